namespace Engine;

/// <summary>
/// Stored preferences: typed integers, floats and texts under string keys, kept in "prefs.json" in
/// the data directory ("editor-prefs.json" in development builds, so a developer's runs never touch
/// the player's preferences). The file is read on first use and rewritten atomically by <see cref="Save"/>
/// and at the end of every frame in which something changed. A value is read back only as the type
/// it was stored with; any other type reads as the default.
/// </summary>
public static class PlayerPrefs
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(PlayerPrefs), FlushIfDirty, Reset);

    public const string FileName = "prefs.json";
    public const string DevelopmentFileName = "editor-prefs.json";

    /// <summary>The file name for this build.</summary>
    public static string CurrentFileName => Application.IsDevelopmentBuild ? DevelopmentFileName : FileName;

    static Dictionary<string, PrefValue>? values;
    static string? loadedDirectory, loadedFrom;
    static bool loadedDevelopment, dirty;

    public static int GetInt(string key, int defaultValue = 0) =>
        Find(key) is { Kind: PrefKind.Int } v ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Find(key) is { Kind: PrefKind.Float } v ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Find(key) is { Kind: PrefKind.String } v ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => Put(key, new PrefValue(PrefKind.Int, value, 0, null));

    public static void SetFloat(string key, float value) => Put(key, new PrefValue(PrefKind.Float, 0, value, null));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new PrefValue(PrefKind.String, 0, 0, value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values().ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values().Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        var v = Values();
        if (v.Count == 0) return;
        v.Clear();
        dirty = true;
    }

    /// <summary>Writes pending changes to the disk now.</summary>
    public static void Save()
    {
        if (!dirty || values is null || loadedFrom is null) return;
        dirty = false;
        try { AtomicFile.WriteAllText(loadedFrom, PrefsFile.Serialize(values)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save the preferences to {loadedFrom}: {e.Message}");
        }
    }

    /// <summary>Called by the world at the end of every frame.</summary>
    internal static void FlushIfDirty()
    {
        if (dirty) Save();
    }

    /// <summary>Forgets the values read so far, unsaved changes included, so the next use reads the file again.</summary>
    internal static void Reset()
    {
        values = null;
        loadedDirectory = loadedFrom = null;
        loadedDevelopment = dirty = false;
    }

    static PrefValue? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values().TryGetValue(key, out var v) ? v : null;
    }

    static void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var v = Values();
        if (v.TryGetValue(key, out var old) && old == value) return;
        v[key] = value;
        dirty = true;
    }

    /// <summary>The loaded values; reloads when the data directory or the build kind has changed since they were read.</summary>
    static Dictionary<string, PrefValue> Values()
    {
        var dir = Application.PersistentDataPath;
        if (values is not null && loadedDirectory == dir && loadedDevelopment == Application.IsDevelopmentBuild) return values;
        Save();
        loadedDirectory = dir;
        loadedDevelopment = Application.IsDevelopmentBuild;
        loadedFrom = Path.Combine(dir, CurrentFileName);
        values = PrefsFile.Load(loadedFrom);
        dirty = false;
        return values;
    }
}
