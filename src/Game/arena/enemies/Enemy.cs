// Project.Model.Enemy, the base of the monsters. A map's marker of a block of monsters is Project.MapEditor.Enemy.

using System.Collections;
using System.Numerics;
using Engine;
using Project.UI;
using Project.Util;

namespace Project.Model;

/// <summary>
/// Base of every monster: health with its hit pulse, detection of the hero, movement over the navigation
/// mesh, freezing and death. The kinds decide what each state means.
/// </summary>
public abstract class Enemy : Behaviour
{
    /// <summary>A hero nearer than this is noticed even off screen.</summary>
    public const float DetectDistance = 45f;

    const string DeathSound = "etfx_explosion_rocket";
    static readonly Vector3 PulseGrowth = new(0.2f, 0.2f, 0.2f);
    const float PulseSeconds = 0.1f;
    static readonly System.Numerics.Plane[] frustum = new System.Numerics.Plane[6];

    public Action<Vector3>? onRewardOut;
    public Action? onDead;
    [RuntimeState] public EnemyState stateType;
    public EnemyType type;
    public int level = 1;
    public float maxScale = 1;
    public GameObject? body;
    [RuntimeState] public Hero? hero;
    [RuntimeState] public NavMeshAgent? agent;
    [RuntimeState] public int healthPoint;
    [RuntimeState] public int maxHealthPoint;
    [RuntimeState] public Config config = null!;
    [RuntimeState] public BodyPulse damageTweener;
    [RuntimeState] public Vector3 baseBodyScale;
    [RuntimeState] bool isDead;
    [RuntimeState] public Collider? collider;
    [RuntimeState] public UtilRendererVisibleTrigger? visibleTrigger;
    [RuntimeState] public Camera? cam;
    [RuntimeState] HitFlash? hitFlash;

    /// <summary>Shown while the monster is frozen (an ice shell on the template); may be absent.</summary>
    public GameObject? freezeLook;

    /// <summary>Played where the monster dies with its effect shown; may be absent.</summary>
    public Effect? deathEffect;

    public bool IsDead => isDead;

    /// <summary>True while the monster shows the white flash of a hit.</summary>
    public bool IsFlashing => hitFlash != null && hitFlash.IsWhite;

    /// <summary>True while the monster's collider exists and is enabled; targeting skips the others.</summary>
    public bool Attackedabled => collider != null && collider.Enabled;

    public Vector3 Scale => Transform.LocalScale;

    public Bounds Bounds => collider != null ? collider.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public abstract void Init(bool forceChase);
    protected abstract void OnUpdate();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void ApplyAttack(int point);
    public abstract void Freeze(float duration);

    protected override void Awake()
    {
        EnemyManager.Add(this);
        cam = Camera.Main;
        var mesh = GetComponentInChildren<MeshRenderer>();
        if (mesh != null) visibleTrigger = mesh.GameObject.AddComponent<UtilRendererVisibleTrigger>();
        config = Config.Instance;
        collider = GetComponent<Collider>();
        Transform.Rotation = MathX.FromEuler(new Vector3(0, 180, 0));
        agent = GetComponent<NavMeshAgent>();
        ResetMoveSpeed();
        maxHealthPoint = MaxHealthOf(config, type, level);
        healthPoint = maxHealthPoint;
        Transform.LocalScale = new Vector3(maxScale);
        if (body != null)
        {
            baseBodyScale = body.Transform.LocalScale;
            // The body's parts never move against it (it pulses as a whole): drawn as one mesh.
            if (body.GetComponent<StaticMeshGroup>() == null) body.AddComponent<StaticMeshGroup>();
        }
        if (freezeLook != null) freezeLook.SetActive(false);
        hitFlash = new HitFlash(GameObject);
    }

    protected override void Update()
    {
        OnUpdate();
        hitFlash?.Step(Time.DeltaTime);
        if (damageTweener.IsActive && body != null) damageTweener.Step(body.Transform, Time.DeltaTime);
        if (freezeLook != null)
        {
            bool frozen = stateType == EnemyState.Freeze;
            if (freezeLook.ActiveSelf != frozen) freezeLook.SetActive(frozen);
        }
    }

    /// <summary>Health at creation for a type and level; boss levels index the configured lists.</summary>
    public static int MaxHealthOf(Config config, EnemyType type, int level)
    {
        switch (type)
        {
            case EnemyType.Strong_Boss_Monster: return Entry(config.strongBossHealthPoints, level - 1, nameof(config.strongBossHealthPoints), type, level);
            case EnemyType.Boss_Monster: return Entry(config.bossHealthPoints, level - 1, nameof(config.bossHealthPoints), type, level);
            case EnemyType.Strong_Monster:
                return level switch
                {
                    1 => config.strongLevel1EnemyHealthPoint,
                    2 => config.strongLevel2EnemyHealthPoint,
                    3 => config.strongLevel3EnemyHealthPoint,
                    _ => 0,
                };
            case EnemyType.Strong_Speed_Monster:
                return level switch
                {
                    1 => config.strongLevel1SpeedEnemyHealthPoint,
                    2 => config.strongLevel2SpeedEnemyHealthPoint,
                    3 => config.strongLevel3SpeedEnemyHealthPoint,
                    _ => 0,
                };
            default:
                return level switch
                {
                    1 => 4,
                    2 => config.level2EnemyHealthPoint,
                    3 => config.level3EnemyHealthPoint,
                    _ => 0,
                };
        }
    }

    /// <summary>Navigation speed of a type: entry (type − 1) of the configured list.</summary>
    public static float MoveSpeedOf(Config config, EnemyType type)
    {
        int i = (int)type - 1;
        var speeds = config.enemiesMoveSpeed;
        if (i < 0 || i >= speeds.Count)
            throw new InvalidOperationException($"Config.enemiesMoveSpeed has no entry {i} for the monster type {type}");
        return speeds[i];
    }

    static int Entry(int[] list, int index, string listName, EnemyType type, int level)
    {
        if (index < 0 || index >= list.Length)
            throw new InvalidOperationException($"Config.{listName} has no entry {index} for {type} level {level}");
        return list[index];
    }

    /// <summary>Whether to start chasing: the hero is near, or the monster is on screen.</summary>
    public bool Detect()
    {
        bool near;
        if (hero != null)
            near = Vector3.DistanceSquared(Transform.Position, hero.Transform.Position) < DetectDistance * DetectDistance;
        else
        {
            hero = Hero.Find();
            near = false;
        }
        if (visibleTrigger != null) return near || visibleTrigger.Visible;
        if (near || cam == null || collider == null) return near;
        GeometryUtility.CalculateFrustumPlanes(cam, frustum);
        return GeometryUtility.TestPlanesAABB(frustum, collider.Bounds);
    }

    public void MoveTo(Vector3 position)
    {
        if (agent != null) agent.SetDestination(position);
    }

    /// <summary>Runs at the hero along the crowd's shared way round the props.</summary>
    public void ChaseHero()
    {
        if (agent != null && hero != null) agent.Chase(hero.Transform.Position);
    }

    public void Stand()
    {
        if (agent == null) return;
        agent.Speed = 0;
        agent.SetDestination(Transform.Position);
    }

    public void ResetMoveSpeed()
    {
        if (agent != null) agent.Speed = MoveSpeedOf(config != null ? config : Config.Instance, type);
    }

    public void SetMoveSpeed(float speed)
    {
        if (agent != null) agent.Speed = speed;
    }

    /// <summary>Takes damage, pulses the body and shrinks towards scale 1; returns the health left.</summary>
    protected int RemoveHealthPoint(int point)
    {
        if (healthPoint == 0) return 0;
        healthPoint = Math.Max(healthPoint - point, 0);
        if (body != null)
        {
            damageTweener.Kill();
            body.Transform.LocalScale = baseBodyScale;
            damageTweener.Start(baseBodyScale, PulseGrowth, PulseSeconds);
        }
        float t = maxHealthPoint > 0 ? Math.Clamp((float)healthPoint / maxHealthPoint, 0f, 1f) : 0f;
        Transform.LocalScale = new Vector3(1f + (maxScale - 1f) * t);
        DamageNumbers.Show(Transform.Position, point);
        // A killing blow is heard and seen as the death; a hit it survives, as a soft tick and a white flash.
        if (healthPoint > 0)
        {
            SoundEvents.Play(GameSound.MonsterHit);
            hitFlash?.Flash();
        }
        return healthPoint;
    }

    /// <summary>Makes the monster untargetable and untouchable.</summary>
    protected void SetColliderOff()
    {
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>Kills the monster once: reward and death callbacks, out of the registry, deactivated (kept in the scene).</summary>
    protected void Dead(bool showEffect)
    {
        if (isDead) return;
        isDead = true;
        hitFlash?.Stop();
        if (type is EnemyType.Boss_Monster or EnemyType.Strong_Boss_Monster) ScreenShake.Shake(ScreenShake.BossDeath);
        if (showEffect)
        {
            SFXPlayer.Instance.Play(DeathSound);
            if (deathEffect != null)
            {
                var effect = EffectManager.Instance.LoadEffect(deathEffect);
                effect.Transform.Position = Transform.Position;
                effect.Play();
            }
        }
        onRewardOut?.Invoke(Transform.Position);
        onDead?.Invoke();
        EnemyManager.Remove(this);
        GameObject.SetActive(false);
    }

    /// <summary>Stands still for the given seconds, then waits to detect the hero again.</summary>
    protected virtual IEnumerator FreezeRoutine(float duration)
    {
        stateType = EnemyState.Freeze;
        Stand();
        yield return new WaitForSeconds(duration);
        ResetMoveSpeed();
        stateType = EnemyState.Idle;
    }

    protected override void OnTriggerEnter(Collider other) => TouchHero(other);

    protected override void OnCollisionEnter(Collision collision) => TouchHero(collision.Collider);

    void TouchHero(Collider other)
    {
        var touched = other.GetComponent<Hero>();
        if (touched != null) touched.ApplyAttack(this);
    }

    protected override void OnDestroy() => damageTweener.Kill();

    /// <summary>The hero of the scene, kept for the kinds' <see cref="Init"/>.</summary>
    protected void FindHero() => hero = Hero.Find();
}
