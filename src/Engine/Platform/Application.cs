namespace Engine;

/// <summary>Facts about the running program that the host sets at start-up.</summary>
public static class Application
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(FramePhase.None, 0, null, Reset);

    public const string ProductName = "DragonArena";

    /// <summary>
    /// The writable data directory (save database, preferences, log). The host sets it; until then it
    /// is a scratch folder of this process under the system's temporary folder, so a test or tool that
    /// forgets to choose one never reads or writes the player's real data.
    /// </summary>
    public static string PersistentDataPath { get; set; } = ScratchDataDirectory();

    /// <summary>The read-only resource root, the folder named "assets" that ships with the program.</summary>
    public static string AssetsPath { get; set; } = FindAssets();

    /// <summary>Development build: developer tools and the developer database are available.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>Creates the data directory when it is missing and returns its path.</summary>
    public static string EnsureDataDirectory()
    {
        Directory.CreateDirectory(PersistentDataPath);
        return PersistentDataPath;
    }

    /// <summary>No window and nobody to press a button: the host sets it for runs without a display.</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>Quits at the end of the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Quits at the end of the current frame, telling the host that the program failed with that code.</summary>
    public static void Quit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    public static bool QuitRequested { get; internal set; }

    /// <summary>The code given to <see cref="Quit(int)"/>; 0 until then.</summary>
    public static int ExitCode { get; private set; }

    /// <summary>Forgets a quit that was asked for (between tests).</summary>
    internal static void Reset()
    {
        QuitRequested = false;
        ExitCode = 0;
    }

    /// <summary>$XDG_DATA_HOME/DragonArena, else ~/.local/share/DragonArena.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, ProductName);
    }

    static string ScratchDataDirectory() =>
        Path.Combine(Path.GetTempPath(), $"{ProductName}-unset-data-{Environment.ProcessId}");

    /// <summary>The nearest "assets" folder at or above the program's directory (so runs from bin/ and tests find it).</summary>
    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
