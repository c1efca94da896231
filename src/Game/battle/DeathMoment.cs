using Engine;
using Project.Util;

namespace Project.View;

/// <summary>
/// The moment between the hero's death and the defeat popup: what killed the hero (the monster or the
/// hazard it touched) blinks white, so the player sees what happened before being asked what next.
/// </summary>
public sealed class DeathMoment : Behaviour
{
    public const float Seconds = 0.9f;

    [RuntimeState] HitFlash? flash;
    [RuntimeState] float left;
    [RuntimeState] Action? then;

    /// <summary>The flash on what killed the hero, while the moment lasts.</summary>
    public HitFlash? Flash => flash;

    public bool IsPlaying => left > 0;

    /// <summary>Blinks the killer (if any) for <see cref="Seconds"/>, then runs <paramref name="after"/>.</summary>
    public void Play(Component? killer, Action after)
    {
        flash?.Stop();
        flash = killer != null ? new HitFlash(killer.GameObject) : null;
        flash?.Blink(Seconds);
        left = Seconds;
        then = after;
    }

    protected override void Update()
    {
        if (left <= 0) return;
        float dt = Time.DeltaTime;
        flash?.Step(dt);
        left -= dt;
        if (left > 0) return;
        flash?.Stop();
        flash = null;
        var next = then;
        then = null;
        next?.Invoke();
    }
}
