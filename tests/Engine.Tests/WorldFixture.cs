// The engine is process-wide, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>Base of engine tests: a fresh world per test, exceptions thrown out of the frame, a quiet log.</summary>
public abstract class WorldTest : IDisposable
{
    protected readonly MemoryLogSink log = new();

    protected WorldTest() => TestWorld.Begin(log);

    /// <summary>Steps frames of <paramref name="dt"/> until the given seconds have passed.</summary>
    protected static void Advance(float seconds, float dt = FrameStepper.Dt) => FrameStepper.Advance(seconds, dt);

    protected static void Frames(int n, float dt = FrameStepper.Dt) => FrameStepper.Run(n, dt);

    public virtual void Dispose()
    {
        TestWorld.End();
        GC.SuppressFinalize(this);
    }
}
