/*
 * Tests the fire dragon beside a hero at the origin, from its level templates. The breath is
 * watched through the particle system of the dragon's skill: FrameStepper runs frames until it
 * plays or a time limit passes, and the later checks are timed from that moment.
 */
using System.Numerics;
using Project.Model;
using Project.Model.Pets;

namespace Game.Tests;

/// <summary>The fire dragon: strikes up close and from level 2 breathes fire for its whole skill duration.</summary>
public class FireDragonTests : PetTest
{
    readonly Hero hero;

    public FireDragonTests() => hero = StartedHero(Vector3.Zero);

    FireDragon StartedDragon(int level) => Started(PetFrom<FireDragon>($"Pets/FireDragon_Lv_{level}", new Vector3(3, 0, 0)), hero);

    [Fact]
    public void The_breath_is_sized_to_the_skill_range_and_hits_for_the_skill_damage()
    {
        var dragon = StartedDragon(2);
        // The scale is the same on all axes: a skill range of 15 would give 0.5.
        Assert.Equal(new Vector3(dragon.skillRange / 30), dragon.skill!.Transform.LocalScale);
        Assert.Equal(dragon.skillAttackPoint, dragon.skill.magicBullet!.attackPoint);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Only_from_level_2_it_breathes_fire_after_the_cooldown_for_the_full_duration(int level, bool breathes)
    {
        NotingMonster.At(new Vector3(8, 0, 0));
        var dragon = StartedDragon(level);
        var fire = dragon.skill!.particleSystem!;
        // The two seconds over the cooldown leave time to begin the skill. At level 1 the whole
        // limit runs out, which is the expected false.
        bool breathed = FrameStepper.Until(() => fire.IsPlaying, dragon.skillCooldown + 2);
        Assert.Equal(breathes, breathed);
        if (!breathes) return;
        // Checks at 0.1 s before and 0.1 s after the end of the duration pin the length of the
        // breath.
        Advance(dragon.skillDuration - 0.1f);
        Assert.True(fire.IsPlaying);
        Advance(0.2f);
        Assert.False(fire.IsPlaying);
    }

    [Fact]
    public void A_freeze_during_the_breath_stops_it_at_once()
    {
        NotingMonster.At(new Vector3(8, 0, 0));
        var dragon = StartedDragon(3);
        var fire = dragon.skill!.particleSystem!;
        Assert.True(FrameStepper.Until(() => fire.IsPlaying, dragon.skillCooldown + 2));
        dragon.InputFreeze();
        Assert.False(fire.IsPlaying);
        Assert.Equal(1, dragon.animator!.Speed);
        // Waiting out a full duration shows that the breath does not start again while frozen.
        Advance(dragon.skillDuration);
        Assert.False(fire.IsPlaying);
    }
}
