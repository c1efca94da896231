using System.Numerics;

namespace Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested target.</summary>
    Complete,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: no mesh, or the start is not on it.</summary>
    Invalid,
}

/// <summary>A planned route: straight segments between corners, first corner at the start.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> corners = new(16);

    public IReadOnlyList<Vector3> Corners => corners;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Length along the corners in the ground plane.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < corners.Count; i++) sum += NavGrid.FlatDistance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }
}
