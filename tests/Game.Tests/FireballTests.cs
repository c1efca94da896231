/*
 * Fires projectiles from a real hero's weapon and follows them until they return to the pool. The
 * weapon keeps two lists: createBullets holds those in use, including ones still showing an
 * impact, and destoryBullets those ready for reuse. FireFrom sets up hero and weapon and must run
 * before a test touches the weapon field. Monsters and walls end a flight with an impact effect,
 * while shields and leaving the view end it without one.
 */
using System.Numerics;
using Project.Model;

namespace Game.Tests;

/// <summary>Hero projectiles in flight: what ends them, what they hurt, and how they come back to the weapon's pool.</summary>
public class FireballTests : HeroTest
{
    Weapon weapon = null!;

    /// <summary>
    /// The battle has to be started before the weapon is used. The new projectile is the last entry
    /// of createBullets, hence the index from the end.
    /// </summary>
    Fireball FireFrom(Vector3 at, Vector3 direction)
    {
        var controller = SpawnHero(at);
        controller.Hero.StartBattle();
        weapon = controller.Hero.weapon!;
        weapon.Use(direction);
        return (Fireball)weapon.createBullets[^1];
    }

    /// <summary>
    /// A missing effect counts as not showing, and so does an active one under an inactive parent.
    /// </summary>
    static bool Showing(GameObject? effect) => effect != null && effect.ActiveInHierarchy;

    [Fact]
    public void A_monster_is_hit_once_for_1_and_the_impact_shows_for_two_seconds_before_the_projectile_returns()
    {
        var monster = Monster(new Vector3(0, 0, 6));
        var ball = FireFrom(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Showing(ball.projectileParticle));
        Assert.Equal(ball.effectColor, ball.projectileParticle!.GetComponent<ParticleSystem>()!.Main.StartColor);
        Assert.True(Showing(ball.muzzleParticle));

        Advance(0.5f);
        // The list records the damage of each hit, so a single 1 proves both the amount and that
        // there was no second hit.
        Assert.Equal(new[] { 1 }, monster.hits);
        Assert.True(ball.hasCollided);
        Assert.Equal(Vector3.Zero, ball.GetComponent<Rigidbody>()!.Velocity);
        Assert.False(ball.GetComponent<Renderer>()!.Enabled);
        Assert.False(ball.GetComponent<Collider>()!.Enabled);
        Assert.True(Showing(ball.impactParticle));
        Assert.False(Showing(ball.projectileParticle));
        Assert.Contains(ball, weapon.createBullets);

        // The hit happened before this wait began, so two more seconds are sure to outlast the
        // impact display.
        Advance(2f);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Contains(ball, weapon.destoryBullets);
        Assert.Empty(weapon.createBullets);

        weapon.Use(Vector3.UnitZ);
        // The pool hands back the same object, so everything the hit switched off must be restored
        // before it flies again.
        Assert.Same(ball, weapon.createBullets[0]);
        Assert.False(ball.hasCollided);
        Assert.True(ball.GetComponent<Renderer>()!.Enabled);
        Assert.True(ball.GetComponent<Collider>()!.Enabled);
        Assert.False(Showing(ball.impactParticle));
    }

    [Fact]
    public void A_wall_ends_the_projectile_with_an_impact_but_the_hero_other_projectiles_and_trigger_zones_do_not()
    {
        Wall(new Vector3(8, 1, 0), new Vector3(0.5f, 2, 4));
        var hazard = Wall(new Vector3(4, 0.5f, 0.7f), new Vector3(1.6f, 1, 1.6f));
        hazard.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = FireFrom(Vector3.Zero, Vector3.UnitX);
        // This second projectile is copied straight from the weapon's template and placed in the
        // flight path as an obstacle.
        var other = EngineObject.Instantiate(weapon.bullets[0]);
        other.Transform.Position = new Vector3(3, 0.8f, 0.7f);

        Advance(0.15f);
        Assert.False(ball.hasCollided);
        Advance(0.2f);
        Assert.True(ball.hasCollided);
        Assert.True(Showing(ball.impactParticle));
    }

    [Fact]
    public void A_shield_swallows_a_projectile_in_the_same_frame_and_breaks_on_the_twentieth()
    {
        var shieldObject = new GameObject("Shield");
        shieldObject.Transform.Position = new Vector3(5, 0.8f, 0);
        var box = shieldObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 3, 3);
        box.IsTrigger = true;
        var shield = shieldObject.AddComponent<Shield>();
        var ball = FireFrom(Vector3.Zero, Vector3.UnitX);

        // Single steps let the checks see the frame of the return; the limit of 60 ends the loop
        // if it never comes.
        for (int frame = 0; frame < 60 && ball.GameObject.ActiveSelf; frame++) Frames(1);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.False(Showing(ball.impactParticle));
        Assert.Contains(ball, weapon.destoryBullets);
        Assert.Equal(19, shield.healthPoint);

        // Keep firing: the shield takes one projectile at a time and breaks when its count reaches 0.
        int lowest = shield.healthPoint;
        for (int frame = 0; frame < 120 && shield; frame++)
        {
            weapon.Use(Vector3.UnitX);
            Frames(1);
            Assert.DoesNotContain(weapon.createBullets, b => Showing(((Fireball)b).impactParticle));
            // Health is read only while the shield exists. The twentieth projectile destroys it,
            // so the lowest value seen is 20 - 19 = 1.
            if (shield) lowest = Math.Min(lowest, shield.healthPoint);
        }
        Assert.Equal(1, lowest);
        Assert.False(shield);
    }

    [Fact]
    public void A_projectile_that_leaves_the_view_returns_at_once_without_an_impact()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 40;
        cam.Transform.Position = new Vector3(0, 20, 0);
        // The camera looks straight down, so the usual upward axis would be parallel to the view;
        // Z is given as up instead.
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var ball = FireFrom(Vector3.Zero, Vector3.UnitX);
        Frames(2);
        // The projectile must have been seen first, since what is tested is leaving the view.
        Assert.True(ball.GetComponent<Renderer>()!.IsVisible);

        for (int frame = 0; frame < 60 && ball.GameObject.ActiveSelf; frame++)
        {
            Frames(1);
            Assert.False(Showing(ball.impactParticle));
        }
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Contains(ball, weapon.destoryBullets);
    }
}
