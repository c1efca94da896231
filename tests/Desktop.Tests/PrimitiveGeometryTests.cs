using Engine.RaylibBackend;

namespace Desktop.Tests;

/// <summary>The window's hand-built primitive meshes: the documented sizes, closed surfaces, outward winding, few triangles.</summary>
public class PrimitiveGeometryTests
{
    /// <summary>Each primitive: its box (centred on the origin), whether it is a closed solid, and triangle budgets (fine, coarse, tiny).</summary>
    static readonly Dictionary<PrimitiveType, (Vector3 Size, bool Closed, int[] Triangles)> Expected = new()
    {
        [PrimitiveType.Box] = (new Vector3(1, 1, 1), true, [12, 12, 12]),
        [PrimitiveType.Sphere] = (new Vector3(1, 1, 1), true, [120, 40, 24]),
        [PrimitiveType.Cylinder] = (new Vector3(1, 2, 1), true, [48, 28, 20]),
        [PrimitiveType.Cone] = (new Vector3(1, 1, 1), true, [24, 12, 6]),
        [PrimitiveType.Capsule] = (new Vector3(1, 2, 1), true, [140, 64, 24]),
        [PrimitiveType.Plane] = (new Vector3(10, 0, 10), false, [2, 2, 2]),
        [PrimitiveType.Quad] = (new Vector3(1, 1, 0), false, [2, 2, 2]),
    };

    public static TheoryData<PrimitiveType, Detail> Shapes
    {
        get
        {
            var data = new TheoryData<PrimitiveType, Detail>();
            foreach (var type in Enum.GetValues<PrimitiveType>())
                foreach (var detail in Enum.GetValues<Detail>())
                    data.Add(type, detail);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Meshes_have_the_engine_sizes_and_stay_low_poly(PrimitiveType type, Detail detail)
    {
        var (size, _, budgets) = Expected[type];
        int maxTriangles = budgets[(int)detail];
        var g = PrimitiveGeometry.For(type, detail);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Inside the box the engine gives the shape, and filling most of it (a round shape's segments cut its sides a little).
        Assert.True(Vector3.Distance(min, -max) < 1e-4f, $"{type} is not centred: {min} .. {max}");
        for (int axis = 0; axis < 3; axis++)
            Assert.InRange(max[axis], size[axis] / 2 * 0.85f, size[axis] / 2 + 1e-4f);
        Assert.InRange(g.TriangleCount, 1, maxTriangles);
        Assert.Equal(g.Positions.Length, g.Normals.Length);
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Length - 1));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_counter_clockwise_seen_from_outside(PrimitiveType type, Detail detail)
    {
        bool closed = Expected[type].Closed;
        var g = PrimitiveGeometry.For(type, detail);
        for (int t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Corners(g, t);
            var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            Assert.True(face.Length() > 1e-6f, $"{type}: triangle {t} has no area");
            var centroid = (g.Positions[a] + g.Positions[b] + g.Positions[c]) / 3;
            // Every shape is convex and centred, so outward means away from the origin (the flat ones: along their normal).
            var outward = closed ? centroid : g.Normals[a];
            Assert.True(Vector3.Dot(face, outward) > 0, $"{type}: triangle {t} faces inwards");
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(g.Normals[v], face) > 0, $"{type}: a normal of triangle {t} points inwards");
        }
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_have_no_holes(PrimitiveType type, Detail detail)
    {
        if (!Expected[type].Closed) return;
        var g = PrimitiveGeometry.For(type, detail);
        // Hard edges split vertices, so edges are matched by position: each directed edge must be
        // met once in the opposite direction by the neighbouring triangle.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = Corners(g, t);
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Snap(g.Positions[from]), Snap(g.Positions[to]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((from, to), n) in edges)
        {
            Assert.True(n == 1, $"{type}: edge {from}->{to} is used {n} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"{type}: edge {from}->{to} borders a hole");
        }
    }

    static (int, int, int) Corners(Geometry g, int t) => (g.Indices[3 * t], g.Indices[3 * t + 1], g.Indices[3 * t + 2]);

    static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
