using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Normal play: the gauge charges, the hero shoots on its own and walks; while it shoots it keeps facing its target.</summary>
public sealed class MoveState : HeroState
{
    public bool isAttacking;

    public override void Update(HeroController controller)
    {
        var hero = controller.Hero;
        if (hero.magic != null) hero.magic.ChargePower();
        isAttacking = hero.Attack();
    }

    public override void Move(HeroController controller, Vector3 direction) =>
        controller.Hero.Move(direction, lookAt: !isAttacking);

    public override void UseSkill(HeroController controller)
    {
        var magic = controller.Hero.magic;
        if (magic != null && magic.Power == 1) controller.SetState<SkillState>();
    }
}

/// <summary>The magic is in use: the hero walks, faces the nearest monster, neither shoots nor charges.</summary>
public sealed class SkillState : HeroState
{
    public override void Enter(HeroController controller) =>
        controller.Hero.UseMagic(controller.SetState<MoveState>);

    public override void Move(HeroController controller, Vector3 direction) =>
        controller.Hero.Move(direction, lookAt: false);

    public override void Update(HeroController controller)
    {
        var hero = controller.Hero;
        var enemy = hero.DetectNearEnemy();
        if (enemy == null) return;
        var d = enemy.Transform.Position - hero.Transform.Position;
        if (d.LengthSquared() > 0) hero.LookAt(Vector3.Normalize(d));
    }

    public override void Exit(HeroController controller)
    {
        var magic = controller.Hero.magic;
        if (magic != null) magic.Stop();
    }
}

/// <summary>Revival after a continue: the shield ring spreads, the revival burst fires and the dragon spins; input is ignored.</summary>
public sealed class ResumeState : HeroState
{
    const int Turns = 5;

    public override void Enter(HeroController controller)
    {
        var hero = controller.Hero;
        hero.UseShield();
        if (hero.magic != null) hero.magic.ForceUse();
        var pivot = hero.GetDragonPivot();
        pivot.DORotate(pivot.EulerAngles + new Vector3(0, 90, 0), hero.ResumeDuration / Turns)
            .SetEase(Ease.Linear)
            .SetLoops(Turns, LoopType.Incremental)
            .OnComplete(() => Finish(controller));
    }

    /// <summary>Back to normal play, unless the stage was won meanwhile (the ring may kill the last monster).</summary>
    void Finish(HeroController controller)
    {
        var hero = controller.Hero;
        if (controller.State != this)
        {
            if (hero.magic != null) hero.magic.Stop();
            return;
        }
        hero.MeltPet();
        hero.SetAgentRadius(0.5f);
        if (hero.magic != null) hero.magic.Stop();
        controller.SetState<MoveState>();
    }
}

/// <summary>The stage is won: the hero stands and its pets freeze; input is ignored.</summary>
public sealed class VictoryState : HeroState
{
    public override void Enter(HeroController controller) => controller.Hero.Stand();
}

/// <summary>The hero is dead: everything is ignored.</summary>
public sealed class DeadState : HeroState { }
