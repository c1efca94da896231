using System.Collections;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Util;

namespace Project.Model.Pets;

/// <summary>
/// The cat: fights from beside the hero, striking the monsters nearest to the hero with lightning, several
/// at once; from level 2 its skill is a chain lightning that jumps between random monsters around one
/// target. It looks for targets only while it is itself on screen.
/// </summary>
public sealed class Cat : Pet
{
    const float ChainRadius = 30f;
    const float GlowScale = 1.5f;
    /// <summary>Height over the cat's feet where the chain's first arc leaves it.</summary>
    const float ArcHeight = 0.6f;
    /// <summary>Volleys whose glows the pool holds from the start; a crowd struck for longer grows it.</summary>
    const int GlowVolleys = 4;

    /// <summary>Glow on each monster a lightning strikes.</summary>
    public ParticleSystem? lightningCoreEffect;
    /// <summary>Bolts round the cat while the chain runs.</summary>
    public ParticleSystem? lightningChainBoltEffect;
    /// <summary>Glow on each monster the chain strikes.</summary>
    public ParticleSystem? lightningChainBoltCoreEffect;
    /// <summary>The arc drawn for each jump of the chain, from the cat to the first monster and on from each to the next.</summary>
    public GameObject? lightningChainArcEffect;
    [RuntimeState] public float attackRange;
    [RuntimeState] public int attackPoint;
    [RuntimeState] public float attackSpeed;
    [RuntimeState] public int attackAmount;
    [RuntimeState] public int skillAttackPoint;
    [RuntimeState] public int skillAttackAmount;
    [RuntimeState] public float skillRange;
    [RuntimeState] public float skillCooldown;
    [RuntimeState] public List<Enemy>? attackableEnemies;
    [RuntimeState] public float skillTimeCount;
    [RuntimeState] public float followSpeed;

    [RuntimeState] ParticlePool? glows;
    [RuntimeState] ParticlePool? chainGlows;
    [RuntimeState] LightningArcs? chainArcs;
    [RuntimeState] WaitForSeconds? attackWait;
    // The glow each monster wears; a monster struck again while it glows keeps the one it has.
    [RuntimeState] readonly Dictionary<Enemy, ParticleSystem> glowing = new();
    [RuntimeState] readonly WaitForSeconds tenth = new(0.1f);
    [RuntimeState] readonly WaitForSeconds chainStep = new(0.1f);
    // The glows on struck monsters with the time each goes (negative while its monster lives), kept by one routine.
    [RuntimeState] readonly List<Worn> wornGlows = new();
    [RuntimeState] Coroutine? glowKeeper;

    struct Worn
    {
        public Enemy enemy;
        public ParticleSystem? glow;
        public double until;
    }

    public override void Init(Hero hero, float followSpeed)
    {
        this.hero = hero;
        this.followSpeed = followSpeed;
        var stats = Chart.GetPetCatStats(level);
        attackAmount = stats.AttackAmount;
        attackPoint = stats.AttackPoint;
        attackRange = stats.AttackRange;
        attackSpeed = stats.AttackSpeed;
        skillAttackPoint = stats.SkillAttackPoint;
        skillRange = stats.SkillRange;
        skillAttackAmount = stats.SkillAttackAmount;
        skillCooldown = stats.SkillCooldown;
        skillTimeCount = skillCooldown;
        attackWait = new WaitForSeconds(attackSpeed);
        if (glows == null && lightningCoreEffect != null) glows = new ParticlePool(lightningCoreEffect);
        if (chainGlows == null && lightningChainBoltCoreEffect != null) chainGlows = new ParticlePool(lightningChainBoltCoreEffect);
        if (chainArcs == null && lightningChainArcEffect != null) chainArcs = new LightningArcs(lightningChainArcEffect);
        // Glows for the monsters of a few volleys at once, and one for each monster of a chain.
        glows?.Prewarm(GlowVolleys * attackAmount);
        chainGlows?.Prewarm(skillAttackAmount);
        chainArcs?.Prewarm(skillAttackAmount);
        glowing.EnsureCapacity(GlowVolleys * attackAmount);
        if (wornGlows.Capacity < GlowVolleys * attackAmount) wornGlows.Capacity = GlowVolleys * attackAmount;
    }

    public override void InputFollow() => SetState(StateType.Follow);
    public override void InputMelt() => SetState(StateType.Follow);

    /// <summary>Ends the chain's bolts, every running lightning and its glow, and stands.</summary>
    public override void InputFreeze()
    {
        if (lightningChainBoltEffect != null) lightningChainBoltEffect.Stop(withChildren: true);
        StopAllCoroutines();
        glows?.GiveAll();
        chainArcs?.HideAll();
        glowing.Clear();
        wornGlows.Clear();
        SetState(StateType.Idle);
    }

    protected override void OnUpdate()
    {
        chainGlows?.Tick(Time.DeltaTime);
        chainArcs?.Tick(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        glows?.DestroyAll();
        chainGlows?.DestroyAll();
        chainArcs?.DestroyAll();
    }

    protected override IEnumerator FollowStateRoutine()
    {
        SetMoveSpeed(followSpeed);
        while (true)
        {
            if (SelfInScreen() && hero != null)
            {
                var heroPosition = hero.Transform.Position;
                if (level >= 2)
                {
                    if (skillTimeCount == 0)
                    {
                        attackableEnemies = DetectByDistance(heroPosition, skillRange, 1);
                        if (attackableEnemies != null)
                        {
                            skillTimeCount = skillCooldown;
                            SetState(StateType.Skill);
                            yield break;
                        }
                    }
                    skillTimeCount = MathF.Max(skillTimeCount - Time.DeltaTime, 0);
                }
                attackableEnemies = DetectByDistance(heroPosition, attackRange, attackAmount);
                if (attackableEnemies != null)
                {
                    SetState(StateType.Attack);
                    yield break;
                }
            }
            FollowStep();
            yield return null;
        }
    }

    protected override IEnumerator AttackStateRoutine()
    {
        var targets = attackableEnemies;
        if (targets != null && targets.Count > 0 && IsPresent(targets[0])) LookAt(targets[0].Transform.Position);
        PlayAnimation("Attack", 1.5f, true);
        yield return tenth;
        if (targets != null)
            for (int i = 0; i < targets.Count; i++)
                if (IsPresent(targets[i])) Strike(targets[i], attackPoint);
        yield return attackWait;
        skillTimeCount = MathF.Max(skillTimeCount - attackSpeed, 0);
        SetState(StateType.Follow);
    }

    /// <summary>
    /// Strikes the monster and keeps a glow on it while it lives; the glow goes a second after. (A killed
    /// monster stays in the world deactivated, so the glow leaves with its life rather than its object.)
    /// A monster that already glows flashes its glow again, so a crowd struck over and over wears one each.
    /// </summary>
    void Strike(Enemy enemy, int damage)
    {
        enemy.ApplyAttack(damage);
        SoundEvents.Play(GameSound.CatLightning);
        if (glowing.TryGetValue(enemy, out var worn))
        {
            worn.Play(withChildren: true);
            return;
        }
        var glow = glows?.Take(enemy.Bounds.Center);
        if (glow != null) glowing[enemy] = glow;
        var kept = new Worn { enemy = enemy, glow = glow, until = -1 };
        Follow(ref kept);
        wornGlows.Add(kept);
        if (glowKeeper == null || !glowKeeper.IsRunning) glowKeeper = StartCoroutine(KeepGlows());
    }

    /// <summary>One timed routine for every glow: each frame they follow their monsters, and a second after a death the glow goes.</summary>
    IEnumerator KeepGlows()
    {
        while (true)
        {
            yield return null;
            for (int i = 0; i < wornGlows.Count; i++)
            {
                var worn = wornGlows[i];
                if (worn.until < 0)
                {
                    Follow(ref worn);
                    wornGlows[i] = worn;
                    continue;
                }
                if (Time.TimeSinceStartAsDouble < worn.until - 1e-6) continue;
                glowing.Remove(worn.enemy);
                if (worn.glow != null) glows!.Give(worn.glow);
                wornGlows.RemoveAt(i--);
            }
        }
    }

    /// <summary>Moves the glow onto its living monster, or starts its last second once the monster is dead.</summary>
    static void Follow(ref Worn worn)
    {
        if (!IsAlive(worn.enemy))
        {
            worn.until = Time.TimeSinceStartAsDouble + 1;
            return;
        }
        if (worn.glow == null) return;
        worn.glow.Transform.Position = worn.enemy.Bounds.Center;
        worn.glow.Transform.LocalScale = worn.enemy.Scale * GlowScale;
    }

    protected override IEnumerator SkillStateRoutine()
    {
        Enemy? target = null;
        if (attackableEnemies != null)
            for (int i = 0; i < attackableEnemies.Count && target == null; i++)
                if (IsPresent(attackableEnemies[i])) target = attackableEnemies[i];
        if (target == null)
        {
            SetState(StateType.Follow);
            yield break;
        }
        var centre = target.Transform.Position;
        LookAt(centre);
        PlayAnimation("Attack", 1.5f, true);
        yield return tenth;
        if (lightningChainBoltEffect != null) lightningChainBoltEffect.Play(withChildren: true);
        PetSkillShown.Raise(PetLabel.Cat, Transform.Position);
        yield return tenth;
        yield return Chain(centre, skillAttackAmount);
        yield return tenth;
        if (lightningChainBoltEffect != null) lightningChainBoltEffect.Stop(withChildren: true);
        yield return tenth;
        SetState(StateType.Follow);
    }

    /// <summary>
    /// Up to <paramref name="amount"/> random monsters on screen within 30 of the centre, struck one by one a tenth
    /// of a second apart; an arc jumps to each from the cat or from the monster struck before.
    /// </summary>
    IEnumerator Chain(Vector3 centre, int amount)
    {
        var struck = DetectByRandom(centre, ChainRadius, amount);
        if (struck == null) yield break;
        var from = Transform.Position + new Vector3(0, ArcHeight, 0);
        for (int i = 0; i < struck.Count; i++)
        {
            var e = struck[i];
            if (!IsPresent(e)) continue;
            chainGlows?.Take(e.Transform.Position, 1f);
            var to = e.Bounds.Center;
            chainArcs?.Show(from, to);
            SoundEvents.Play(GameSound.CatLightning);
            from = to;
            yield return chainStep;
            if (IsPresent(e)) e.ApplyAttack(skillAttackPoint);
        }
    }

    protected override IEnumerator IdleStateRoutine()
    {
        Stand(Transform.Position);
        yield break;
    }
}
