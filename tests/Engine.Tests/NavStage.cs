using System.Numerics;

namespace Engine.Tests;

/// <summary>Footprints for small navigation stages: ground slabs whose top is at y 0, and box props standing on them.</summary>
static class NavStage
{
    /// <summary>A ground slab covering x0..x1 by z0..z1, one unit thick, top at y 0.</summary>
    public static Bounds Ground(float x0, float z0, float x1, float z1) =>
        Bounds.FromMinMax(new Vector3(x0, -1, z0), new Vector3(x1, 0, z1));

    /// <summary>A prop covering x0..x1 by z0..z1, two units tall, standing on the ground.</summary>
    public static Bounds Prop(float x0, float z0, float x1, float z1) =>
        Bounds.FromMinMax(new Vector3(x0, 0, z0), new Vector3(x1, 2, z1));

    /// <summary>A 20 by 20 ground centred on the origin with a 2 by 2 prop in its middle.</summary>
    public static void BuildSquareWithCentralProp() =>
        NavMesh.Build([Ground(-10, -10, 10, 10)], [Prop(-1, -1, 1, 1)]);

    public static float DistanceToBox(Vector3 p, float x0, float z0, float x1, float z1)
    {
        float dx = MathF.Max(0, MathF.Max(x0 - p.X, p.X - x1));
        float dz = MathF.Max(0, MathF.Max(z0 - p.Z, p.Z - z1));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The least distance from the box of any point along the path's segments.</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, float x0, float z0, float x1, float z1)
    {
        float least = float.PositiveInfinity;
        for (int i = 1; i < corners.Count; i++)
            for (float t = 0; t <= 1f; t += 0.01f)
                least = MathF.Min(least, DistanceToBox(Vector3.Lerp(corners[i - 1], corners[i], t), x0, z0, x1, z1));
        return least;
    }

    public static bool OnMesh(Vector3 p) => NavMesh.SamplePosition(p, out var hit, 1e-3f, NavMesh.AllAreas) && hit.Distance < 1e-3f;
}
