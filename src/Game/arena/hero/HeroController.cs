using System.Collections;
using System.Numerics;
using Engine;
using Project.View;

namespace Project.Model;

/// <summary>
/// Root of the hero template: owns the hero's state, forwards movement and skill requests to it, drives
/// the charge bar and breath button over the hero, reports a fatal contact and runs the revival after a continue.
/// </summary>
public sealed class HeroController : Behaviour
{
    const float OverheadPlaneDistance = 10f;
    // The revival waits a little longer than the spin, so the hero moves again just before the monsters do.
    const float ResumeMargin = 0.1f;

    public Action? onDead;
    public Action? onResumeEnd;
    public Hero? hero;
    public HeroSkillPowerProgress? skillPowerProgress;
    public BreathButton? breathButton;
    [RuntimeState] HeroState? state;

    public Hero Hero => hero!;

    /// <summary>The current state; none before the battle starts.</summary>
    public HeroState? State => state;

    protected override void Awake()
    {
        ShowBar(false);
        if (breathButton != null)
        {
            breathButton.SetVisible(false);
            breathButton.onDown = UseSkill;
        }
    }

    protected override void Start()
    {
        var canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas == null) return;
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = Camera.Main;
        canvas.PlaneDistance = OverheadPlaneDistance;
    }

    protected override void Update()
    {
        state?.Update(this);
        var magic = hero != null ? hero.magic : null;
        if (magic == null) return;
        if (skillPowerProgress != null) skillPowerProgress.SetPower(magic.Power);
        if (breathButton != null) breathButton.SetVisible(magic.Power == 1);
    }

    /// <summary>Leaves the current state and enters a fresh one.</summary>
    public void SetState<T>() where T : HeroState, new()
    {
        state?.Exit(this);
        state = new T();
        state.Enter(this);
    }

    public void StartBattle()
    {
        ShowBar(true);
        Hero.onAttacked = OnAttacked;
        Hero.StartBattle();
        SetState<MoveState>();
    }

    /// <summary>A continue was granted: the hero revives over <see cref="Hero.ResumeDuration"/> seconds with its shield ring.</summary>
    public void ResumeBattle() => StartCoroutine(Resuming());

    public void Victory()
    {
        ShowBar(false);
        SetState<VictoryState>();
    }

    /// <summary>Pad input in world axes (y = 0, length up to 1); ignored before the battle starts.</summary>
    public void Move(Vector3 direction) => state?.Move(this, direction);

    /// <summary>A request to fire the magic; only a full gauge in normal play answers it.</summary>
    public void UseSkill() => state?.UseSkill(this);

    public void SpawnCloneDragon() => Hero.SpawnCloneDragon();

    public void SpawnTryPet() => Hero.SpawnTryPet();

    void ShowBar(bool visible)
    {
        if (skillPowerProgress != null) skillPowerProgress.SetVisible(visible);
    }

    void OnAttacked()
    {
        Hero.onAttacked = null;
        ShowBar(false);
        SetState<DeadState>();
        onDead?.Invoke();
    }

    IEnumerator Resuming()
    {
        Hero.ResumeBattle();
        SetState<ResumeState>();
        yield return new WaitForSeconds(Hero.ResumeDuration + ResumeMargin);
        ShowBar(true);
        Hero.onAttacked = OnAttacked;
        onResumeEnd?.Invoke();
    }
}
