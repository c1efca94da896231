using System.Collections;
using Engine;
using Project.DataModel;

namespace Project.Model.Pets;

/// <summary>
/// The cycle of the pets that shoot from where they stand: while on screen they take the monster nearest
/// to the hero within <see cref="attackRange"/>, and when nothing on the "Collision" layer stands in the
/// way they fire a volley of pooled bullets, or use their skill once <see cref="skillTimeCount"/> is 0.
/// </summary>
public abstract class ShooterPet : Pet
{
    public Bullet? bullet;
    public Transform[] bulletPivots = [];
    [RuntimeState] public float followSpeed;
    [RuntimeState] public float attackRange;
    [RuntimeState] public int attackPoint;
    [RuntimeState] public float attackSpeed;
    [RuntimeState] public int attackAmount;
    [RuntimeState] public float skillCooldown;
    [RuntimeState] public float skillRange;
    [RuntimeState] public int skillAttackPoint;
    [RuntimeState] public List<Bullet> bullets = new();
    [RuntimeState] public Enemy? targetEnemy;
    [RuntimeState] public float skillTimeCount;
    [RuntimeState] WaitForSeconds? attackWait;

    public override void Init(Hero hero, float followSpeed)
    {
        this.hero = hero;
        this.followSpeed = followSpeed;
        var stats = ChartStats();
        attackRange = stats.AttackRange;
        attackAmount = stats.AttackAmount;
        attackPoint = stats.AttackPoint;
        attackSpeed = stats.AttackSpeed;
        skillAttackPoint = stats.SkillAttackPoint;
        skillRange = stats.SkillRange;
        skillCooldown = stats.SkillCooldown;
        skillTimeCount = skillCooldown;
        attackWait = new WaitForSeconds(attackSpeed);
        PrewarmBullets(bullet, bullets, attackAmount, attackSpeed);
    }

    /// <summary>The row of <see cref="Pet.level"/> in the pet's chart.</summary>
    protected abstract ShooterPetStats ChartStats();

    /// <summary>Whether a target in the line of fire gets the skill rather than a volley.</summary>
    protected abstract bool SkillChosen { get; }

    /// <summary>Whether a volley plays the "Attack" animation.</summary>
    protected virtual bool AnimatesVolley => false;

    public override void InputFollow() => SetState(StateType.Follow);
    public override void InputMelt() => SetState(StateType.Follow);

    public override void InputFreeze()
    {
        StopAllCoroutines();
        SetState(StateType.Idle);
    }

    protected override IEnumerator FollowStateRoutine()
    {
        SetMoveSpeed(followSpeed);
        while (true)
        {
            if (AimAtNearest(attackRange, ref targetEnemy))
            {
                SetState(SkillChosen ? StateType.Skill : StateType.Attack);
                yield break;
            }
            FollowStep();
            skillTimeCount = MathF.Max(skillTimeCount - Time.DeltaTime, 0);
            yield return null;
        }
    }

    /// <summary>
    /// Volleys, one per rest, for as long as going back to following would at once find a target in the line
    /// of fire and attack it again: the same as that round trip, without a new routine for every volley.
    /// </summary>
    protected override IEnumerator AttackStateRoutine()
    {
        while (IsPresent(targetEnemy))
        {
            Stand(Transform.Position);
            if (AnimatesVolley) PlayAnimation("Attack", 0.5f, true);
            var at = targetEnemy!.Transform.Position;
            LookAt(at);
            Shoot(at, attackAmount, bullet, bullets, bulletPivots, attackPoint, pairFrom: 0);
            yield return attackWait;
            skillTimeCount = MathF.Max(skillTimeCount - attackSpeed, 0);
            // What following does first: its speed, then a look for a target.
            SetMoveSpeed(followSpeed);
            if (!AimAtNearest(attackRange, ref targetEnemy)) break;
            if (SkillChosen)
            {
                SetState(StateType.Skill);
                yield break;
            }
        }
        SetState(StateType.Follow);
    }

    protected override IEnumerator IdleStateRoutine()
    {
        Stand(Transform.Position);
        yield break;
    }
}
