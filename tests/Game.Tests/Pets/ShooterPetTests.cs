using System.Numerics;
using Project.Model;
using Project.Model.Bullets;
using Project.Model.Pets;

namespace Game.Tests;

/// <summary>The baby dragon and the dryad: volleys along a clear line of fire, the electric fireball and the freezing area.</summary>
public class ShooterPetTests : PetTest
{
    readonly Hero hero;

    public ShooterPetTests() => hero = StartedHero(Vector3.Zero);

    T StartedAt<T>(string path, Vector3 at) where T : Pet => Started(PetFrom<T>(path, at), hero);

    [Fact]
    public void A_target_behind_a_wall_is_not_shot_while_the_skill_keeps_counting_down()
    {
        var target = NotingMonster.At(new Vector3(8, 0, 0));
        Wall(new Vector3(5, 1, 0), new Vector3(0.5f, 2, 6));
        var dragon = StartedAt<Project.Model.Pets.Dragon>("Pets/Dragon_Lv_2", new Vector3(2, 0, 0));
        Advance(2);
        Assert.Empty(target.hits);
        // The pool made at the start is whole: no bullet has left it.
        Assert.Equal(dragon.bullet!.PoolSize(dragon.attackAmount, dragon.attackSpeed), dragon.bullets.Count);
        Assert.All(dragon.bullets, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(dragon.skillCooldown - 2, dragon.skillTimeCount, 1);
        Assert.Equal(Pet.StateType.Follow, dragon.state);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_baby_dragon_shoots_volleys_and_only_from_level_2_bursts_an_electric_fireball(int level, bool bursts)
    {
        var target = NotingMonster.At(new Vector3(10, 0, 0));
        var dragon = StartedAt<Project.Model.Pets.Dragon>($"Pets/Dragon_Lv_{level}", new Vector3(2, 0, 0));
        Advance(1);
        Assert.Contains(dragon.attackPoint, target.hits);
        Advance(dragon.skillCooldown + 1);
        // A dozen volleys and more, served by the pool made at the start: not one bullet beyond it.
        Assert.Equal(dragon.bullet!.PoolSize(dragon.attackAmount, dragon.attackSpeed), EngineObject.FindObjectsOfType<SmallFireball>(includeInactive: true).Length);
        Assert.Equal(bursts, target.hits.Contains(dragon.skillAttackPoint));
        // Spent fireballs wait in the pet's pool, made at the start, for the next skill: none beyond it.
        int pooled = bursts ? dragon.skillBullet!.PoolSize(1, dragon.skillCooldown) : 0;
        Assert.Equal(pooled, EngineObject.FindObjectsOfType<ElectronicFireball>(includeInactive: true).Length);
        Assert.Equal(pooled, dragon.skillBullets.Count);
    }

    [Fact]
    public void The_dryad_freezes_round_a_point_half_its_radius_beyond_the_target_at_level_1()
    {
        // Skill radius 6 at level 1. The target is the monster nearest the hero, at (4, 0, 0), so the
        // centre lies 3 beyond it at (7, 0.5, 0).
        var target = NotingMonster.At(new Vector3(4, 0, 0), "target");
        var beyond = NotingMonster.At(new Vector3(11, 0, 3), "beyond");     // 7.6 from the target, 5 from the centre
        var nearSide = NotingMonster.At(new Vector3(2, 0, -5), "nearSide"); // 5.4 from the target, 7.1 from the centre
        var dryad = StartedAt<Dryad>("Pets/Dryad_Lv_1", new Vector3(2, 0, 2));
        dryad.skillTimeCount = 0;
        Assert.True(FrameStepper.Until(() => dryad.state == Pet.StateType.Skill, 2));
        Advance(0.3f);

        Assert.Equal([2f], target.freezes);
        Assert.Equal([2f], beyond.freezes);
        Assert.Empty(nearSide.freezes);
        Assert.Null(dryad.skillEffect!.Transform.Parent);
        Assert.Equal(new Vector3(7, 0.5f, 0), dryad.skillEffect.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.DoesNotContain(target.hits, h => h != dryad.attackPoint);   // the freeze deals no damage
    }
}
