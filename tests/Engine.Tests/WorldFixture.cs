// The engine is process-wide, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>Base of engine tests: a fresh world per test, exceptions thrown out of the frame, a quiet log.</summary>
public abstract class WorldTest : IDisposable
{
    protected readonly MemoryLogSink log = new();

    protected WorldTest()
    {
        World.Reset();
        World.RethrowExceptions = true;
        Log.SetSinks(log);
        GameRandom.SetSeed(1);
    }

    /// <summary>Steps frames of 1/60 s until the given scaled-or-unscaled seconds have passed.</summary>
    protected static void Advance(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) World.Step(dt);
    }

    public virtual void Dispose()
    {
        World.Reset();
        Log.SetSinks(new ConsoleLogSink());
    }
}
