/*
 * Checks the easing curves by their end points, by known values and by the symmetry between the
 * in, out and in-out forms of a family. These tests call Easing.Evaluate directly and need no
 * running time; only the last one plays a tween, to find which ease applies when none is set.
 */
namespace Engine.Tests;

public class TweenEasingTests : TweenTest
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means that a newly added ease is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_without_a_jump(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The curve itself must reach the ends, not only the clamp at 0 and 1.
        Near(0f, Easing.Evaluate(ease, 1e-6f), 0.01f);
        Near(1f, Easing.Evaluate(ease, 1f - 1e-6f), 0.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBounce, 0.25f, 0.0273438f)]
    [InlineData(Ease.InBounce, 0.75f, 0.527344f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.117188f)]
    public void Ease_values_at_chosen_points(Ease ease, float t, float expected) =>
        Near(expected, Easing.Evaluate(ease, t), 1e-4f);

    /// <summary>
    /// Each row holds the in, out and in-out form in that order, which the test below relies on.
    /// Linear is not listed, as it has no such forms.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease inEase, Ease outEase, Ease inOut)
    {
        // Samples ten points from 0.05 to 0.95. They miss the middle, so 0.5 gets its own check
        // after the loop.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // The out curve is the in curve turned half a circle about the centre. For quad at 0.5
            // that is 1 - 0.25 = 0.75.
            Near(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-4f);
            Near(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
        Near(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-4f);
        // The first half of in-out is the in curve at double speed and half height (elastic and back
        // use their own in-out constants).
        if (inEase is not Ease.InElastic and not Ease.InBack)
            Near(Easing.Evaluate(inEase, 0.5f) / 2f, Easing.Evaluate(inOut, 0.25f), 1e-4f);
    }

    [Fact]
    public void A_value_tween_eases_out_quad_unless_told_otherwise()
    {
        var box = new Box();
        // Created without the Linear helper, so the default ease stays in place. Out-quad gives
        // 0.75 at half time, where a linear tween would read 5.
        Tweens.To(() => box.V, v => box.V = v, 10f, 1f);
        Play(0.5f);
        Near(7.5f, box.V);
    }
}
