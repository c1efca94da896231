namespace Engine;

/// <summary>The easing curves: each maps linear progress 0..1 to shaped progress, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    const float HalfPi = MathF.PI / 2f;

    // Overshoot of the Back family (about 10 % past the end) and its stronger in-out variant.
    const float BackOvershoot = 1.70158f;
    const float BackInOutOvershoot = BackOvershoot * 1.525f;

    // Elastic: one ring every third of a unit of progress (in-out: every 4.5th of the half).
    const float ElasticFrequency = 2f * MathF.PI / 3f;
    const float ElasticInOutFrequency = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => PowerIn(t, 2),
            Ease.OutQuad => PowerOut(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => PowerIn(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => PowerIn(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InQuint => PowerIn(t, 5),
            Ease.OutQuint => PowerOut(t, 5),
            Ease.InOutQuint => PowerInOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticFrequency),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticFrequency) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutFrequency) / 2f
                : MathF.Pow(2f, 10f - 20f * t) * MathF.Sin((20f * t - 11.125f) * ElasticInOutFrequency) / 2f + 1f,
            Ease.InBack => BackIn(t, BackOvershoot),
            Ease.OutBack => 1f - BackIn(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? BackIn(2f * t, BackInOutOvershoot) / 2f
                : 1f - BackIn(2f - 2f * t, BackInOutOvershoot) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    static float PowerIn(float t, int n) => Pow(t, n);

    static float PowerOut(float t, int n) => 1f - Pow(1f - t, n);

    // Each half is the in (or out) curve squeezed into half the time and half the height.
    static float PowerInOut(float t, int n) =>
        t < 0.5f ? Pow(2f * t, n) / 2f : 1f - Pow(2f - 2f * t, n) / 2f;

    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    // A cubic that dips below 0 before rising: (s + 1) t^3 - s t^2, with s the overshoot.
    static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    // A falling ball: one long parabola, then three shorter hops of falling height, landing at 1.
    static float BounceOut(float t)
    {
        const float k = 7.5625f, span = 2.75f;
        if (t < 1f / span) return k * t * t;
        if (t < 2f / span) { t -= 1.5f / span; return k * t * t + 0.75f; }
        if (t < 2.5f / span) { t -= 2.25f / span; return k * t * t + 0.9375f; }
        t -= 2.625f / span;
        return k * t * t + 0.984375f;
    }
}
