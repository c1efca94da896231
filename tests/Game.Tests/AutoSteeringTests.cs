using Project.Model;
using Project.Util;

namespace Game.Tests;

/// <summary>Where the built-in player steers on the flat test arena, for the situations that decide whether it survives.</summary>
public class AutoSteeringTests : HeroTest
{
    readonly AutoSteering steering = new();

    static float Towards(Vector2 steer, Vector3 target) => Vector2.Dot(steer, Vector2.Normalize(new Vector2(target.X, target.Z)));

    [Theory]
    [InlineData(18f, true)]  // out of range: close in
    [InlineData(3f, false)]  // too near: back off
    public void The_nearest_monster_is_approached_from_afar_and_left_when_near(float distance, bool closer)
    {
        var at = new Vector3(distance, 0, 0);
        Monster(at);
        var steer = steering.Steer(Vector3.Zero);
        Assert.Equal(1, steer.Length(), 1e-3f);
        Assert.True(closer ? Towards(steer, at) > 0.3f : Towards(steer, at) < -0.3f, $"steered {steer}");
    }

    [Fact]
    public void A_dashing_monster_facing_the_hero_is_stepped_away_from_sideways()
    {
        var m = Monster(new Vector3(0, 0, 6));
        m.stateType = EnemyState.Dash;
        m.Transform.LookAt(Vector3.Zero);
        var steer = steering.Steer(new Vector3(0.5f, 0, 0));
        Assert.True(MathF.Abs(steer.X) > 0.7f, $"steered {steer}");
    }

    [Fact]
    public void The_way_ahead_never_leads_off_the_ground()
    {
        // A monster beyond the edge of the 40 × 40 arena pulls towards the void; the hero turns along the edge.
        Monster(new Vector3(40, 0, 0));
        var steer = steering.Steer(new Vector3(19f, 0, 0));
        Assert.True(steer.X < 0.5f, $"steered {steer}");
    }

    [Fact]
    public void Nothing_to_fight_means_no_steering()
    {
        Assert.Equal(Vector2.Zero, steering.Steer(Vector3.Zero));
    }
}
