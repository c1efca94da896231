/*
 * Keeps the gauge as a plain number; SetPower stores what it is given without clamping, so callers
 * keep the range.
 */
using Engine;

namespace Project.Model;

/// <summary>The charged special attack's gauge, between 0 and 1.</summary>
public sealed class Magic : Behaviour
{
    public float Power { get; private set; }

    public void SetPower(float power) => Power = power;
    public void ChargePower() => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
    public void ForceUse() => throw new NotImplementedException();
}
