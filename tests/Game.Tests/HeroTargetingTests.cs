using System.Numerics;
using Project.Model;

namespace Game.Tests;

public class HeroTargetingTests : HeroTest
{
    static Hero StartedHero()
    {
        var controller = SpawnHero();
        controller.Hero.StartBattle();
        return controller.Hero;
    }

    [Fact]
    public void The_nearest_attackable_monster_in_range_is_shot_and_equal_distances_go_to_the_first_registered()
    {
        var hero = StartedHero();
        // The closest monster, 3 away, cannot be attacked, and two tie at 6, so the shot must go
        // along positive X to the one registered first.
        Monster(new Vector3(0, 0, 12), "far");
        var first = Monster(new Vector3(6, 0, 0), "first");
        Monster(new Vector3(-6, 0, 0), "second");
        Monster(new Vector3(0, 0, -3), "off").SetAttackable(false);

        Assert.True(hero.Attack());
        var shot = hero.weapon!.createBullets[0].GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(30f, shot.X, 3);
        Assert.Equal(0f, shot.Z, 3);
        Assert.Same(first, hero.DetectNearEnemy());
    }

    [Fact]
    public void Nothing_in_range_or_a_wall_between_means_no_shot_and_no_turn()
    {
        var hero = StartedHero();
        Monster(new Vector3(0, 0, 20.5f));
        Assert.False(hero.Attack());

        // Removing the distant monster leaves the wall as the only reason for the second refusal:
        // it crosses the line to the target half way, at x = 4.
        EnemyManager.Clear();
        Monster(new Vector3(8, 0, 0));
        Wall(new Vector3(4, 1, 0), new Vector3(0.5f, 2, 4));
        var facing = hero.Forward;
        Assert.False(hero.Attack());
        Frames(30);
        Assert.Empty(hero.weapon!.createBullets);
        Assert.Equal(facing, hero.Forward);
    }

    [Fact]
    public void Shooting_turns_the_dragon_to_the_target_a_half_turn_in_the_configured_seconds()
    {
        var hero = StartedHero();
        Monster(new Vector3(0, 0, -10));
        Assert.Equal(Vector3.UnitZ, hero.Forward);

        Assert.True(hero.Attack());
        Advance(hero.config.heroTurnSpeed / 2);
        // The dot product runs from -1 at the start to 1 when facing the target, so this range
        // proves the turn is under way but unfinished.
        Assert.InRange(Vector3.Dot(hero.Forward, -Vector3.UnitZ), -0.9f, 0.99f);
        Advance(hero.config.heroTurnSpeed / 2 + 0.02f);
        Assert.Equal(-1f, Vector3.Dot(hero.Forward, Vector3.UnitZ), 3);
    }

    [Fact]
    public void The_first_contact_kills_stops_the_weapon_and_reports_once()
    {
        var hero = StartedHero();
        Monster(new Vector3(5, 0, 0));
        int reports = 0;
        hero.onAttacked = () => reports++;
        Assert.True(hero.Attack());
        var bullet = hero.weapon!.createBullets[0];

        hero.ApplyAttack();
        hero.ApplyAttack();

        Assert.True(hero.isDead);
        Assert.Equal(1, reports);
        Assert.False(bullet.GameObject.ActiveSelf);
        // Death both hides the flying projectile and empties the weapon's list.
        Assert.Empty(hero.weapon.createBullets);
        Assert.False(hero.weapon.isUsing);
        Assert.Equal(0f, hero.dragon!.animator!.Speed);
    }
}
