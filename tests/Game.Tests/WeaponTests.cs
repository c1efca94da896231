/*
 * Fires a hero's weapon in a running battle and checks the projectiles that result. StartedWeapon
 * saves the level and dragon, spawns the hero and starts the battle; the tests then call Use and
 * step frames. Projectiles in flight are read from createBullets and those waiting for reuse from
 * destoryBullets, so the two counts together show whether the pool has grown.
 */
using System.Numerics;
using Project.Model;

namespace Game.Tests;

public class WeaponTests : HeroTest
{
    static Weapon StartedWeapon(int level, int dragon = 0)
    {
        // Saved before the spawn, so that the record is in place when the battle start readies the
        // weapon.
        SetHeroRecord(r => { r.Weapon_Level = level; r.Dragon_Id = dragon; });
        var controller = SpawnHero();
        controller.Hero.StartBattle();
        return controller.Hero.weapon!;
    }

    /// <summary>
    /// Degrees from x towards z, between -180 and 180; the angles compared here stay near 45, clear
    /// of the wrap.
    /// </summary>
    static float Angle(Vector3 d) => MathF.Atan2(d.Z, d.X) * 180f / MathF.PI;

    [Theory]
    [InlineData(1, new[] { 0 }, new[] { 0f })]
    [InlineData(2, new[] { 1, 2 }, new[] { 0f, 0f })]
    [InlineData(3, new[] { 0, 0, 0 }, new[] { -10f, 0f, 10f })]
    [InlineData(4, new int[0], new float[0])]
    public void A_volley_leaves_the_muzzles_of_its_level_in_its_directions(int level, int[] muzzles, float[] turns)
    {
        var weapon = StartedWeapon(level);
        var direction = Vector3.Normalize(new Vector3(1, 0, 1));

        weapon.Use(direction);

        // Level 4 expects no projectiles at all, so the loop below is skipped for it.
        Assert.Equal(muzzles.Length, weapon.createBullets.Count);
        for (int i = 0; i < muzzles.Length; i++)
        {
            var b = weapon.createBullets[i];
            Assert.Equal(weapon.bulletPivots[muzzles[i]].Position, b.Transform.Position);
            var velocity = b.GetComponent<Rigidbody>()!.Velocity;
            Assert.Equal(30f, velocity.Length(), 3);
            // The aim (1, 0, 1) lies at 45 degrees, so level 3 must fire at 35, 45 and 55.
            Assert.Equal(45f + turns[i], Angle(velocity), 2);
            Assert.Equal(1, b.attackPoint);
        }
    }

    [Fact]
    public void Requests_during_the_rest_are_dropped()
    {
        var weapon = StartedWeapon(1);
        for (int frame = 0; frame < 60; frame++)
        {
            weapon.Use(Vector3.UnitX);
            Frames(1);
        }
        // A rest of 0.05 s at 60 frames per second: one volley every third frame, none of them ended yet.
        Assert.Equal(20, weapon.createBullets.Count);
        Assert.All(weapon.createBullets, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.All(weapon.destoryBullets, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_pool_filled_at_battle_start_covers_steady_firing(int level)
    {
        var weapon = StartedWeapon(level);
        int pooled = weapon.destoryBullets.Count;
        // Assert.All passes on an empty list, so the pool must be shown to hold something first.
        Assert.True(pooled > 0);
        Assert.All(weapon.destoryBullets, b =>
        {
            var fireball = Assert.IsType<Fireball>(b);
            Assert.NotNull(fireball.projectileParticle);
            Assert.NotNull(fireball.impactParticle);
        });

        // Ten seconds of non-stop fire with nothing to hit: every projectile flies out its whole life.
        for (int frame = 0; frame < 600; frame++)
        {
            weapon.Use(Vector3.UnitX);
            Frames(1);
        }

        // An unchanged total means that spent projectiles came back and none had to be added to
        // the pool.
        Assert.Equal(pooled, weapon.createBullets.Count + weapon.destoryBullets.Count);
        Assert.NotEmpty(weapon.destoryBullets);
    }

    [Fact]
    public void The_projectile_of_the_saved_dragon_is_fired()
    {
        var weapon = StartedWeapon(1, dragon: 7);
        weapon.Use(Vector3.UnitZ);
        Assert.StartsWith("Fireball_7", weapon.createBullets[0].GameObject.Name);
    }
}
