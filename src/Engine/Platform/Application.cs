namespace Engine;

/// <summary>Facts about the running program that the host sets at start-up.</summary>
public static class Application
{
    public const string ProductName = "DragonArena";

    /// <summary>The writable data directory (save database, preferences, log).</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataDirectory();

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

    /// <summary>Quits at the end of the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    public static bool QuitRequested { get; internal set; }

    /// <summary>Forgets a quit that was asked for (between tests).</summary>
    internal static void Reset() => QuitRequested = false;

    /// <summary>$XDG_DATA_HOME/DragonArena, else ~/.local/share/DragonArena.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, ProductName);
    }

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
