using System.Collections;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Util;

namespace Project.Model.Pets;

/// <summary>
/// The cycle of the pets that fight up close: follow the hero until a monster is on screen, run to it at
/// double speed, strike it, and from level 2 on use the skill instead of a strike once the timer shows
/// <see cref="skillCooldown"/> seconds since the last skill.
/// </summary>
public abstract class MeleePet : Pet
{
    /// <summary>The reach is the monster's local x scale plus this, never below <see cref="MinReach"/>.</summary>
    const float ReachBeyondScale = 2.5f;
    const float MinReach = 3.5f;

    public ParticleSystem? attackEffect;
    [RuntimeState] public Enemy? targetEnemy;
    [RuntimeState] public float followSpeed;
    [RuntimeState] public int attackPoint;
    [RuntimeState] public float attackSpeed;
    [RuntimeState] public float skillRange;
    [RuntimeState] public float skillCooldown;
    [RuntimeState] public int skillAttackPoint;
    [RuntimeState] public UtilTimer? timer;
    // The rests after a strike and after the skill, made once their lengths are known.
    [RuntimeState] WaitForSeconds? strikeRest, skillRest;

    [RuntimeState] protected readonly List<Enemy> enemiesCopy = new(64);

    public override void Init(Hero hero, float followSpeed)
    {
        this.hero = hero;
        this.followSpeed = followSpeed;
        var stats = ChartStats();
        attackPoint = stats.AttackPoint;
        attackSpeed = stats.AttackSpeed;
        skillRange = stats.SkillRange;
        skillCooldown = stats.SkillCooldown;
        skillAttackPoint = stats.SkillAttackPoint;
        strikeRest = new WaitForSeconds(attackSpeed + 0.2f);
        skillRest = new WaitForSeconds(attackSpeed);
        if (timer == null) timer = UtilTimer.Create();
    }

    /// <summary>The row of <see cref="Pet.level"/> in the pet's chart.</summary>
    protected abstract MeleePetStats ChartStats();

    /// <summary>The skill itself, from turning to the target to its last pause.</summary>
    protected abstract IEnumerator SkillSequence();

    public override void InputFollow() => SetState(StateType.Follow);
    public override void InputMelt() => SetState(StateType.Follow);
    public override void InputFreeze() => SetState(StateType.Idle);

    protected override void OnDestroy()
    {
        if (timer != null) Destroy(timer.GameObject);
    }

    protected override IEnumerator FollowStateRoutine()
    {
        if (timer != null) timer.StartTimer();
        SetMoveSpeed(followSpeed);
        while (true)
        {
            targetEnemy = DetectInScreen();
            if (targetEnemy != null)
            {
                SetState(StateType.Chase);
                yield break;
            }
            FollowStep();
            yield return null;
        }
    }

    protected override IEnumerator ChaseStateRoutine()
    {
        SetMoveSpeed(2 * followSpeed);
        while (true)
        {
            if (!IsPresent(targetEnemy))
            {
                SetState(StateType.Follow);
                yield break;
            }
            var target = targetEnemy!.Transform;
            MoveTo(target.Position);
            float reach = MathF.Max(target.LocalScale.X + ReachBeyondScale, MinReach);
            if (Vector3.Distance(Transform.Position, target.Position) < reach)
            {
                bool skill = level >= 2 && timer != null && timer.GetTime() >= skillCooldown;
                SetState(skill ? StateType.Skill : StateType.Attack);
                yield break;
            }
            yield return null;
        }
    }

    protected override IEnumerator AttackStateRoutine()
    {
        if (IsPresent(targetEnemy))
        {
            Stand(Transform.Position);
            Strike(targetEnemy!);
            targetEnemy = null;
            yield return strikeRest;
        }
        SetState(StateType.Chase);
    }

    protected override IEnumerator SkillStateRoutine()
    {
        if (IsPresent(targetEnemy))
        {
            Stand(Transform.Position);
            yield return SkillSequence();
            targetEnemy = null;
            yield return skillRest;
        }
        if (timer != null) timer.StopTimer();
        if (timer != null) timer.StartTimer();
        SetState(StateType.Chase);
    }

    protected override IEnumerator IdleStateRoutine()
    {
        if (timer != null) timer.StopTimer();
        Stand(Transform.Position);
        StopSkill();
        StopAllCoroutines();
        yield break;
    }

    /// <summary>The sound of a strike, if the pet has one.</summary>
    protected virtual GameSound? StrikeSound => null;

    /// <summary>What the skill leaves running that a freeze must end at once.</summary>
    protected virtual void StopSkill() { }

    /// <summary>Hits the monster, flashes the strike effect half-way between and plays the strike.</summary>
    void Strike(Enemy enemy)
    {
        var at = enemy.Transform.Position;
        LookAt(at);
        enemy.ApplyAttack(attackPoint);
        if (StrikeSound is { } sound) SoundEvents.Play(sound);
        if (attackEffect != null)
        {
            attackEffect.Transform.Position = (Transform.Position + at) * 0.5f + Vector3.UnitY;
            attackEffect.Stop(withChildren: true);
            attackEffect.Play(withChildren: true);
        }
        PlayAnimation("Attack", 2, true);
    }

    /// <summary>A copy of the registry in the pet's own list, so kills during a sweep do not disturb it.</summary>
    protected List<Enemy> CopyOfEnemies()
    {
        enemiesCopy.Clear();
        enemiesCopy.AddRange(EnemyManager.GetEnemies());
        return enemiesCopy;
    }
}
