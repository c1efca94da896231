namespace Engine.Tests;

/// <summary>A fresh directory under the system's temporary folder, removed with everything in it.</summary>
public sealed class PlatformTempDirectory : IDisposable
{
    public PlatformTempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dragonarena-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file, creating its folders.</summary>
    public string Write(string relative, string text)
    {
        var full = Combine(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A world test whose data directory is a fresh temporary folder.</summary>
public abstract class DataDirectoryTest : WorldTest
{
    readonly string previousDataPath = Application.PersistentDataPath;
    protected readonly PlatformTempDirectory data = new();

    protected DataDirectoryTest()
    {
        Application.PersistentDataPath = data.Path;
    }

    /// <summary>What a new run of the program sees: everything read from disk again.</summary>
    protected static void Restart()
    {
        PlayerPrefs.Reset();
        SystemInfo.Reset();
    }

    public override void Dispose()
    {
        base.Dispose();
        Application.PersistentDataPath = previousDataPath;
        data.Dispose();
    }
}
