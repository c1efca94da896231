namespace Engine.Tests;

/// <summary>Base of the tween tests: frames of 0.1 s, so the times in the tests are whole frames.</summary>
public abstract class TweenTest : WorldTest
{
    protected const float Frame = 0.1f;

    protected static void Play(float seconds) => Advance(seconds, Frame);

    protected sealed class Box
    {
        public float V;
    }

    /// <summary>A linear tween of the box's value.</summary>
    protected static Tween Linear(Box box, float to, float duration) =>
        Tweens.To(() => box.V, v => box.V = v, to, duration).SetEase(Ease.Linear);

    /// <summary>Degrees folded into (-180, 180], to compare angles that may be written either way.</summary>
    protected static float Signed(float degrees)
    {
        float a = ((degrees % 360f) + 360f) % 360f;
        return a > 180f ? a - 360f : a;
    }
}
