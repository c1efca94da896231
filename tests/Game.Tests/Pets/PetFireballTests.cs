/*
 * Tests two pet projectiles loaded from their templates and flown through simulated frames at
 * monsters that record each blow. The electric fireball bursts on a monster and hurts those around
 * it, but a wall makes it harmless; the plain one hurts the monster it meets. Other tests cover
 * reuse: a ball shot again must restore its trail, and flashes and blasts come from PooledEffect
 * objects whose number must not grow. Damage and range are set before Shoot, since the flight uses
 * them.
 */
using System.Numerics;
using Project.Model;
using Project.Model.Bullets;

namespace Game.Tests;

/// <summary>The pets' projectiles: the plain fireball and the electric one that bursts over an area.</summary>
public class PetFireballTests : PetTest
{
    /// <summary>
    /// Makes a new ball on each call and sets all it needs before the shot; the burst range applies
    /// to the electric kind only.
    /// </summary>
    static T Fired<T>(string path, Vector3 at, Vector3 direction) where T : Bullet
    {
        var ball = EngineObject.Instantiate(Resources.LoadOrThrow<T>(path), at, Quaternion.Identity);
        ball.attackPoint = 4;
        if (ball is ElectronicFireball e) e.SetRange(3);
        ball.Shoot(direction);
        return ball;
    }

    [Fact]
    public void The_electric_fireball_passes_the_hero_and_bursts_on_a_monster_over_the_ground_range()
    {
        var hero = StartedHero(new Vector3(-4, 0, 0));
        var first = NotingMonster.At(new Vector3(4, 0, 0), "first");
        var edge = NotingMonster.At(new Vector3(4, 0, 3), "edge");              // exactly at the range
        // On the ground it is about 1.4 from the burst, but over 6 with the height counted, so a
        // hit shows that height is ignored. "edge" at exactly 3 is included and "beyond" at 3.1 is
        // not.
        var high = NotingMonster.At(new Vector3(5, 6, 1), "high");              // above, within range on the ground
        var beyond = NotingMonster.At(new Vector3(4, 0, -3.1f), "beyond");
        var ball = Fired<ElectronicFireball>("Pets/Bullets/ElectricFireball", new Vector3(-8, 0.8f, 0), Vector3.UnitX);

        Assert.True(FrameStepper.Until(() => first.hits.Count > 0, 2));
        // Single also fails on a second blow, so the monster struck directly is not hurt again by
        // the blast.
        Assert.Equal(new[] { 4, 4, 4 }, new[] { first, edge, high }.Select(m => m.hits.Single()));
        Assert.Empty(beyond.hits);
        Assert.Equal(4, ball.Transform.Position.X, 3);
        Frames(2);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void A_pooled_electric_fireball_bursts_again_with_its_trail_back_on_it_and_no_new_effects()
    {
        var monster = NotingMonster.At(new Vector3(4, 0, 0));
        var ball = EngineObject.Instantiate(Resources.LoadOrThrow<ElectronicFireball>("Pets/Bullets/ElectricFireball"));
        // Prepare comes before the effects are counted, so what it creates belongs to the baseline
        // and both shots must manage with it.
        ball.Prepare();
        ball.attackPoint = 4;
        ball.SetRange(3);
        int effects = EngineObject.FindObjectsOfType<PooledEffect>(includeInactive: true).Length;
        for (int shot = 1; shot <= 2; shot++)
        {
            ball.GameObject.SetActive(true);
            ball.Transform.Position = new Vector3(-8, 0.8f, 0);
            ball.Shoot(Vector3.UnitX);
            // The burst detaches the trail, so on the second pass this holds only if Shoot put it
            // back.
            Assert.Same(ball.Transform, ball.trails[0].Transform.Parent);
            Assert.Equal(80, ball.accuracy);                                 // a reused fireball spreads as a new one
            Assert.InRange(MathF.Abs(ball.offset.Y), 0, 0.2f);
            Assert.True(FrameStepper.Until(() => !ball.GameObject.ActiveSelf, 2));
            Assert.Null(ball.trails[0].Transform.Parent);                    // left to fade where it burst
            // One blow of 4 per shot: [4] after the first and [4, 4] after the second.
            Assert.Equal(Enumerable.Repeat(4, shot), monster.hits);
            Advance(1);                                                      // the flash and the blast put themselves away
        }
        Assert.Equal(effects, EngineObject.FindObjectsOfType<PooledEffect>(includeInactive: true).Length);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<PooledEffect>(), e => e.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_a_wall_the_electric_fireball_only_flashes_and_flies_on_through_everything()
    {
        Wall(new Vector3(0, 1, 0), new Vector3(0.5f, 2, 4));
        var behind = NotingMonster.At(new Vector3(4, 0, 0));
        var ball = Fired<ElectronicFireball>("Pets/Bullets/ElectricFireball", new Vector3(-4, 0.8f, 0), Vector3.UnitX);
        Advance(0.6f);
        Assert.True(ball.hasCollided);
        Assert.True(ball.GameObject.ActiveSelf);
        // From x -4 to beyond 5 it has crossed both the wall at 0 and the monster at 4, which
        // stays unhurt because the ball has already collided.
        Assert.True(ball.Transform.Position.X > 5);
        Assert.Empty(behind.hits);
    }

    /// <summary>
    /// The bound is the accuracy missing from 100, as a fraction: 80 leaves 20, so 0.2, and 100
    /// leaves no spread.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(80f, 0.2f)]
    public void The_muzzle_flash_leans_off_the_flight_line_by_at_most_the_spread(float accuracy, float bound)
    {
        var template = Resources.LoadOrThrow<ElectronicFireball>("Pets/Bullets/ElectricFireball");
        var ball = EngineObject.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity);
        ball.accuracy = accuracy;
        ball.Shoot(Vector3.UnitZ);
        Assert.Equal(0, ball.offset.X);
        Assert.InRange(MathF.Abs(ball.offset.Y), 0, bound);
        Assert.InRange(MathF.Abs(ball.offset.Z), 0, bound);
        var muzzle = EngineObject.FindObjectsOfType<ParticleSystem>().Single(p => p.Name.StartsWith("ElectricMuzzle"));
        // The offset is added to the unit direction and normalised again: with a Y offset of 0.2
        // the flash would point along (0, 0.2, 1) scaled to length 1.
        var expected = Vector3.Normalize(Vector3.UnitZ + ball.offset);
        Assert.True(Vector3.Distance(expected, muzzle.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_plain_fireball_hits_one_monster_once_and_its_hit_flash_is_reused()
    {
        var a = NotingMonster.At(new Vector3(4, 0, 0), "a");
        var ball = Fired<SmallFireball>("Pets/Bullets/BabyDragonBolt", new Vector3(0, 0.8f, 0), Vector3.UnitX);
        Assert.True(FrameStepper.Until(() => !ball.GameObject.ActiveSelf, 1));
        Assert.Equal([4], a.hits);
        // The flash needs time to finish before it can be taken again.
        Advance(1);
        var again = Fired<SmallFireball>("Pets/Bullets/BabyDragonBolt", new Vector3(0, 0.8f, 0), Vector3.UnitX);
        Assert.True(FrameStepper.Until(() => !again.GameObject.ActiveSelf, 1));
        // The second ball is a new object, yet one effect exists in all, so the flash is shared
        // between balls and not owned by one.
        Assert.Single(EngineObject.FindObjectsOfType<PooledEffect>(includeInactive: true));
        Assert.Equal([4, 4], a.hits);
    }
}
