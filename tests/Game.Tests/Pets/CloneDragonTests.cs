/*
 * Tests the clone dragon as the hero creates it, not from a template. Each test calls Spawned,
 * which adds the clone to the hero's pets and starts the battle, then follows the clone's state
 * and the Power of its magic, a gauge from 0 to 1. Following fills the gauge over Cooldown
 * seconds, a full gauge with a target in reach leads to the skill, and the skill drains it over
 * Duration.
 */
using System.Numerics;
using Project.DataModel;
using Project.Model;
using Project.Model.Pets;

namespace Game.Tests;

/// <summary>The clone dragon: a see-through copy of the hero's dragon that shoots its bullet and fires its own magic.</summary>
public class CloneDragonTests : PetTest
{
    readonly HeroController controller;
    Hero hero => controller.Hero;

    public CloneDragonTests()
    {
        // The record is written before the hero is spawned, so that its dragon is number 5; the
        // bullet name Fireball_5 expected below follows from it.
        SetHeroRecord(r => r.Dragon_Id = 5);
        controller = SpawnHero(Vector3.Zero);
    }

    CloneDragon Spawned()
    {
        // The clone has to be in the hero's pets before the battle starts, because the battle
        // start is what sets the pets going. A new pet is appended, hence the last entry.
        hero.SpawnCloneDragon();
        controller.StartBattle();
        return Assert.IsType<CloneDragon>(hero.pets[^1]);
    }

    [Fact]
    public void It_mounts_a_shadowless_hologram_of_the_hero_dragon_and_takes_that_dragon_bullet()
    {
        var clone = Spawned();
        Assert.Same(clone.dragonPivot, clone.dragon!.Transform.Parent);
        Assert.Equal("Fireball_5", clone.bullet!.GameObject.Name);
        var parts = clone.dragon.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(hero.dragon!.GetComponentsInChildren<MeshRenderer>().Length, parts.Length);
        Assert.All(parts, r =>
        {
            Assert.False(r.CastShadows);
            // The hologram material comes last in the list of each part, after materials that must
            // be transparent as well.
            Assert.Same(clone.hologramMaterial, r.CurrentMaterials[^1]);
            Assert.All(r.CurrentMaterials.ToArray(), m => Assert.True(m!.Transparent));
        });
        Assert.True(hero.dragon.GetComponentsInChildren<MeshRenderer>()[0].CastShadows);   // the hero's own stays solid
    }

    [Fact]
    public void Its_gauge_starts_empty_and_fills_only_while_following_so_the_first_skill_waits_a_full_charge()
    {
        var clone = Spawned();
        Assert.Equal(0, clone.magic!.Power);
        var target = NotingMonster.At(new Vector3(0, 0, 8));
        Advance(clone.magic.Cooldown);
        Assert.Contains(1, target.hits);                      // it shoots, and from shot to shot it hardly charges
        // A whole cooldown has passed, yet the gauge is below a third, because time spent shooting
        // does not charge it.
        Assert.InRange(clone.magic.Power, 0, 0.3f);

        target.GameObject.SetActive(false);                   // nothing to shoot: a full charge spent following
        // The extra 0.1 s would overfill the gauge, so the exact 1 below also shows that it is
        // capped.
        Advance(clone.magic.Cooldown + 0.1f);
        Assert.Equal(1, clone.magic.Power);
        target.GameObject.SetActive(true);
        Assert.True(FrameStepper.Until(() => clone.state == Pet.StateType.Skill, 1));
        Assert.True(FrameStepper.Until(() => clone.state != Pet.StateType.Skill, clone.magic.Duration + 1));
        Assert.Equal(0, clone.magic.Power);
    }

    [Fact]
    public void Behind_a_wall_it_keeps_following_and_charging()
    {
        var clone = Spawned();
        var target = NotingMonster.At(new Vector3(0, 0, 8));
        // The wall stands at z 3.5, between the hero at 0 and the monster at 8, and is 30 wide, so
        // the clone has no free line past it.
        Wall(new Vector3(0, 1, 3.5f), new Vector3(30, 2, 0.5f));
        Advance(2);
        Assert.Empty(target.hits);
        // Two seconds of following give 2 / Cooldown; with a cooldown of 10 that would be 0.2. One
        // decimal leaves room for the first frames.
        Assert.Equal(2 / clone.magic!.Cooldown, clone.magic.Power, 1);
    }

    [Fact]
    public void A_freeze_in_the_skill_stops_the_magic_without_its_end_and_a_melt_resumes_with_the_gauge_as_it_was()
    {
        var clone = Spawned();
        NotingMonster.At(new Vector3(0, 0, 8));
        clone.magic!.SetPower(1);
        Assert.True(FrameStepper.Until(() => clone.state == Pet.StateType.Skill, 2));
        Advance(clone.magic.Duration * 0.5f);
        clone.InputFreeze();
        float left = clone.magic.Power;
        Assert.InRange(left, 0.3f, 0.7f);
        // A full duration is more than the skill had left, so an end action still pending would
        // have run by now and changed the state or the gauge.
        Advance(clone.magic.Duration);
        Assert.Equal(Pet.StateType.Idle, clone.state);       // the end action never ran
        Assert.Equal(left, clone.magic.Power);

        clone.InputMelt();
        Assert.Equal(Pet.StateType.Attack, clone.state);     // a half gauge is not full: back to shooting
    }
}
