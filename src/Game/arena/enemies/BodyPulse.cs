using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// The hit pulse of a monster's body: its scale grows by a step and shrinks back, each way eased out over
/// the same time. A value rather than an engine tween because monsters are hit many times a second in a
/// crowded battle, and a hit must not allocate.
/// </summary>
public struct BodyPulse
{
    Vector3 rest, peak;
    float half, elapsed;

    public bool IsActive { get; private set; }

    /// <summary>Starts from the rest scale: up to rest + growth in <paramref name="halfDuration"/>, then back down.</summary>
    public void Start(Vector3 restScale, Vector3 growth, float halfDuration)
    {
        rest = restScale;
        peak = restScale + growth;
        half = halfDuration;
        elapsed = 0;
        IsActive = true;
    }

    /// <summary>Stops where it is, without finishing.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances by the frame's time and writes the scale; the last step lands exactly on the rest scale.</summary>
    public void Step(Transform body, float dt)
    {
        if (!IsActive) return;
        elapsed += dt;
        if (half <= 0 || elapsed >= 2 * half)
        {
            body.LocalScale = rest;
            IsActive = false;
            return;
        }
        bool growing = elapsed < half;
        float t = growing ? elapsed / half : (elapsed - half) / half;
        float eased = 1f - (1f - t) * (1f - t);
        body.LocalScale = growing ? Vector3.Lerp(rest, peak, eased) : Vector3.Lerp(peak, rest, eased);
    }
}
