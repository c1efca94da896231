namespace TestSupport;

/// <summary>Steps the world by whole frames; the one rule for turning seconds into frames.</summary>
public static class FrameStepper
{
    public const float Dt = 1f / 60f;

    public static void Run(int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>The fewest frames of <paramref name="dt"/> that cover the seconds (a rounding error of a thousandth of a frame is forgiven).</summary>
    public static int FramesFor(float seconds, float dt = Dt) => (int)MathF.Ceiling(seconds / dt - 1e-3f);

    public static void Advance(float seconds, float dt = Dt) => Run(FramesFor(seconds, dt), dt);

    /// <summary>Steps frames until the condition holds or the seconds have passed; returns whether it held.</summary>
    public static bool Until(Func<bool> condition, float maxSeconds, float dt = Dt)
    {
        int limit = FramesFor(maxSeconds, dt);
        for (int i = 0; i < limit && !condition(); i++) World.Step(dt);
        return condition();
    }
}
