/*
 * Plays a started wolf against monsters that stand at fixed points round a hero at the origin. The
 * constructor starts the hero; each test then places its monsters and walls, starts the wolf last
 * and steps time with Advance or FrameStepper.Until. Results are read from the hits each monster
 * noted, in the order they landed.
 */
using System.Numerics;
using Project.Model;
using Project.Model.Pets;

namespace Game.Tests;

/// <summary>The wolf: chases what is on screen, strikes up close, and from level 2 sends a shock wave round itself.</summary>
public class WolfTests : PetTest
{
    readonly Hero hero;

    public WolfTests() => hero = StartedHero(Vector3.Zero);

    Wolf StartedWolf(int level) => Started(PetFrom<Wolf>($"Pets/Wolf_Lv_{level}", new Vector3(3, 0, 0)), hero);

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    public void It_strikes_its_target_and_only_from_level_2_the_wave_hits_everything_in_range_walls_or_not(int level, int strike, bool waves)
    {
        var target = Monster(new Vector3(8, 0, 0), "target");
        var walled = Monster(new Vector3(6, 0, 5), "walled");
        Wall(new Vector3(6, 1, 3), new Vector3(4, 2, 0.4f));
        var far = Monster(new Vector3(15, 0, -8), "far");
        var wolf = StartedWolf(level);

        Advance(1.5f);
        // The first hit has to be the close strike, 2 at level 1 and 3 at level 2, before any wave
        // adds to the list.
        Assert.Equal(strike, target.hits[0]);
        Advance(wolf.skillCooldown + 1);

        Assert.Equal(waves, target.hits.Contains(wolf.skillAttackPoint) && walled.hits.SequenceEqual([wolf.skillAttackPoint]));
        // At level 1 the condition above is already false when one of its two parts fails, so the
        // walled monster is checked by itself.
        if (!waves) Assert.Empty(walled.hits);
        Assert.Empty(far.hits);
    }

    [Fact]
    public void A_large_monster_is_struck_from_its_scale_plus_two_and_a_half()
    {
        var big = Monster(new Vector3(12, 0, 0), "big");
        big.Transform.LocalScale = new Vector3(4);
        var wolf = StartedWolf(1);

        Assert.True(FrameStepper.Until(() => big.hits.Count > 0, 5));
        // Scale 4 plus 2.5 gives the upper bound of 6.5; the lower bound leaves the wolf 2 units
        // of further approach.
        Assert.InRange(Vector3.Distance(wolf.Transform.Position, big.Transform.Position), 4.5f, 6.5f);
    }

    [Fact]
    public void A_freeze_ends_every_routine_and_a_melt_starts_the_hunt_again()
    {
        var target = Monster(new Vector3(8, 0, 0));
        var wolf = StartedWolf(2);
        Advance(0.5f);
        wolf.InputFreeze();
        int before = target.hits.Count;
        Advance(3);
        Assert.Equal(before, target.hits.Count);
        Assert.Equal(Pet.StateType.Idle, wolf.state);
        Assert.False(wolf.timer!.isTimerRunning);

        wolf.InputMelt();
        Advance(2);
        Assert.True(target.hits.Count > before);
    }
}
