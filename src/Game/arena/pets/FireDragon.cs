/*
 * Supplies the chart row and the skill for the melee cycle, while following, chasing and striking
 * stay in MeleePet. Init sizes and arms the breath from that row, and SkillSequence then plays it
 * for skillDuration seconds, with FirstInRange picking whom to face. The breath ends there or, on
 * a freeze, through StopSkill.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model.Magics;

namespace Project.Model.Pets;

/// <summary>The fire dragon: strikes up close; from level 2 its skill is a breath of fire that lasts a set time.</summary>
public sealed class FireDragon : MeleePet
{
    public Breath? skill;
    [RuntimeState] public float skillDuration;
    [RuntimeState] readonly WaitForSeconds windUp = new(0.2f);
    [RuntimeState] readonly WaitForSeconds windDown = new(0.3f);

    protected override MeleePetStats ChartStats() => Chart.GetPetFireDragonStats(level);

    public override void Init(Hero hero, float followSpeed)
    {
        // Must come first: it fills skillRange and skillAttackPoint, which the breath takes below.
        base.Init(hero, followSpeed);
        skillDuration = Chart.GetPetFireDragonStats(level).SkillDuration;
        if (skill == null) return;
        skill.Transform.LocalScale = new Vector3(skillRange / 30);
        skill.SetAttackPoint(skillAttackPoint);
    }

    /// <summary>Breathes fire for the whole duration, turning to the first registered monster within range.</summary>
    protected override IEnumerator SkillSequence()
    {
        if (IsPresent(targetEnemy)) LookAt(targetEnemy!.Transform.Position);
        PlayAnimation("Skill_Attack", 2, true);
        yield return windUp;

        PlayAnimation("Skill_Attack", 2, 0.3f, true);
        // Holds the pose at 0.3 of the clip; it must follow PlayAnimation, which sets the speed to
        // 2.
        SetAnimationSpeed(0);
        if (skill != null) skill.Play();
        PetSkillShown.Raise(PetLabel.FireDragon, Transform.Position);
        for (float left = skillDuration; left > 0; left -= Time.DeltaTime)
        {
            var aim = FirstInRange();
            if (aim != null) LookAt(aim.Transform.Position);
            yield return null;
        }
        if (skill != null) skill.Stop();
        SetAnimationSpeed(1);
        yield return windDown;
    }

    /// <summary>
    /// Goes by registry order, not nearness; on null the pet keeps its heading.
    /// </summary>
    Enemy? FirstInRange()
    {
        var enemies = EnemyManager.GetEnemies();
        var own = Transform.Position;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e != null && Vector3.Distance(e.Transform.Position, own) <= skillRange) return e;
        }
        return null;
    }

    /// <summary>A freeze ends the breath at once.</summary>
    protected override void StopSkill()
    {
        // A freeze stops the skill routine midway, so its own closing Stop and speed reset do not
        // run.
        if (skill != null) skill.Stop();
        SetAnimationSpeed(1);
    }
}
