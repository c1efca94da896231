using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>An indexed triangle mesh with one normal per vertex; triangles wind counter-clockwise seen from outside.</summary>
public sealed class Geometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public ushort[] Indices { get; } = indices;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>How finely a round shape is cut, by the size it has on screen.</summary>
public enum Detail
{
    /// <summary>For shapes that cover a fair part of the screen.</summary>
    Fine,
    /// <summary>For shapes a few dozen pixels across, where facets cannot be told apart: about a third of the vertices.</summary>
    Coarse,
    /// <summary>For shapes about ten pixels across or less (eyes, horns, far heads): fewer rings, a single tip.</summary>
    Tiny,
}

/// <summary>
/// Low-poly shapes for the engine's primitives, at the sizes and centres <see cref="PrimitiveType"/>
/// lists. Under software GL every vertex costs, so rounds have few segments and the lit shader's
/// smooth normals hide the facets. Curved surfaces share their vertices; hard edges (box corners,
/// cylinder and cone rims) split them so the light breaks there.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>
    /// How one level of detail cuts the round shapes: a sphere's segments around and its rings, as angles
    /// from the top; the segments around a cylinder or capsule (seen from above their rims are the
    /// outline, and a cylinder's is a hard edge, so they keep more than a sphere does) and the rings per
    /// capsule cap; cone segments, and whether the cone's sides meet in one tip vertex (one tip per side
    /// shades the tip more truly, which only shows when the cone is large).
    /// </summary>
    readonly record struct Cut(int SphereSegments, float[] SphereRings, int RimSegments, int CapsuleRingsPerCap, int ConeSegments, bool OneTip);

    static float[] Even(int bands) => [.. Enumerable.Range(1, bands - 1).Select(k => MathF.PI * k / bands)];

    static readonly Cut[] Cuts =
    [
        new(10, Even(6), 10, 3, 8, false),
        new(6, Even(4), 8, 2, 6, true),
        // Two rings, the lower one near the equator: seen from above, a sphere's width is its equator's.
        new(6, [MathF.PI * 55 / 180, MathF.PI * 100 / 180], 6, 1, 4, true),
    ];

    /// <summary>Shapes smaller than this on screen, in pixels, are drawn coarse.</summary>
    public const float CoarseBelowPixels = 32;

    /// <summary>Shapes smaller than this on screen, in pixels, are drawn tiny.</summary>
    public const float TinyBelowPixels = 12;

    /// <summary>The level of detail for a shape this many pixels across.</summary>
    public static Detail DetailFor(float pixels) =>
        pixels >= CoarseBelowPixels ? Detail.Fine : pixels >= TinyBelowPixels ? Detail.Coarse : Detail.Tiny;

    /// <summary>True for the shapes that have coarser versions (the flat and boxy ones are already minimal).</summary>
    public static bool HasDetail(PrimitiveType type) => type is PrimitiveType.Sphere or PrimitiveType.Cylinder or PrimitiveType.Cone or PrimitiveType.Capsule;

    /// <summary>
    /// The widest size of a primitive placed by <paramref name="m"/> (its linear part), in the units the
    /// matrix leads to: each mesh axis's length times the mesh's extent along it (a capsule or
    /// cylinder is 2 long on y, 1 across).
    /// </summary>
    public static float WidestSize(PrimitiveType type, in Matrix4x4 m)
    {
        float along = type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? 2 : 1;
        return MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared() * along * along, new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
    }

    public static Geometry For(PrimitiveType type, Detail detail = Detail.Fine)
    {
        var d = Cuts[(int)detail];
        return type switch
        {
            PrimitiveType.Box => Box(),
            PrimitiveType.Sphere => Sphere(d.SphereRings, d.SphereSegments),
            PrimitiveType.Cylinder => Cylinder(d.RimSegments),
            PrimitiveType.Cone => Cone(d.ConeSegments, d.OneTip),
            PrimitiveType.Capsule => Capsule(d.CapsuleRingsPerCap, d.RimSegments),
            PrimitiveType.Plane => Flat(new Vector3(5, 0, 0), new Vector3(0, 0, 5), Vector3.UnitY),
            PrimitiveType.Quad => Flat(new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
        };
    }

    /// <summary>A flat disc-carrier for blob shadows: a unit square in x–z facing up.</summary>
    public static Geometry ShadowQuad() => Flat(new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), Vector3.UnitY);

    sealed class Builder
    {
        readonly List<Vector3> positions = new(), normals = new();
        readonly List<ushort> indices = new();

        public int Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle, turned if need be so that it winds counter-clockwise around its vertices' normals.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Geometry Build() => new([.. positions], [.. normals], [.. indices]);
    }

    static Geometry Flat(Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        var g = new Builder();
        g.Quad(g.Add(-halfU - halfV, normal), g.Add(halfU - halfV, normal), g.Add(halfU + halfV, normal), g.Add(-halfU + halfV, normal));
        return g.Build();
    }

    static Geometry Box()
    {
        var g = new Builder();
        // For each face: its normal and two axes across it.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, axisU, axisV) in faces)
        {
            Vector3 c = n * 0.5f, u = axisU * 0.5f, v = axisV * 0.5f;
            g.Quad(g.Add(c - u - v, n), g.Add(c + u - v, n), g.Add(c + u + v, n), g.Add(c - u + v, n));
        }
        return g.Build();
    }

    static Vector3 Around(int i, int segments, float radius, float y) =>
        new(MathF.Cos(MathF.Tau * i / segments) * radius, y, MathF.Sin(MathF.Tau * i / segments) * radius);

    /// <summary>Adds a ring of vertices; returns the index of the first.</summary>
    static int Ring(Builder g, int segments, float radius, float y, Func<Vector3, Vector3> normal)
    {
        int first = -1;
        for (int i = 0; i < segments; i++)
        {
            var p = Around(i, segments, radius, y);
            int v = g.Add(p, normal(p));
            if (i == 0) first = v;
        }
        return first;
    }

    static void Band(Builder g, int ringA, int ringB, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            g.Quad(ringA + i, ringA + j, ringB + j, ringB + i);
        }
    }

    static void Fan(Builder g, int centre, int ring, int segments)
    {
        for (int i = 0; i < segments; i++) g.Triangle(centre, ring + i, ring + (i + 1) % segments);
    }

    /// <summary>A flat cap: a fan over its own ring, without a centre vertex.</summary>
    static void Cap(Builder g, int segments, float radius, float y, Vector3 normal)
    {
        int ring = Ring(g, segments, radius, y, _ => normal);
        for (int i = 1; i < segments - 1; i++) g.Triangle(ring, ring + i, ring + i + 1);
    }

    static Geometry Sphere(float[] rings, int segments)
    {
        var latitudes = new (float Angle, float CentreY)[rings.Length];
        for (int k = 0; k < rings.Length; k++) latitudes[k] = (rings[k], 0);
        return Round(latitudes, 0.5f, segments);
    }

    /// <summary>Two half-spheres of diameter 1 centred at y = ±0.5, joined by a tube.</summary>
    static Geometry Capsule(int ringsPerCap, int segments)
    {
        var latitudes = new (float Angle, float CentreY)[2 * ringsPerCap];
        for (int k = 1; k <= ringsPerCap; k++)
        {
            float angle = MathF.PI / 2 * k / ringsPerCap;
            latitudes[k - 1] = (angle, 0.5f);
            latitudes[^k] = (MathF.PI - angle, -0.5f);
        }
        return Round(latitudes, 1f, segments);
    }

    /// <summary>
    /// A round body from pole to pole: rings at the given angles from the top (0 to π), each on a
    /// sphere of radius 0.5 centred at its own height, so a capsule's two caps share one builder.
    /// </summary>
    static Geometry Round((float Angle, float CentreY)[] latitudes, float poleY, int segments)
    {
        var g = new Builder();
        int top = g.Add(new Vector3(0, poleY, 0), Vector3.UnitY);
        var rings = new int[latitudes.Length];
        for (int i = 0; i < latitudes.Length; i++)
        {
            var (angle, centreY) = latitudes[i];
            var centre = new Vector3(0, centreY, 0);
            rings[i] = Ring(g, segments, MathF.Sin(angle) * 0.5f, centreY + MathF.Cos(angle) * 0.5f, p => p - centre);
        }
        int bottom = g.Add(new Vector3(0, -poleY, 0), -Vector3.UnitY);
        Fan(g, top, rings[0], segments);
        for (int i = 0; i + 1 < rings.Length; i++) Band(g, rings[i], rings[i + 1], segments);
        Fan(g, bottom, rings[^1], segments);
        return g.Build();
    }

    static Geometry Cylinder(int segments)
    {
        var g = new Builder();
        static Vector3 Outward(Vector3 p) => p with { Y = 0 };
        Band(g, Ring(g, segments, 0.5f, 1, Outward), Ring(g, segments, 0.5f, -1, Outward), segments);
        Cap(g, segments, 0.5f, 1, Vector3.UnitY);
        Cap(g, segments, 0.5f, -1, -Vector3.UnitY);
        return g.Build();
    }

    static Geometry Cone(int segments, bool oneTip)
    {
        var g = new Builder();
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        static Vector3 Slant(float angle) => new(MathF.Cos(angle), 0.5f, MathF.Sin(angle));
        int baseRing = Ring(g, segments, 0.5f, -0.5f, p => Slant(MathF.Atan2(p.Z, p.X)));
        // One tip vertex per side face, with the normal of the face's middle, so the tip shades smoothly;
        // or, where that cannot show, one tip for all looking straight up.
        int tips = -1;
        for (int i = 0; i < (oneTip ? 1 : segments); i++)
        {
            int v = g.Add(new Vector3(0, 0.5f, 0), oneTip ? Vector3.UnitY : Slant(MathF.Tau * (i + 0.5f) / segments));
            if (i == 0) tips = v;
        }
        for (int i = 0; i < segments; i++) g.Triangle(oneTip ? tips : tips + i, baseRing + i, baseRing + (i + 1) % segments);
        Cap(g, segments, 0.5f, -0.5f, -Vector3.UnitY);
        return g.Build();
    }
}
