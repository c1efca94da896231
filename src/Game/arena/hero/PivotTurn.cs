using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// A restartable turn of a transform towards a rotation over a time, eased out. A value rather than an
/// engine tween because the hero restarts its turn nearly every frame and must not allocate for it.
/// </summary>
public struct PivotTurn
{
    Quaternion from, to;
    float duration, elapsed;

    public bool IsActive { get; private set; }

    public void Start(Quaternion from, Quaternion to, float duration)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        elapsed = 0;
        IsActive = true;
    }

    public void Kill() => IsActive = false;

    /// <summary>Advances the turn by the frame's time and writes the rotation; ends when the time is up.</summary>
    public void Step(Transform target, float dt)
    {
        if (!IsActive) return;
        elapsed += dt;
        float t = duration <= 0 ? 1f : MathF.Min(elapsed / duration, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        target.Rotation = Quaternion.Slerp(from, to, eased);
        if (t >= 1f) IsActive = false;
    }
}
