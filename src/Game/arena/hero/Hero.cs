// Project.Model.Hero, the hero in the arena. Not the hero's start marker of a map (Project.MapEditor.Hero)
// nor the hero's row of the save (Project.Table.Hero).

using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The player's character: a navigation agent carrying the pivot of the mounted dragon, with its weapon,
/// magic, shield ring and pets. It shoots the nearest monster it can see in range and dies when a monster touches it.
/// </summary>
public sealed class Hero : Behaviour
{
    const float LineOfSightHeight = 1f;
    const float PetDistance = 5f;

    // The hero that monsters and magic bullets last looked up. A search walks the whole world, every
    // monster's parts included, so 300 monsters each searching at a battle's start cost a frame of
    // their own; the answer is kept while the hero it found is still there and active.
    static Hero? found;

    static Hero() => EngineSystems.RegisterReset(static () => found = null);

    /// <summary>The active hero of the loaded scenes, as a search for one finds it, searched again only once the last one found is gone or inactive.</summary>
    public static Hero? Find()
    {
        if (found == null || found.IsDestroyRequested || found.GameObject.IsDestroyRequested || !found.GameObject.ActiveInHierarchy)
            found = FindObjectOfType<Hero>();
        return found;
    }

    public Action? onAttacked;
    public Action? onUseShield;

    public bool isDead { get; private set; }

    public float ResumeDuration { get; private set; } = 3;

    /// <summary>The last movement input.</summary>
    public Vector3 MoveDirection { get; private set; }

    // The template's parts, bound when the hero is made from it.
    /// <summary>Carries the dragon model; turning the hero turns this node, not the hero's own object.</summary>
    public Transform dragonPivot = null!;
    public HeroShield shield = null!;
    /// <summary>The rider; it moves onto the mounted dragon's "Saddle" so it bobs with the wing beats.</summary>
    public Transform rider = null!;
    [RuntimeState] public Dragon? dragon;
    [RuntimeState] public List<Pet> pets = new();
    [RuntimeState] public NavMeshAgent? agent;
    [RuntimeState] public float agentRadius;
    [RuntimeState] public Weapon? weapon;
    [RuntimeState] public Magic? magic;
    [RuntimeState] public PivotTurn lookAtTweener;
    [RuntimeState] public Config config = null!;

    public Vector3 Forward => dragonPivot.Forward;
    public float AttackRange => config.heroAttackRange;
    public int AttackAmount => Database.GetHeroRecord().Weapon_Level;
    public float AttackSpeed => config.heroAttackSpeed;
    public int BreathId => Database.GetHeroRecord().Breath_Id;
    public Config Config => config;

    /// <summary>Seconds to charge the magic at the saved cooldown level: the longest at level 1, the shortest at the top level.</summary>
    public float SkillCooldown =>
        MathX.Lerp(config.heroBreathMaxCooldown, config.heroBreathMinCooldown,
            (Database.GetHeroRecord().Breath_Cooldown_Level - 1f) / (Chart.GetBreathCooldownMaxLevel() - 1f));

    protected override void Awake() => config = Config.Load();

    public static string DragonPath(int id) => $"Dragons/Dragon_{id}";

    /// <summary>Mounts the saved dragon on the pivot and creates the pets the player owns, placed around the hero.</summary>
    public void Init()
    {
        var record = Database.GetHeroRecord();
        var template = Resources.LoadOrThrow<Dragon>(DragonPath(record.Dragon_Id));
        dragon = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        dragon.Transform.SetParent(dragonPivot, false);
        var saddle = dragon.Transform.FindDeep("Saddle")
            ?? throw new ResourceException($"the dragon template '{DragonPath(record.Dragon_Id)}' has no \"Saddle\" for the rider");
        rider.SetParent(saddle, false);
        rider.LocalPosition = Vector3.Zero;

        int kinds = Enum.GetValues<PetLabel>().Length;
        for (int id = 0; id < kinds; id++)
        {
            int level = Database.GetPurchasePetLevel(id);
            if (level > 0) AddPet($"Pets/{(PetLabel)id}_Lv_{level}");
        }
        ArrangePets();
    }

    /// <summary>
    /// The clone-dragon pet of a used item, placed with the others: it takes a copy of the mounted dragon
    /// and the projectile of the saved dragon before it starts.
    /// </summary>
    public void SpawnCloneDragon()
    {
        var clone = (Pets.CloneDragon)AddPet("Pets/CloneDragon");
        if (dragon != null) clone.SetDragon(dragon);
        clone.SetBullet(Database.GetHeroRecord().Dragon_Id);
        ArrangePets();
    }

    /// <summary>The fire dragon lent for one battle by the pet trial.</summary>
    public void SpawnTryPet()
    {
        AddPet("Pets/FireDragon_Lv_3");
        ArrangePets();
    }

    /// <summary>Creates a pet at the hero's position.</summary>
    Pet AddPet(string path)
    {
        var pet = Instantiate(Resources.LoadOrThrow<Pet>(path), Transform.Position, Quaternion.Identity);
        FlashDimmer.Apply(pet.GameObject);
        pets.Add(pet);
        return pet;
    }

    /// <summary>Pets stand evenly round a circle of 5 units about the hero, the first towards −z, all facing +z.</summary>
    void ArrangePets()
    {
        int n = pets.Count;
        for (int i = 0; i < n; i++)
        {
            float angle = 360f / n * i - 90f;
            var position = Transform.Position + PetDistance * UtilMath.AngleToDirection(angle);
            var pet = pets[i];
            pet.SetPosition(position);
            pet.Transform.Rotation = Quaternion.Identity;
            Log.Info($"{pet} {position}");
        }
    }

    /// <summary>Starts the pets and takes the agent, the weapon and the magic, set up from the saved hero and the charts.</summary>
    public void StartBattle()
    {
        for (int i = 0; i < pets.Count; i++)
        {
            pets[i].Init(this, config.heroMoveSpeed);
            pets[i].ReserveEffects();
            pets[i].InputFollow();
        }
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agentRadius = agent.Radius;

        var record = Database.GetHeroRecord();
        weapon = GetComponent<Weapon>();
        if (weapon != null)
        {
            weapon.SetId(record.Dragon_Id);
            weapon.SetLevel(record.Weapon_Level);
            weapon.SetSpeed(config.heroAttackSpeed);
            weapon.Prewarm();
        }
        magic = GetComponent<Magic>();
        if (magic != null)
        {
            magic.SetItem(record.Breath_Id);
            magic.SetDurationLevel(record.Breath_Duration_Level, Chart.GetBreathDurationMaxLevel());
            magic.SetDuration(config.heroBreathMinDuration, config.heroBreathMaxDuration);
            magic.SetCooldownLevel(record.Breath_Cooldown_Level, Chart.GetBreathCooldownMaxLevel());
            magic.SetCooldown(config.heroBreathMinCooldown, config.heroBreathMaxCooldown);
        }
    }

    /// <summary>A continue starts: the wings slow to their idlest beat and the hero lives again.</summary>
    public void ResumeBattle()
    {
        if (dragon != null) dragon.SetAnimationSpeed(0);
        isDead = false;
    }

    /// <summary>Moves by the direction (world, y = 0, length up to 1) over the navigation mesh for this frame; the wings beat faster the further the pad is pushed.</summary>
    public void Move(Vector3 direction, bool lookAt)
    {
        if (dragon != null) dragon.SetAnimationSpeed(direction.Length());
        if (agent != null) agent.Move(direction * config.heroMoveSpeed * Time.DeltaTime);
        if (lookAt) LookAt(direction);
        MoveDirection = direction;
    }

    /// <summary>Turns the dragon towards the direction, a half turn in <c>heroTurnSpeed</c> seconds; each call restarts from the current facing.</summary>
    public void LookAt(Vector3 direction)
    {
        if (direction == Vector3.Zero) return;
        lookAtTweener.Kill();
        var from = MathX.LookRotation(Forward, Vector3.UnitY);
        var to = MathX.LookRotation(direction, Vector3.UnitY);
        float degrees = MathX.Angle(from, to);
        lookAtTweener.Start(dragonPivot.Rotation, to, degrees / 180f * config.heroTurnSpeed);
    }

    protected override void LateUpdate()
    {
        lookAtTweener.Step(dragonPivot, Time.DeltaTime);
    }

    /// <summary>
    /// Fires at the nearest attackable monster in range when nothing on the "Collision" layer stands
    /// between (a wall or another monster); returns whether it fired.
    /// </summary>
    public bool Attack()
    {
        var target = Nearest(config.heroAttackRange);
        if (target == null) return false;
        var position = Transform.Position;
        var flat = target.Transform.Position - position;
        flat.Y = 0;
        if (flat.LengthSquared() == 0) return false;
        flat = Vector3.Normalize(flat);
        var origin = new Vector3(position.X, LineOfSightHeight, position.Z);
        if (!Physics.Raycast(origin, flat, out var hit, config.heroAttackRange, CollisionMask)) return false;
        if (hit.Collider.GetComponentInParent<Enemy>() != target) return false;
        if (weapon != null) weapon.Use(flat);
        LookAt(flat);
        return true;
    }

    static int collisionMask;
    static int CollisionMask => collisionMask != 0 ? collisionMask : collisionMask = LayerMask.GetMask("Collision");

    /// <summary>The nearest attackable monster at any distance, for the skill state to face.</summary>
    public Enemy? DetectNearEnemy() => Nearest(float.PositiveInfinity);

    /// <summary>The nearest attackable registered monster within the range; of equal distances the first registered.</summary>
    Enemy? Nearest(float range)
    {
        var enemies = EnemyManager.GetEnemies();
        var position = Transform.Position;
        Enemy? best = null;
        float bestDistance = range * range;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !e.Attackedabled) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, position);
            if (d < bestDistance || (best == null && d == bestDistance))
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>What touched the hero last and killed it (a monster or a hazard), if anything did.</summary>
    public Component? KilledBy { get; private set; }

    /// <summary>A monster or a hazard touched the hero: the first touch kills it, later ones change nothing.</summary>
    public void ApplyAttack(Component? by = null)
    {
        if (isDead) return;
        isDead = true;
        KilledBy = by;
        SoundEvents.Play(GameSound.HeroDeath);
        ScreenShake.Shake(ScreenShake.HeroDeath);
        Vibrator.VibrateHeavy();
        if (dragon != null) dragon.StopAnimation();
        // A turn left running would fight the revival spin.
        lookAtTweener.Kill();
        for (int i = 0; i < pets.Count; i++) pets[i].InputFreeze();
        shield.Stop();
        if (weapon != null) weapon.Stop();
        if (magic != null) magic.Stop();
        if (onAttacked != null) onAttacked.Invoke();
    }

    /// <summary>The stage is won: the hero stops where it is and the pets freeze.</summary>
    public void Stand()
    {
        if (agent != null) agent.SetDestination(Transform.Position);
        for (int i = 0; i < pets.Count; i++) pets[i].InputFreeze();
    }

    public void MeltPet()
    {
        for (int i = 0; i < pets.Count; i++) pets[i].InputMelt();
    }

    public void UseMagic(Action onEnd)
    {
        if (magic != null) magic.Use(this, onEnd);
        else onEnd();
    }

    public void UseShield() => shield.Use();

    public Magic? GetMagic() => magic;

    public Transform GetDragonPivot() => dragonPivot;

    /// <summary>The agent's radius as a share of its battle-start radius; nothing before the battle starts.</summary>
    public void SetAgentRadius(float rate)
    {
        if (agent != null) agent.Radius = agentRadius * rate;
    }
}
