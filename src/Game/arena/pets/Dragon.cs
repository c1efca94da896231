// Project.Model.Pets.Dragon, the baby dragon pet. The dragon the hero rides is Project.Model.Dragon.

using System.Collections;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model.Bullets;

namespace Project.Model.Pets;

/// <summary>The baby dragon: shoots volleys at the monster nearest the hero; from level 2 its skill is an exploding electric fireball.</summary>
public sealed class Dragon : ShooterPet
{
    public ElectronicFireball? skillBullet;
    public Transform? skillBulletPivot;
    /// <summary>Electric fireballs that have burst or flown off, waiting for the next skill.</summary>
    [RuntimeState] public List<Bullet> skillBullets = new();
    [RuntimeState] readonly WaitForSeconds afterSkill = new(0.5f);

    public override void Init(Hero hero, float followSpeed)
    {
        base.Init(hero, followSpeed);
        if (level > 1) PrewarmBullets(skillBullet, skillBullets, 1, skillCooldown);
    }

    protected override ShooterPetStats ChartStats() => Chart.GetPetDragonStats(level);

    protected override bool SkillChosen => level > 1 && skillTimeCount == 0;

    protected override IEnumerator SkillStateRoutine()
    {
        if (!IsPresent(targetEnemy))
        {
            SetState(StateType.Follow);
            yield break;
        }
        skillTimeCount = skillCooldown;
        Stand(Transform.Position);
        var at = targetEnemy!.Transform.Position;
        LookAt(at);
        PlayAnimation("Attack", 1, false);
        if (skillBullet != null)
        {
            var from = skillBulletPivot != null ? skillBulletPivot.Position : Transform.Position;
            // Pooled: once it has burst or flown off it waits for the next skill.
            var fireball = (ElectronicFireball)TakeBullet(skillBullet, skillBullets, skillAttackPoint);
            fireball.Transform.SetPositionAndRotation(from, Quaternion.Identity);
            fireball.SetRange(skillRange);
            var direction = at - from;
            fireball.Shoot(direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Transform.Forward);
        }
        yield return afterSkill;
        SetState(StateType.Follow);
    }
}
