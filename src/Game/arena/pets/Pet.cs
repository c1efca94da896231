using System.Collections;
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// Base of the pets that follow the hero and fight on their own. A pet's states are timed routines,
/// one current at a time; the base finds targets in the monster registry, moves the pet with its
/// navigation agent and plays the matching run or idle animation.
/// </summary>
public abstract partial class Pet : Behaviour
{
    public enum StateType
    {
        Idle = 0,
        Follow = 1,
        Chase = 2,
        Attack = 3,
        Skill = 4,
    }

    /// <summary>The upgrade level; each level has its own template and reads its own chart row.</summary>
    public int level = 1;
    /// <summary>How far from the hero the pet may stay before it runs after the hero.</summary>
    public float followDistance = 7;
    [RuntimeState] public NavMeshAgent? agent;
    [RuntimeState] public Animator? animator;
    [RuntimeState] public Hero? hero;
    [RuntimeState] public Camera? cam;
    [RuntimeState] public Coroutine? stateRoutine;
    /// <summary>The state whose routine was started last.</summary>
    [RuntimeState] public StateType state;

    public abstract void Init(Hero hero, float followSpeed);
    public abstract void InputFollow();
    public abstract void InputFreeze();
    public abstract void InputMelt();

    protected virtual IEnumerator IdleStateRoutine() { yield return null; }
    protected virtual IEnumerator FollowStateRoutine() { yield return null; }
    protected virtual IEnumerator ChaseStateRoutine() { yield return null; }
    protected virtual IEnumerator AttackStateRoutine() { yield return null; }
    protected virtual IEnumerator SkillStateRoutine() { yield return null; }

    /// <summary>Called every frame; nothing by default.</summary>
    protected virtual void OnUpdate() { }

    protected override void Awake()
    {
        cam = Camera.Main;
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void Update() => OnUpdate();

    /// <summary>Places the pet and its agent there.</summary>
    public void SetPosition(Vector3 position)
    {
        Transform.Position = position;
        if (agent != null) agent.Warp(position);
    }

    /// <summary>
    /// Ends the current state's routine and starts the one of <paramref name="type"/>; an unknown value only
    /// ends the current one. Routines the pet started on its own are left running. A routine that calls
    /// this ends with the call, so it must not go on afterwards.
    /// </summary>
    protected void SetState(StateType type)
    {
        StopCoroutine(stateRoutine);
        stateRoutine = null;
        state = type;
        IEnumerator? routine = type switch
        {
            StateType.Idle => IdleStateRoutine(),
            StateType.Follow => FollowStateRoutine(),
            StateType.Chase => ChaseStateRoutine(),
            StateType.Attack => AttackStateRoutine(),
            StateType.Skill => SkillStateRoutine(),
            _ => null,
        };
        if (routine != null) stateRoutine = StartCoroutine(routine);
    }

    /// <summary>Sizes the particle buffers of every effect the pet carries, so its first blows allocate nothing.</summary>
    public void ReserveEffects() => ParticleSystem.ReserveParticlesInChildren(GameObject);

    protected void SetMoveSpeed(float speed)
    {
        if (agent != null) agent.Speed = speed;
    }

    // ---- movement and animation ----

    static int defaultAreaMask = -1;
    static int DefaultAreaMask => defaultAreaMask != -1 ? defaultAreaMask : defaultAreaMask = 1 << LayerMask.NameToLayer("Default");

    /// <summary>Heads for the point, running or idling as the point and the hero call for.</summary>
    protected void MoveTo(Vector3 position)
    {
        if (agent != null) agent.SetDestination(position);
        var own = Transform.Position;
        bool run;
        if (NavMesh.SamplePosition(position, out _, 0.1f, DefaultAreaMask))
            run = Vector3.Distance(own, position) > 0.1f;
        else
            run = hero != null && (Vector3.Distance(own, hero.Transform.Position) > followDistance || hero.MoveDirection != Vector3.Zero);
        PlayAnimation(run ? "Run" : "Idle", 1, false);
    }

    /// <summary>Stops at the point (the pet passes its own position to stop where it is).</summary>
    protected void Stand(Vector3 position)
    {
        if (agent != null) agent.SetDestination(position);
        PlayAnimation("Idle", 1, false);
    }

    /// <summary>Turns to face the point, staying upright.</summary>
    protected void LookAt(Vector3 position)
    {
        var own = Transform.Position;
        var flat = new Vector3(position.X, own.Y, position.Z);
        if (Vector3.DistanceSquared(flat, own) > 1e-8f) Transform.LookAt(flat);
    }

    protected void PlayAnimation(string name, float speed, bool restart) => PlayAnimation(name, speed, 0, restart);

    /// <summary>Plays the state at the speed; with <paramref name="restart"/> from <paramref name="normalizedTime"/>, else a state already playing keeps running.</summary>
    protected void PlayAnimation(string name, float speed, float normalizedTime, bool restart)
    {
        if (animator == null) return;
        animator.Speed = speed;
        if (restart) animator.Play(name, 0, normalizedTime);
        else animator.Play(name);
    }

    protected void SetAnimationSpeed(float speed)
    {
        if (animator != null) animator.Speed = speed;
    }

    /// <summary>
    /// One frame of following: a pet farther than <see cref="followDistance"/> from the hero heads for the
    /// point that far from the hero on the line towards itself; returns whether it set a destination.
    /// </summary>
    protected bool FollowStep()
    {
        if (hero == null) return false;
        var heroPosition = hero.Transform.Position;
        var offset = Transform.Position - heroPosition;
        float distance = offset.Length();
        if (distance <= followDistance) return false;
        MoveTo(heroPosition + offset / distance * followDistance);
        return true;
    }
}
