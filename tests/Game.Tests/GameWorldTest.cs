using Engine;

namespace Game.Tests;

/// <summary>
/// Base of game tests: a fresh world per test, component exceptions thrown out of the frame, a quiet
/// log kept in memory, and a temporary data directory for preferences and the save file.
/// </summary>
public abstract class GameWorldTest : IDisposable
{
    protected readonly MemoryLogSink log = new();
    readonly TempDirectory data = new("dragonarena-test-");
    protected readonly string dataDir;
    readonly string previousDataDir = Application.PersistentDataPath;

    protected GameWorldTest()
    {
        dataDir = data.Path;
        Application.PersistentDataPath = dataDir;
        TestWorld.Begin(log);
    }

    protected static void Frames(int n, float dt = FrameStepper.Dt) => FrameStepper.Run(n, dt);

    /// <summary>Steps frames of 1/60 s until the given seconds have passed.</summary>
    protected static void Advance(float seconds) => FrameStepper.Advance(seconds);

    public virtual void Dispose()
    {
        TestWorld.End();
        Application.PersistentDataPath = previousDataDir;
        data.Dispose();
        GC.SuppressFinalize(this);
    }
}
