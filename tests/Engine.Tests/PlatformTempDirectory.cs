namespace Engine.Tests;

/// <summary>A fresh directory under the system's temporary folder, removed with everything in it.</summary>
public sealed class PlatformTempDirectory : TempDirectory;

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
        World.Reset();
        World.RethrowExceptions = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        Application.PersistentDataPath = previousDataPath;
        data.Dispose();
    }
}
