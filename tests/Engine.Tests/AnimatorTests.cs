/*
 * Tests the Animator on a small pet whose child "Body" is moved by two hand-made states: a looping
 * "Hop" and a one-shot "Lunge". The constructor builds it afresh for each test, and tests then
 * play a state, advance the world's clock and compare the normalised time and the body's position.
 * Body rests at height 1, so every expected position is that rest pose plus the motion's offset.
 * The built-in states and the wing flap are tested on objects of their own.
 */
namespace Engine.Tests;

public class AnimatorTests : WorldTest
{
    readonly Animator animator;
    readonly Transform body;

    /// <summary>An animator whose "Hop" moves the child "Body" up by sin(2π u) over one second.</summary>
    public AnimatorTests()
    {
        var root = new GameObject("pet");
        // The object stays inactive while it is put together, so the animator first wakes with its
        // states and default state already in place.
        root.SetActive(false);
        body = new GameObject("Body").Transform;
        body.SetParent(root.Transform);
        body.LocalPosition = new Vector3(0, 1, 0);
        animator = root.AddComponent<Animator>();
        animator.States.Add(new AnimationState("Hop", 1f, true, new AnimationMotion("Body", MotionKind.Bob, Vector3.UnitY, 1f)));
        // The last argument is the number of waves in a pass: a quarter wave ends at sin(π/2) = 1,
        // so Lunge finishes 2 units out along z instead of returning to rest.
        animator.States.Add(new AnimationState("Lunge", 0.5f, false, new AnimationMotion("Body", MotionKind.Bob, Vector3.UnitZ, 2f, 0.25f)));
        animator.DefaultState = "Hop";
        root.SetActive(true);
    }

    /// <summary>
    /// The expected time is from + speed × seconds, as Hop lasts one second, and the height is 1 +
    /// sin(2π × time): 0.25 gives 2, 0.75 gives 0 and 2.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0.5f, 0.25f, 2f)] // speed 0 holds the pose at a quarter: full height
    [InlineData(0.5f, 1f, 0.25f, 0.75f, 0f)] // from half-way on to three quarters: lowest point
    [InlineData(0f, 0.5f, 0.5f, 0.25f, 2f)] // half speed: half a second is a quarter pass
    [InlineData(0.5f, 2f, 1f, 2.5f, 1f)] // a loop keeps counting passes
    public void Plays_a_state_from_a_normalised_time_at_a_speed(float from, float speed, float seconds, float expectedTime, float expectedY)
    {
        animator.Speed = speed;
        animator.Play("Hop", 0, from);
        Advance(seconds);
        Near(expectedTime, animator.GetCurrentStateInfo().NormalizedTime);
        Near(expectedY, body.LocalPosition.Y);
    }

    [Fact]
    public void Play_without_a_time_keeps_a_running_state_and_restarts_another()
    {
        // Hop is already running here as the default state, so playing it again must not set its
        // time back to 0.
        Advance(0.25f);
        animator.Play("Hop");
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 0.2f);
        animator.Play("Lunge");
        Assert.True(animator.GetCurrentStateInfo().IsName("Lunge"));
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        // An unknown name leaves the current state running and is only mentioned in the log.
        animator.Play("Nope");
        Assert.Equal("Lunge", animator.GetCurrentStateName());
        Assert.True(log.Contains("Nope"));
    }

    [Fact]
    public void A_one_shot_state_holds_its_last_pose_while_a_loop_keeps_counting()
    {
        animator.Play("Lunge", 0, 0);
        // Two seconds are four times Lunge's length, yet its normalised time stops at exactly 1.
        Advance(2f);
        var info = animator.GetCurrentStateInfo();
        Assert.Equal(1f, info.NormalizedTime);
        Assert.False(info.Loop);
        Near(2f, body.LocalPosition.Z); // a quarter wave: out to the full amplitude and held
        Near(1f, body.LocalPosition.Y); // the bob of the previous state is gone
        animator.Play("Hop", 0, 0);
        Advance(2.5f);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 2.4f);
        Near(0f, body.LocalPosition.Z);
    }

    [Fact]
    public void Motion_is_added_on_top_of_what_other_code_does_to_the_target()
    {
        animator.Speed = 0;
        animator.Play("Hop", 0, 0.25f); // held one unit up
        for (int i = 0; i < 30; i++)
        {
            // Thirty steps of 0.1 must add up to 3. If the animator wrote absolute positions the
            // steps would be lost, and if it did not take back its previous offset the height
            // would climb every frame.
            body.LocalPosition += new Vector3(0.1f, 0, 0);
            Frames(1);
        }
        Near(3f, body.LocalPosition.X);
        Near(2f, body.LocalPosition.Y);
        animator.Enabled = false;
        Near(1f, body.LocalPosition.Y); // back to its own pose
    }

    [Fact]
    public void Time_scale_zero_freezes_the_animation()
    {
        Advance(0.1f);
        float y = body.LocalPosition.Y;
        Time.TimeScale = 0;
        Advance(0.5f);
        Assert.Equal(y, body.LocalPosition.Y);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    [InlineData("Attack")]
    [InlineData("Skill_Attack")]
    [InlineData("Fly")]
    [InlineData("Die")]
    public void Built_in_states_move_their_object(string state)
    {
        // The object has no children, so a state passes only if it moves, turns or scales the
        // object itself.
        var go = new GameObject("model");
        var a = go.AddComponent<Animator>();
        Assert.True(a.HasState(state));
        a.Play(state, 0, 0);
        Advance(0.2f);
        var t = go.Transform;
        bool moved = t.LocalPosition != Vector3.Zero || t.LocalRotation != Quaternion.Identity || t.LocalScale != Vector3.One;
        Assert.True(moved, $"{state} left the object at rest");
    }

    [Fact]
    public void Flying_flaps_the_wings_in_opposite_directions()
    {
        var go = new GameObject("dragon");
        var left = new GameObject("WingL").Transform;
        var right = new GameObject("WingR").Transform;
        left.SetParent(go.Transform);
        right.SetParent(go.Transform);
        go.AddComponent<Animator>().DefaultState = "Fly";
        // Fly was named only after the component was added to an active object; switching off and
        // on makes the animator start from its default state again.
        go.SetActive(false);
        go.SetActive(true);
        Advance(0.2f);
        float l = MathX.ToEuler(left.LocalRotation).Z, r = MathX.ToEuler(right.LocalRotation).Z;
        Assert.True(l > 5 && l < 180, $"left {l}");
        // Euler angles are read here as 0 to 360, so the opposite of a turn by l shows as 360 - l:
        // 20 on the left is 340 on the right.
        Near(360 - l, r);
    }

    [Fact]
    public void Reactivation_starts_the_default_state_afresh_unless_a_state_was_just_played()
    {
        animator.Play("Lunge", 0, 0);
        Advance(0.2f);
        // Deactivating takes the motion's offset off the body at once, with no frame in between.
        animator.GameObject.SetActive(false);
        Near(0f, body.LocalPosition.Z);
        animator.GameObject.SetActive(true);
        Assert.Equal(("Hop", 0f), (animator.GetCurrentStateName(), animator.GetCurrentStateInfo().NormalizedTime));

        animator.GameObject.SetActive(false);
        // A state played while the object is inactive is remembered and wins over the default
        // state on activation.
        animator.Play("Lunge", 0, 0.5f);
        animator.GameObject.SetActive(true);
        Assert.Equal("Lunge", animator.GetCurrentStateName());
    }

    [Fact]
    public void Only_layer_zero_exists()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Hop", 1));
    }
}
