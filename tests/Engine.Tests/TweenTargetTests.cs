/*
 * Checks the tween shortcuts on images, materials, transforms and rect transforms, and Tweens.To
 * with custom values. Each test sets a known start, starts one or more tweens and compares the
 * property partway through or at the end. Most set a linear ease so that half the time means half
 * the way; where none is set, the default out-quad gives 0.75 at that point. Angles are compared
 * through Signed, since one direction can be written as several numbers.
 */
namespace Engine.Tests;

public class TweenTargetTests : TweenTest
{
    static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    [Fact]
    public void Image_fill_amount_and_graphic_colour_and_fade()
    {
        var image = new GameObject("bar", rectTransform: true).AddComponent<Image>();
        image.FillAmount = 0f;
        image.Color = new Color(1f, 0f, 0f, 1f);
        image.DOFillAmount(1f, 1f);
        var tint = image.DOColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(0.75f, image.FillAmount);
        Near(0.5f, image.Color.R);
        Near(0.5f, image.Color.B);
        // Ends the tint halfway so that the fade below is the only tween writing the colour, with
        // red and blue left at 0.5.
        tint.Kill();

        image.DOFade(0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Alpha falls from 1 to 0.5 in the first second and is halfway back at 1.5 s, which is
        // 0.75.
        Play(1.5f);
        Near(0.75f, image.Color.A);
        Near(0.5f, image.Color.R); // a fade leaves the colour alone
    }

    [Fact]
    public void Material_colour_and_fade()
    {
        var m = new Material { Color = new Color(1f, 1f, 1f, 1f) };
        m.DOColor(new Color(0f, 0.5f, 1f, 0f), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(0.5f, m.Color.R);
        Near(0.75f, m.Color.G);
        Near(0.5f, m.Color.A);
        // Without this the colour tween would go on writing all four channels and overwrite the
        // red set next.
        m.DOKill();

        m.Color = Color.Red;
        m.DOFade(0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Play(2.5f);
        Near(0.75f, m.Color.A);
        // Compared exactly, because a fade has to write back the other channels untouched and not
        // recompute them.
        Assert.Equal((1f, 0f, 0f), (m.Color.R, m.Color.G, m.Color.B));
    }

    [Fact]
    public void Moves_in_world_and_local_space_and_along_single_axes()
    {
        var parent = NewTransform("parent");
        parent.Position = new Vector3(100, 0, 0);
        var t = NewTransform();
        t.SetParent(parent, worldPositionStays: false);
        t.DOLocalMove(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // The tween moves the local position to z = 5, and the parent's offset adds 100 on x.
        Near(new Vector3(100, 0, 5), t.Position);
        t.DOKill();

        var u = NewTransform("u");
        u.Position = new Vector3(1, 2, 3);
        // Two tweens share one position here. Each must write only its own axis on top of the
        // current value, or the later one would undo the step of the other.
        u.DOMoveX(11f, 1f).SetEase(Ease.Linear);
        u.DOMoveY(12f, 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(new Vector3(6, 7, 3), u.Position);
        u.DOMoveZ(0f, 0.5f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(new Vector3(11, 12, 0), u.Position);

        var w = NewTransform("w");
        w.SetParent(parent, worldPositionStays: false);
        w.DOMove(new Vector3(0, 0, 0), 1f);
        Play(1f);
        Near(Vector3.Zero, w.Position);
        // The target is a world position, so under a parent at x = 100 the local value has to end
        // at -100.
        Near(new Vector3(-100, 0, 0), w.LocalPosition);
    }

    [Fact]
    public void Scale_by_vector_or_uniform()
    {
        var t = NewTransform();
        t.DOScale(new Vector3(2, 3, 4), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(new Vector3(1.5f, 2f, 2.5f), t.LocalScale);
        t.DOKill();
        // The start is the uneven scale left by the killed tween. One way takes 0.5 s, so after 1
        // s the scale is back there and after 1.5 s it is at 0.7 on each axis.
        t.DOScale(0.7f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Play(1f);
        Near(new Vector3(1.5f, 2f, 2.5f), t.LocalScale);
        Play(0.5f);
        Near(new Vector3(0.7f), t.LocalScale);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 180f, 90f)]
    [InlineData(90f, 270f, 180f)]
    public void Rotate_to_euler_takes_the_short_way(float fromYaw, float toYaw, float midYaw)
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0, fromYaw, 0);
        t.DORotate(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // From 350 to 10 the turn is 20 degrees through 0, not 340 degrees through 180. The last
        // two rows are exactly half a turn, where both ways are equally long, and they expect the
        // angle to rise.
        Near(Signed(midYaw), Signed(t.EulerAngles.Y), 0.05f);
        Play(0.5f);
        Near(Signed(toYaw), Signed(t.EulerAngles.Y), 0.05f);
    }

    [Fact]
    public void Incremental_spins_add_up_past_a_full_turn()
    {
        // The revival spin: +90 degrees of yaw, five times over 3 seconds.
        var pivot = NewTransform("pivot");
        pivot.EulerAngles = new Vector3(0, 30, 0);
        pivot.DORotate(pivot.EulerAngles + new Vector3(0, 90, 0), 0.6f).SetEase(Ease.Linear).SetLoops(5, LoopType.Incremental);
        Play(1.5f);
        // 1.5 s is two and a half cycles of 0.6 s, so 225 degrees are added to the starting 30.
        Near(Signed(30 + 225), Signed(pivot.EulerAngles.Y), 0.05f);
        Play(1.5f);
        // Five steps add 450 degrees, giving 480, which is the same direction as 120. The steps
        // have to add up even though the total passes a full turn.
        Near(Signed(30 + 450), Signed(pivot.EulerAngles.Y), 0.05f);

        // The spinning ring of the breath button: 90 degrees of roll every 0.5 s, for ever.
        var ring = NewTransform("ring");
        ring.SetParent(pivot, worldPositionStays: false);
        ring.DOLocalRotate(new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Play(1.3f);
        // 1.3 s is 2.6 cycles of 90 degrees, which is 234. The local angle is read, so the yaw of
        // the pivot does not enter into it.
        Near(Signed(234), Signed(ring.LocalEulerAngles.Z), 0.05f);
    }

    [Fact]
    public void Relative_rotation_turns_by_the_given_amount()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0, 10, 0);
        t.DORotate(new Vector3(0, 270, 0), 1f).SetRelative().SetEase(Ease.Linear);
        Play(0.5f);
        // Half of 270 is added to 10. A relative turn keeps its amount and sense; the short way
        // would be -90 degrees and would stand at -35 here.
        Near(145f, t.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Quaternion_rotation_and_look_at_turn_along_the_shorter_arc()
    {
        var t = NewTransform();
        t.DORotateQuaternion(MathX.FromEuler(0, 90, 0), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(45f, MathX.Angle(Quaternion.Identity, t.Rotation), 0.05f);
        Play(0.5f);

        // Aimed from where it stands when the turn starts.
        t.Position = new Vector3(5, 0, 5);
        t.DOLookAt(new Vector3(5, 0, -5), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // The first turn left t facing +x and the target lies towards -z, so the whole turn is 90
        // degrees and half of it is 45.
        Near(45f, MathX.Angle(Vector3.UnitX, t.Forward), 0.1f);
        Play(0.5f);
        Near(-Vector3.UnitZ, t.Forward);

        // A custom quaternion value goes the same way.
        var q = Quaternion.Identity;
        Tweens.To(() => q, v => q = v, MathX.FromEuler(0, 0, 120), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(60f, MathX.Angle(Quaternion.Identity, q), 0.05f);
    }

    [Fact]
    public void Jump_lands_on_the_target_with_hops_of_the_given_height()
    {
        var t = NewTransform();
        t.Position = new Vector3(0, 1, 0);
        t.DOJump(new Vector3(10, 1, 0), 3f, 1, 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // Halfway through a single hop the height is at its peak, 3 above the ground level of 1.
        Near(new Vector3(5, 4, 0), t.Position);
        Play(0.5f);
        Near(new Vector3(10, 1, 0), t.Position);

        t.DOJump(new Vector3(0, 1, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        Play(0.2f);
        // Two hops in one second take 0.5 s each, so 0.2 s is 0.4 of the first hop. The arc gives
        // 4 * 0.4 * 0.6 = 0.96 of the height 2.
        Near(new Vector3(8, 1f + 2f * 0.96f, 0), t.Position);
        Play(0.3f);
        Near(new Vector3(5, 1, 0), t.Position); // on the ground between the two hops
    }

    [Fact]
    public void Anchored_position_along_both_or_one_axis_and_size()
    {
        var rect = (RectTransform)new GameObject("r", rectTransform: true).Transform;
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.SizeDelta = new Vector2(100, 100);
        rect.DOAnchorPosX(-250f, 1f).SetEase(Ease.Linear);
        rect.DOSizeDelta(new Vector2(200, 50), 1f).SetEase(Ease.Linear);
        Play(1f);
        // Only x was tweened, so y must still be 20.
        Near(new Vector2(-250, 20), rect.AnchoredPosition);
        Near(new Vector2(200, 50), rect.SizeDelta);
        rect.DOAnchorPosY(0f, 1f).SetEase(Ease.Linear);
        // The delay ends just as the check below is made. Had this tween written its position
        // while waiting, y would not read the 10 that the other tween has reached.
        rect.DOAnchorPos(new Vector2(0, 20), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(new Vector2(-250, 10), rect.AnchoredPosition);
    }

    [Fact]
    public void Custom_values_of_every_kind()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var c = Color.Black;
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        // The end value is an offset here, but from a start of zero it gives the same path as an
        // absolute target.
        Tweens.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear).SetRelative();
        Tweens.To(() => c, v => c = v, Color.White, 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(new Vector2(1, 2), v2);
        Near(new Vector3(1, 2, 3), v3);
        Near(0.5f, c.G);
    }
}
