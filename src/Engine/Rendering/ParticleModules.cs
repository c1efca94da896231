using System.Numerics;

namespace Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (both the same for a constant).</summary>
[Serializable]
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public readonly float Lerp(float t) => Min + (Max - Min) * t;

    public override readonly string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

public enum ParticleShapeKind
{
    /// <summary>From inside a ball of <see cref="ParticleShape.Radius"/>, flying outward.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleShape.Radius"/> across the local z axis, flying along +z and spreading up to <see cref="ParticleShape.Angle"/> degrees at the rim.</summary>
    Cone,

    /// <summary>From inside a box of <see cref="ParticleShape.BoxSize"/>, flying along +z.</summary>
    Box,
}

/// <summary>Settings of a whole particle system: timing, and the start values of each particle.</summary>
[Serializable]
public sealed class ParticleMain
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;

    /// <summary>Start the next cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Loop = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime = 5f;

    /// <summary>World units per second along the emission direction.</summary>
    public FloatRange StartSpeed = 5f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize = 1f;

    public Color StartColor = Color.White;

    /// <summary>Multiple of the world's gravity (9.81 units/s² downward) acting on the particles.</summary>
    public float GravityModifier;

    public int MaxParticles = 1000;

    /// <summary>Multiplier of scaled time for this system.</summary>
    public float SimulationSpeed = 1f;

    /// <summary>Start playing whenever the system becomes enabled on an active object.</summary>
    public bool PlayOnAwake = true;
}

/// <summary>How many particles are born over time and in bursts.</summary>
[Serializable]
public sealed class ParticleEmission
{
    public bool Enabled = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;

    public ParticleBurst[] Bursts = [];
}

/// <summary>Where particles are born and which way they fly, in the system's own space.</summary>
[Serializable]
public sealed class ParticleShape
{
    /// <summary>When off, particles are born at the system's origin flying along its forward axis.</summary>
    public bool Enabled = true;

    public ParticleShapeKind Kind = ParticleShapeKind.Cone;

    public float Radius = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle = 25f;

    public Vector3 BoxSize = Vector3.One;
}

/// <summary>Tint from <see cref="From"/> at birth to <see cref="To"/> at death, multiplied into the start colour.</summary>
[Serializable]
public sealed class ParticleColorOverLifetime
{
    public bool Enabled;
    public Color From = Color.White;

    /// <summary>Transparent white by default: the particles fade out.</summary>
    public Color To = Color.White.WithAlpha(0f);
}

/// <summary>Size factor from <see cref="From"/> at birth to <see cref="To"/> at death.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetime
{
    public bool Enabled;
    public float From = 1f;
    public float To;
}

/// <summary>Particles that meet a collider bounce off it and report the contact to both sides.</summary>
[Serializable]
public sealed class ParticleCollision
{
    public bool Enabled;

    /// <summary>Layers whose colliders the particles meet.</summary>
    public int CollidesWith = LayerMask.Everything;

    /// <summary>Call OnParticleCollision on the behaviours of the system's object and of the object hit.</summary>
    public bool SendCollisionMessages = true;

    /// <summary>Fraction of the speed kept after bouncing.</summary>
    public float Bounce = 0.5f;

    /// <summary>Fraction of its lifetime a particle loses on each contact (1 removes it).</summary>
    public float LifetimeLoss;
}
