using System.Numerics;

namespace Engine;

/// <summary>Where a ray or a box cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point on the collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the point, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance travelled along the cast's direction.</summary>
    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
