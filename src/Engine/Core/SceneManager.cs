namespace Engine;

/// <summary>
/// Scenes are registered by name with a builder that creates their objects. A load takes effect at
/// the end of the frame: every object that was not marked to survive is destroyed, then the new
/// scene is built.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    static string? pending;

    public static Scene ActiveScene { get; internal set; } = new("Empty");

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"scene '{name}' is not registered (known: {string.Join(", ", builders.Keys)})", nameof(name));
        pending = name;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public static void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal static bool HasPendingLoad => pending is not null;

    /// <summary>The frame (<see cref="Time.FrameCount"/>) at whose end the last scene was built; -1 before any.</summary>
    public static int LoadedInFrame { get; private set; } = -1;

    internal static void ApplyPendingLoad()
    {
        if (pending is null) return;
        var name = pending;
        pending = null;
        World.UnloadScene(ActiveScene);
        var scene = new Scene(name);
        ActiveScene = scene;
        builders[name](scene);
        LoadedInFrame = Time.FrameCount;
        World.FlushDestroyed();
        SceneLoaded?.Invoke(scene);
    }

    internal static void Reset(bool keepRegistrations)
    {
        if (!keepRegistrations) builders.Clear();
        pending = null;
        LoadedInFrame = -1;
        SceneLoaded = null;
        ActiveScene = new Scene("Empty");
    }
}
