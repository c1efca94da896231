using System.Numerics;

namespace Engine;

/// <summary>One live particle, in world space. <see cref="Color"/> and <see cref="Size"/> are the values to draw this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Start colour with the colour-over-lifetime tint applied.</summary>
    public Color Color;

    /// <summary>Diameter in world units, with size over lifetime and the system's scale applied.</summary>
    public float Size;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds the particle lives in total.</summary>
    public float Lifetime;

    internal Color StartColor;
    internal float StartSize;
}
