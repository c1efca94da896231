using System.Numerics;

namespace Engine;

/// <summary>Result of a mesh query: the point found, its distance from the query's origin, and whether anything was found.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
}
