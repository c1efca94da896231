// Project.Model.Dragon, the dragon the hero rides. The pet is Project.Model.Pets.Dragon.

using Engine;

namespace Project.Model;

/// <summary>The mounted dragon model: its flight cycle plays faster the harder the hero is steered.</summary>
public sealed class Dragon : Behaviour
{
    public float minAnimationSpeed = 0.5f;
    public float maxAnimationSpeed = 1.75f;
    [RuntimeState] public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>();
        if (animator != null) animator.Speed = minAnimationSpeed;
    }

    /// <summary>Playback speed from the slowest (rate 0) to the fastest (rate 1); the rate is clamped.</summary>
    public void SetAnimationSpeed(float rate)
    {
        if (animator == null) return;
        float t = Math.Clamp(rate, 0f, 1f);
        animator.Speed = minAnimationSpeed + (maxAnimationSpeed - minAnimationSpeed) * t;
    }

    public void StopAnimation()
    {
        if (animator != null) animator.Speed = 0;
    }
}
