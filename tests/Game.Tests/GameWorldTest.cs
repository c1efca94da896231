using Engine;

namespace Game.Tests;

/// <summary>
/// Base of game tests: a fresh world per test, component exceptions thrown out of the frame, a quiet
/// log kept in memory, and a temporary data directory for preferences and the save file.
/// </summary>
public abstract class GameWorldTest : IDisposable
{
    protected readonly MemoryLogSink log = new();
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "dragonarena-test-" + Guid.NewGuid().ToString("N"));
    readonly string previousDataDir = Application.PersistentDataPath;

    protected GameWorldTest()
    {
        Directory.CreateDirectory(dataDir);
        Application.PersistentDataPath = dataDir;
        World.Reset();
        World.RethrowExceptions = true;
        Log.SetSinks(log);
        GameRandom.SetSeed(1);
    }

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) World.Step(dt);
    }

    /// <summary>Steps frames of 1/60 s until the given seconds have passed.</summary>
    protected static void Advance(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public virtual void Dispose()
    {
        World.Reset();
        Application.PersistentDataPath = previousDataDir;
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
