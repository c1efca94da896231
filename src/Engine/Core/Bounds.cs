/*
 * Keeps an axis-aligned box as a center and half-size, and derives the size and corners from them
 * on each read. The point, overlap and closest-point queries count the faces as part of the box,
 * and growing it rebuilds both fields through FromMinMax.
 */
namespace Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public System.Numerics.Vector3 Center;
    /// <summary>
    /// Half the size per axis; the constructor takes the full size, so a size of (2, 4, 6) is
    /// stored as (1, 2, 3).
    /// </summary>
    public System.Numerics.Vector3 Extents;

    public Bounds(System.Numerics.Vector3 center, System.Numerics.Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public readonly System.Numerics.Vector3 Size => Extents * 2f;
    public readonly System.Numerics.Vector3 Min => Center - Extents;
    public readonly System.Numerics.Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(System.Numerics.Vector3 min, System.Numerics.Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(System.Numerics.Vector3 p)
    {
        var d = System.Numerics.Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        var d = System.Numerics.Vector3.Abs(o.Center - Center);
        // With half-sizes 1 and 2 on an axis, centers 3 apart just touch, which counts as an
        // overlap.
        var e = o.Extents + Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>Grows the box to include the point.</summary>
    public void Encapsulate(System.Numerics.Vector3 p) => this = FromMinMax(System.Numerics.Vector3.Min(Min, p), System.Numerics.Vector3.Max(Max, p));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    public readonly System.Numerics.Vector3 ClosestPoint(System.Numerics.Vector3 p) => System.Numerics.Vector3.Clamp(p, Min, Max);

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
