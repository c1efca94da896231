using System.Collections;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Util;

namespace Project.Model.Pets;

/// <summary>The wolf: strikes up close; its skill is a shock wave that hits every monster around it.</summary>
public sealed class Wolf : MeleePet
{
    /// <summary>Scaled to the wave's radius so the ring effect under it matches the area hit.</summary>
    public Transform? skillPivot;
    public ParticleSystem? skillEffect;
    [RuntimeState] readonly WaitForSeconds windUp = new(0.2f);
    [RuntimeState] readonly WaitForSeconds windDown = new(0.3f);

    protected override GameSound? StrikeSound => GameSound.WolfStrike;

    protected override MeleePetStats ChartStats() => Chart.GetPetWolfStats(level);

    protected override IEnumerator SkillSequence()
    {
        if (IsPresent(targetEnemy)) LookAt(targetEnemy!.Transform.Position);
        PlayAnimation("Skill_Attack", 1, true);
        yield return windUp;

        if (skillPivot != null) skillPivot.LocalScale = new Vector3(skillRange, 1, skillRange);
        if (skillEffect != null)
        {
            skillEffect.Stop(withChildren: true);
            skillEffect.Play(withChildren: true);
        }
        SoundEvents.Play(GameSound.WolfWave);
        PetSkillShown.Raise(PetLabel.Wolf, Transform.Position);
        var own = Transform.Position;
        var enemies = CopyOfEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (IsPresent(e) && Vector3.Distance(e.Transform.Position, own) <= skillRange) e.ApplyAttack(skillAttackPoint);
        }
        yield return windDown;
    }
}
