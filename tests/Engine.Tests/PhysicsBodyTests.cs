/*
 * Checks how a Rigidbody moves under velocity, MovePosition and gravity, and how solid colliders
 * stop it. Tests place shapes with the inherited helpers, run time through World.Step or Advance,
 * and compare positions afterwards. Bodies move only when a whole fixed step of 0.02 s has
 * accumulated, which the expected numbers rely on.
 */
using System.Numerics;

namespace Engine.Tests;

public class PhysicsBodyTests : PhysicsTest
{
    [Fact]
    public void Velocity_moves_a_body_in_fixed_steps_only_and_not_at_time_scale_zero()
    {
        var body = new GameObject("b").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(1, 0, 2);

        World.Step(0.01f); // half a fixed step: no step yet
        Assert.Equal(Vector3.Zero, body.Position);
        // The two halves now make one step: 1 * 0.02 in x and 2 * 0.02 in z.
        World.Step(0.01f);
        AssertClose(new Vector3(0.02f, 0, 0.04f), body.Position);

        Time.TimeScale = 0;
        Advance(1f);
        AssertClose(new Vector3(0.02f, 0, 0.04f), body.Position);

        Time.TimeScale = 1;
        Advance(1f);
        AssertClose(new Vector3(1.02f, 0, 2.04f), body.Position);
    }

    [Fact]
    public void MovePosition_takes_effect_at_the_next_fixed_step_in_place_of_the_velocity()
    {
        var body = new GameObject("b").AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1, 0, 0);
        body.MovePosition(new Vector3(5, 0, 5));
        // The request is only stored; the position stays put until a fixed step runs.
        Assert.Equal(Vector3.Zero, body.Position);
        World.Step(0.02f);
        // Exactly 5, not 5.02: the move replaces the velocity for this step, and the velocity
        // resumes with the next.
        AssertClose(new Vector3(5, 0, 5), body.Position);
        World.Step(0.02f);
        AssertClose(new Vector3(5.02f, 0, 5), body.Position);
    }

    [Fact]
    public void Gravity_applies_only_when_asked_and_a_falling_body_comes_to_rest_on_the_ground()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var floating = Sphere("floating", new Vector3(5, 3, 0)).AddComponent<Rigidbody>();
        var go = Sphere("ball", new Vector3(0, 3, 0));
        Listen(go);
        var ball = go.AddComponent<Rigidbody>();
        ball.UseGravity = true;

        Advance(3f);

        Assert.Equal(3f, floating.Position.Y);
        // The ground's top is at y 0 and the ball's radius is 0.5; up to 0.01 of sinking is
        // accepted.
        Assert.InRange(ball.Position.Y, 0.49f, 0.5f);
        // One step of gravity adds about 0.2 downward, so a resting ball may still show a small
        // negative speed.
        Assert.InRange(ball.Velocity.Y, -0.3f, 0f);
        // A single hit: resting on the ground does not start new contacts.
        Assert.Equal(new[] { "hit:ground" }, HeardBy("ball"));
    }

    [Fact]
    public void A_body_driven_into_a_rotated_wall_stops_at_its_face()
    {
        var wall = Box("wall", new Vector3(4, 0, 0), new Vector3(1, 2, 10));
        wall.Transform.EulerAngles = new Vector3(0, 30, 0);
        var go = Sphere("ball", Vector3.Zero);
        var ball = go.AddComponent<Rigidbody>();
        ball.Velocity = new Vector3(5, 0, 0);

        Advance(2f);

        // Distance from the wall's centre plane along its normal: half thickness plus the radius.
        var normal = wall.Transform.Right;
        float gap = Vector3.Dot(ball.Position - wall.Transform.Position, normal);
        // Negative because the ball is on the side opposite the normal: half thickness 0.5 plus
        // radius 0.5 gives -1.
        Assert.InRange(gap, -1.001f, -0.99f);
        // The part of the velocity heading into the wall must be gone; sliding along the face is
        // allowed.
        Assert.True(Vector3.Dot(ball.Velocity, normal) <= 1e-4f);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
