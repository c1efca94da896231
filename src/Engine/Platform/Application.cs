using System.Reflection;

namespace Engine;

/// <summary>Facts about the running program that the host sets at start-up.</summary>
public static class Application
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(Reset);

    /// <summary>The program's name, which the game gives at start-up: the window's title and the data folder's name.</summary>
    public static string ProductName { get; set; } = "Game";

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

    /// <summary>The data folder by the system's convention (<see cref="DataFolder"/>).</summary>
    public static string DefaultDataDirectory() => DataFolder.Default();

    /// <summary>The game's version, as the build properties set it (for example "1.0.0").</summary>
    public static string Version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    static string ScratchDataDirectory() =>
        Path.Combine(Path.GetTempPath(), $"{ProductName}-unset-data-{Environment.ProcessId}");

    static string FindAssets() => FindAssets(AppContext.BaseDirectory);

    /// <summary>
    /// The "assets" folder shipped beside the program in <paramref name="programDir"/> (in a macOS
    /// bundle, the bundle's Resources folder); failing that, for development runs from bin/ and for
    /// tests, the nearest "assets" folder above it. With none, the folder beside the program, which the
    /// start-up check then reports as missing.
    /// </summary>
    internal static string FindAssets(string programDir)
    {
        var beside = Path.Combine(programDir, "assets");
        if (Directory.Exists(beside)) return beside;
        var bundled = Path.GetFullPath(Path.Combine(programDir, "..", "Resources", "assets"));
        if (Directory.Exists(bundled)) return bundled;
        for (var dir = new DirectoryInfo(programDir).Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}
