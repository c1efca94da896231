/*
 * Drives a spawned hero through its controller and checks the state it ends in, along with the
 * gauge, the bar and the button. A test calls StartBattle, acts through Move, UseSkill,
 * ApplyAttack or the scripted keys, and steps frames so that time-based changes happen. The
 * callbacks for death and the end of a revival only count, so a test can tell that each ran the
 * expected number of times.
 */
using System.Numerics;
using Project.Model;

namespace Game.Tests;

/// <summary>The hero's states as the battle and the player drive them: move, skill, death, revival and victory.</summary>
public class HeroControllerTests : HeroTest
{
    readonly ScriptedInput input = new();
    readonly HeroController controller;
    int deaths, resumes;

    public HeroControllerTests()
    {
        Input.Source = input;
        controller = SpawnHero();
        controller.onDead = () => deaths++;
        controller.onResumeEnd = () => resumes++;
        Frames(1);
    }

    public override void Dispose()
    {
        // The source is static and would otherwise feed this test's scripted keys to later tests.
        Input.Source = null;
        base.Dispose();
    }

    Hero Hero => controller.Hero;
    bool BarShown => controller.skillPowerProgress!.GameObject.ActiveSelf;
    bool ButtonShown => controller.breathButton!.GameObject.ActiveSelf;

    [Fact]
    public void Before_the_battle_input_moves_nothing_and_nothing_charges()
    {
        controller.Move(Vector3.UnitX);
        controller.UseSkill();
        Frames(10);
        // State stays null until StartBattle, and Move and UseSkill have no effect before that.
        Assert.Null(controller.State);
        Assert.Equal(Vector3.Zero, Hero.Transform.Position);
        Assert.False(BarShown);
        Assert.False(ButtonShown);
    }

    [Fact]
    public void Moving_walks_the_agent_at_the_configured_speed_faces_the_way_and_beats_the_wings_faster()
    {
        controller.StartBattle();
        // Sixty frames of 1/60 s make one second, so the distance covered equals the speed per
        // second.
        for (int i = 0; i < 60; i++)
        {
            controller.Move(Vector3.UnitX);
            Frames(1);
        }
        Assert.Equal(Hero.config.heroMoveSpeed, Hero.Transform.Position.X, 1);
        Assert.Equal(1f, Vector3.Dot(Hero.Forward, Vector3.UnitX), 2);
        Assert.Equal(Hero.dragon!.maxAnimationSpeed, Hero.dragon.animator!.Speed);

        controller.Move(new Vector3(0, 0, 0.5f));
        // No frame runs in between: Move sets the wing speed and direction at once. For an input
        // of length 0.5 the speed is 0.5 * 2.25 = 1.125.
        Assert.Equal(0.5f * (0.5f + 1.75f), Hero.dragon.animator.Speed, 4);
        Assert.Equal(new Vector3(0, 0, 0.5f), Hero.MoveDirection);
    }

    [Fact]
    public void The_charge_fills_in_its_cooldown_and_only_a_full_gauge_answers_the_breath_button_or_Space()
    {
        controller.StartBattle();
        var magic = Hero.magic!;
        Assert.True(BarShown);
        // Stops 0.1 s short of the cooldown, so the gauge is nearly full but the button is still
        // hidden.
        Advance(Hero.SkillCooldown - 0.1f);
        Assert.InRange(magic.Power, 0.97f, 0.999f);
        Assert.False(ButtonShown);

        magic.SetPower(0.99f);
        controller.breathButton!.OnDown();
        Assert.IsType<MoveState>(controller.State);

        Advance(0.2f);
        Assert.Equal(1f, magic.Power);
        Assert.True(ButtonShown);
        input.PressKey(Key.Space);
        Frames(1);
        Assert.IsType<SkillState>(controller.State);

        // The gauge drains over the duration, nothing charges or fires meanwhile, then play goes on.
        Monster(new Vector3(0, 0, 8));
        Advance(0.5f);
        Assert.Empty(Hero.weapon!.createBullets);
        Assert.True(magic.Power < 1f);
        // Together with the 0.5 s above this passes the end of the skill by about half a second,
        // so the gauge may already have begun to refill; hence a range and not zero.
        Advance(magic.Duration);
        Assert.IsType<MoveState>(controller.State);
        Assert.InRange(magic.Power, 0f, 0.1f);
    }

    [Fact]
    public void A_fatal_contact_during_the_skill_stops_the_magic_before_death()
    {
        controller.StartBattle();
        Hero.magic!.SetPower(1);
        controller.UseSkill();
        Advance(0.3f);
        float left = Hero.magic.Power;

        Hero.ApplyAttack();
        Advance(0.3f);

        Assert.IsType<DeadState>(controller.State);
        // An unchanged gauge 0.3 s after the hit shows that draining stopped with the death.
        Assert.Equal(left, Hero.magic.Power);
        Assert.Equal(1, deaths);
        Assert.False(BarShown);
        // A dead hero has no attack handler, so further contact cannot count a second death.
        Assert.Null(Hero.onAttacked);
    }

    [Fact]
    public void Victory_during_the_skill_stops_the_magic_and_stands_the_hero()
    {
        controller.StartBattle();
        Hero.magic!.SetPower(1);
        controller.UseSkill();
        Advance(0.2f);
        float left = Hero.magic.Power;

        controller.Victory();
        // Victory ends control of the hero: this move must leave it at the origin.
        controller.Move(Vector3.UnitX);
        Advance(0.5f);

        Assert.IsType<VictoryState>(controller.State);
        Assert.Equal(left, Hero.magic.Power);
        Assert.False(BarShown);
        Assert.Equal(Vector3.Zero, Hero.Transform.Position);
    }

    [Fact]
    public void A_continue_revives_with_the_ring_a_spin_that_ignores_input_and_a_half_radius()
    {
        controller.StartBattle();
        float radius = Hero.agent!.Radius;
        var facing = Hero.GetDragonPivot()!.EulerAngles.Y;
        Hero.ApplyAttack();

        controller.ResumeBattle();
        Assert.False(Hero.isDead);
        Assert.IsType<ResumeState>(controller.State);
        Assert.True(Hero.shield!.isOn);
        // 150 frames are 2.5 s, with input sent in every one, and the revival is still running at
        // the end.
        for (int i = 0; i < 150; i++)
        {
            controller.Move(Vector3.UnitX);
            controller.UseSkill();
            Frames(1);
        }
        Assert.Equal(Vector3.Zero, Hero.Transform.Position);
        Assert.IsType<ResumeState>(controller.State);
        Assert.False(BarShown);

        // Brings the total to 3.05 s, just past the end of the revival state.
        Advance(0.55f);
        Assert.IsType<MoveState>(controller.State);
        Assert.Equal(radius / 2, Hero.agent.Radius);
        // The spin adds 450 degrees, a full turn and a quarter, so a pivot that faced 0 ends at
        // 90. Both sides are wrapped because angles repeat after 360.
        Assert.Equal(MathX.Wrap360(facing + 450), MathX.Wrap360(Hero.GetDragonPivot()!.EulerAngles.Y), 1);
        Assert.False(BarShown);
        Assert.Equal(0, resumes);

        // The bar and the resume callback come slightly later than the move state, between 3.05
        // and 3.15 s after the continue.
        Advance(0.1f);
        Assert.True(BarShown);
        Assert.Equal(1, resumes);
        Assert.NotNull(Hero.onAttacked);
        // The attack handler is attached again by now, so this contact kills a second time.
        Hero.ApplyAttack();
        Assert.Equal(2, deaths);
    }
}
