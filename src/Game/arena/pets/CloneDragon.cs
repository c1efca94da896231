using System.Collections;
using System.Numerics;
using Engine;

namespace Project.Model.Pets;

/// <summary>
/// A holographic copy of the hero's dragon that fights for one battle: it shoots with the hero's weapon
/// statistics and the bullet of the hero's dragon, and charges and fires its own copy of the hero's magic.
/// </summary>
public sealed class CloneDragon : Pet
{
    /// <summary>How much of the copy's own colour shows through the hologram.</summary>
    const float CopyOpacity = 0.35f;

    public Transform? dragonPivot;
    public Material? hologramMaterial;
    /// <summary>One bullet template per dragon id.</summary>
    public Bullet[] bullets = [];
    /// <summary>Muzzles 0 (centre), 1 and 2 (the sides).</summary>
    public Transform[] bulletPivots = [];
    [RuntimeState] public Project.Model.Dragon? dragon;
    [RuntimeState] public Bullet? bullet;
    [RuntimeState] public Magic? magic;
    [RuntimeState] public float followSpeed;
    [RuntimeState] public float attackRange;
    [RuntimeState] public int attackAmount;
    [RuntimeState] public float attackSpeed;
    /// <summary>Damage of one bullet, as the hero's own bullets.</summary>
    public int attackPoint = 1;
    [RuntimeState] public Enemy? targetEnemy;
    [RuntimeState] public List<Bullet> destroyedBullets = new();
    [RuntimeState] WaitForSeconds? attackWait;
    [RuntimeState] Action? skillEnded;

    protected override void Awake()
    {
        base.Awake();
        magic = GetComponent<Magic>();
    }

    /// <summary>Mounts a see-through copy of the hero's dragon model on the pivot; the copy casts no shadow.</summary>
    public void SetDragon(Project.Model.Dragon origin)
    {
        dragon = Instantiate(origin, Vector3.Zero, Quaternion.Identity);
        dragon.Transform.SetParent(dragonPivot != null ? dragonPivot : Transform, false);
        var renderers = dragon.GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var own = r.CurrentMaterials;
            var layered = new Material?[own.Length + 1];
            for (int m = 0; m < own.Length; m++)
            {
                // The copy's own colours turn faint so the hologram layer reads as see-through.
                var faint = own[m]?.Clone() ?? new Material("Hologram copy");
                faint.Transparent = true;
                faint.Color = faint.Color.WithAlpha(CopyOpacity);
                layered[m] = faint;
            }
            layered[^1] = hologramMaterial;
            r.SharedMaterials = layered;
            r.CastShadows = false;
        }
    }

    /// <summary>The bullet of the dragon id.</summary>
    public void SetBullet(int id) => bullet = bullets[id];

    public override void Init(Hero hero, float followSpeed)
    {
        this.hero = hero;
        this.followSpeed = followSpeed;
        attackRange = hero.AttackRange;
        attackAmount = hero.AttackAmount;
        attackSpeed = hero.AttackSpeed;
        attackWait = new WaitForSeconds(attackSpeed);
        skillEnded ??= () => SetState(StateType.Follow);
        PrewarmBullets(bullet, destroyedBullets, attackAmount, attackSpeed);
        if (magic == null) return;
        var record = Project.DataModel.Database.GetHeroRecord();
        var config = hero.Config;
        magic.SetItem(hero.BreathId);
        magic.SetDurationLevel(record.Breath_Duration_Level, Project.DataModel.Chart.GetBreathDurationMaxLevel());
        magic.SetDuration(config.heroBreathMinDuration, config.heroBreathMaxDuration);
        magic.SetCooldownLevel(record.Breath_Cooldown_Level, Project.DataModel.Chart.GetBreathCooldownMaxLevel());
        magic.SetCooldown(config.heroBreathMinCooldown, config.heroBreathMaxCooldown);
    }

    public override void InputFollow() => SetState(StateType.Follow);
    public override void InputMelt() => SetState(StateType.Follow);
    public override void InputFreeze() => SetState(StateType.Idle);

    protected override IEnumerator FollowStateRoutine()
    {
        SetMoveSpeed(followSpeed);
        while (true)
        {
            if (AimAtNearest(attackRange, ref targetEnemy))
            {
                SetState(MagicFull ? StateType.Skill : StateType.Attack);
                yield break;
            }
            bool moved = FollowStep();
            if (dragon != null) dragon.SetAnimationSpeed(moved ? 1 : 0);
            if (magic != null) magic.ChargePower();
            yield return null;
        }
    }

    bool MagicFull => magic != null && magic.Power == 1;

    /// <summary>
    /// Volleys, one per rest, for as long as going back to following would at once find a target in the line
    /// of fire and attack it again: the same as that round trip, without a new routine for every volley.
    /// </summary>
    protected override IEnumerator AttackStateRoutine()
    {
        while (IsPresent(targetEnemy))
        {
            Stand(Transform.Position);
            PlayAnimation("Attack", 0.5f, true);
            var at = targetEnemy!.Transform.Position;
            LookAt(at);
            Shoot(at, attackAmount, bullet, destroyedBullets, bulletPivots, attackPoint, pairFrom: 1);
            yield return attackWait;
            // What following does first: its speed, then a look for a target.
            SetMoveSpeed(followSpeed);
            if (!AimAtNearest(attackRange, ref targetEnemy)) break;
            if (MagicFull)
            {
                SetState(StateType.Skill);
                yield break;
            }
        }
        SetState(StateType.Follow);
    }

    protected override IEnumerator SkillStateRoutine()
    {
        if (!IsPresent(targetEnemy) || hero == null)
        {
            SetState(StateType.Follow);
            yield break;
        }
        Stand(Transform.Position);
        if (magic != null) magic.Use(hero, skillEnded);
        else
        {
            SetState(StateType.Follow);
            yield break;
        }
        while (true)
        {
            var near = DetectNearEnemy();
            if (near != null) LookAt(near.Transform.Position);
            yield return null;
        }
    }

    protected override IEnumerator IdleStateRoutine()
    {
        Stand(Transform.Position);
        if (magic != null) magic.Stop();
        yield break;
    }
}
