namespace Engine;

/// <summary>
/// Where the player's data (save, preferences, log) lives by default, by each desktop system's own
/// convention: the roaming application data on Windows, Application Support on macOS, the XDG data
/// folder elsewhere. Never beside the program, which may sit in a read-only place.
/// </summary>
public static class DataFolder
{
    public enum OperatingSystemKind { Windows, MacOS, Linux }

    public static OperatingSystemKind Current =>
        OperatingSystem.IsWindows() ? OperatingSystemKind.Windows
        : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Linux;

    /// <summary>The data folder of this user on this system.</summary>
    public static string Default() =>
        For(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The data folder on <paramref name="system"/> for a user whose home is <paramref name="home"/>,
    /// reading the environment through <paramref name="environment"/>. Paths are joined with that
    /// system's separator, whatever system this runs on.
    /// </summary>
    public static string For(OperatingSystemKind system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case OperatingSystemKind.Windows:
                var appData = environment("APPDATA");
                return string.IsNullOrEmpty(appData)
                    ? $@"{home.TrimEnd('\\')}\AppData\Roaming\{Application.ProductName}"
                    : $@"{appData.TrimEnd('\\')}\{Application.ProductName}";
            case OperatingSystemKind.MacOS:
                return $"{home.TrimEnd('/')}/Library/Application Support/{Application.ProductName}";
            default:
                // The XDG rules: an unset, empty or relative XDG_DATA_HOME is ignored.
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && xdg.StartsWith('/') ? xdg.TrimEnd('/') : $"{home.TrimEnd('/')}/.local/share";
                return $"{root}/{Application.ProductName}";
        }
    }
}
