namespace Engine;

/// <summary>Facts about the device the program runs on.</summary>
public static class SystemInfo
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(Reset);

    public const string DeviceIdFileName = "device-id";

    static string? idDirectory, id;
    static string? platformOverride;

    /// <summary>
    /// An identifier made once per installation: a GUID kept in the file "device-id" of the data
    /// directory. A missing or unreadable file gets a fresh identifier, written atomically.
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var dir = Application.PersistentDataPath;
            if (id is null || idDirectory != dir)
            {
                id = ReadOrCreateId(dir);
                idDirectory = dir;
                // It identifies the player's installation to the publisher: no log line shows it.
                Log.Mask(id);
            }
            return id;
        }
    }

    /// <summary>The operating system family: "Linux", "Windows", "macOS" or "Unknown". A host or test may set another name.</summary>
    public static string Platform
    {
        get => platformOverride ?? DetectPlatform();
        set => platformOverride = value;
    }

    /// <summary>The kind of device; this program runs on desktops only.</summary>
    public static string DeviceType => "Desktop";

    static string DetectPlatform() =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : "Unknown";

    static string ReadOrCreateId(string dir)
    {
        var path = Path.Combine(dir, DeviceIdFileName);
        string? reason = null;
        if (File.Exists(path))
        {
            try
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out _)) return text;
                reason = "it does not hold an identifier";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }
        }
        var fresh = Guid.NewGuid().ToString("D");
        if (reason is not null) Log.Warning($"{path} could not be used ({reason}); a new device identifier is made");
        try { AtomicFile.WriteAllText(path, fresh + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot store the device identifier in {path}: {e.Message}");
        }
        return fresh;
    }

    /// <summary>Forgets the identifier read so far (a restart) and any platform override.</summary>
    internal static void Reset()
    {
        id = null;
        idDirectory = null;
        platformOverride = null;
    }
}
