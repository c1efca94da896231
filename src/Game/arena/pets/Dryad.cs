using System.Collections;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Util;

namespace Project.Model.Pets;

/// <summary>
/// The dryad: shoots volleys at the monster nearest the hero; its skill, at every level, freezes every
/// monster in an area centred half its radius beyond the target as seen from the hero. It deals no damage.
/// </summary>
public sealed class Dryad : ShooterPet
{
    public ParticleSystem? skillEffect;
    [RuntimeState] public float skillDuration = 2;
    [RuntimeState] readonly WaitForSeconds takeHold = new(0.2f);
    [RuntimeState] WaitForSeconds? holdRest;
    [RuntimeState] readonly List<Enemy> enemiesCopy = new(64);

    public override void Init(Hero hero, float followSpeed)
    {
        base.Init(hero, followSpeed);
        skillDuration = 2;
        if (skillEffect != null) skillEffect.Transform.LocalScale = new Vector3(skillRange / 5, 4.5f, skillRange / 5);
        holdRest = new WaitForSeconds(skillDuration - 0.2f);
    }

    protected override ShooterPetStats ChartStats() => Chart.GetPetDryadStats(level);

    protected override bool SkillChosen => skillTimeCount == 0;

    protected override bool AnimatesVolley => true;

    protected override IEnumerator SkillStateRoutine()
    {
        if (!IsPresent(targetEnemy) || hero == null)
        {
            SetState(StateType.Follow);
            yield break;
        }
        skillTimeCount = skillCooldown;
        Stand(Transform.Position);
        PlayAnimation("Skill_Attack", 4 / skillDuration, false);
        var centre = targetEnemy!.Transform.Position;
        var away = centre - hero.Transform.Position;
        if (away.LengthSquared() > 1e-10f) centre += Vector3.Normalize(away) * skillRange * 0.5f;
        centre += new Vector3(0, 0.5f, 0);
        if (skillEffect != null)
        {
            skillEffect.Transform.SetParent(null, worldPositionStays: true);
            skillEffect.Transform.Position = centre;
            skillEffect.Play(withChildren: true);
        }
        SoundEvents.Play(GameSound.Freeze);
        PetSkillShown.Raise(PetLabel.Dryad, centre);
        yield return takeHold;
        enemiesCopy.Clear();
        enemiesCopy.AddRange(EnemyManager.GetEnemies());
        for (int i = 0; i < enemiesCopy.Count; i++)
        {
            var e = enemiesCopy[i];
            if (e != null && Vector3.Distance(e.Transform.Position, centre) <= skillRange) e.Freeze(skillDuration);
        }
        yield return holdRest;
        SetState(StateType.Follow);
    }

    protected override void OnDestroy()
    {
        // The freezing area leaves the dryad when first used, so it goes with her.
        if (skillEffect != null && skillEffect.Transform.Parent == null) Destroy(skillEffect.GameObject);
    }
}
