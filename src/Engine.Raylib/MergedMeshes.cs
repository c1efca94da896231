using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU meshes of merged part groups: for each <see cref="MeshShape"/>, the parts' primitives placed in
/// the group's space in one indexed mesh, their colours and glows per vertex. A shape has one mesh per
/// level of detail, each part cut by the size it has on screen as a single part would be: as a group
/// goes off, its round parts turn coarse and then tiny, smallest first.
/// </summary>
public sealed class MergedMeshes : IDisposable
{
    sealed class Entry(MeshShape shape)
    {
        /// <summary>Indices of the parts that have coarser meshes, smallest first, with their widest size in group units.</summary>
        public readonly (int Part, float Size)[] Round = RoundParts(shape);
        public readonly Mesh?[] Levels = new Mesh?[(RoundParts(shape).Length + 1) * (RoundParts(shape).Length + 1)];
    }

    readonly Dictionary<MeshShape, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The level of detail for a group seen at this many pixels per group unit: with n round parts,
    /// (n + 1) times how many are cut coarser than fine, plus how many of those are tiny.
    /// </summary>
    public int Level(MeshShape shape, float pixelsPerUnit)
    {
        var round = EntryOf(shape).Round;
        int tiny = 0;
        while (tiny < round.Length && round[tiny].Size * pixelsPerUnit < PrimitiveGeometry.TinyBelowPixels) tiny++;
        int coarser = tiny;
        while (coarser < round.Length && round[coarser].Size * pixelsPerUnit < PrimitiveGeometry.CoarseBelowPixels) coarser++;
        return coarser * (round.Length + 1) + tiny;
    }

    public Mesh For(MeshShape shape, int level)
    {
        var entry = EntryOf(shape);
        return entry.Levels[level] ??= Upload(shape, entry.Round, level);
    }

    /// <summary>How each part of the shape is cut at a level.</summary>
    public Detail[] PartDetails(MeshShape shape, int level) => Details(shape, EntryOf(shape).Round, level);

    static Detail[] Details(MeshShape shape, (int Part, float Size)[] round, int level)
    {
        int coarser = level / (round.Length + 1), tiny = level % (round.Length + 1);
        var details = new Detail[shape.Parts.Length];
        for (int k = 0; k < coarser; k++) details[round[k].Part] = k < tiny ? Detail.Tiny : Detail.Coarse;
        return details;
    }

    Entry EntryOf(MeshShape shape)
    {
        if (!entries.TryGetValue(shape, out var e)) entries.Add(shape, e = new Entry(shape));
        return e;
    }

    static (int Part, float Size)[] RoundParts(MeshShape shape)
    {
        var parts = shape.Parts;
        var round = new List<(int, float)>();
        for (int i = 0; i < parts.Length; i++)
            if (PrimitiveGeometry.HasDetail(parts[i].Mesh)) round.Add((i, PrimitiveGeometry.WidestSize(parts[i].Mesh, parts[i].Local)));
        round.Sort(static (a, b) => a.Item2.CompareTo(b.Item2));
        return round.ToArray();
    }

    static unsafe Mesh Upload(MeshShape shape, (int Part, float Size)[] round, int level)
    {
        var parts = shape.Parts;
        var details = Details(shape, round, level);
        var geometries = new Geometry[parts.Length];
        int vertices = 0, triangles = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            geometries[i] = PrimitiveGeometry.For(parts[i].Mesh, details[i]);
            vertices += geometries[i].Positions.Length;
            triangles += geometries[i].TriangleCount;
        }
        if (vertices > ushort.MaxValue) throw new InvalidOperationException($"a merged group of {vertices} vertices is too large for one mesh");
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var positions = new Span<Vector3>(mesh.Vertices, vertices);
        var normals = new Span<Vector3>(mesh.Normals, vertices);
        var colors = new Span<uint>(mesh.Colors, vertices);
        var glows = new Span<Vector4>(mesh.Tangents, vertices);
        var indices = new Span<ushort>(mesh.Indices, triangles * 3);
        int v = 0, n = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var g = geometries[i];
            var local = parts[i].Local;
            // Normals go through the inverse transpose, so squashed parts keep them square to the surface.
            var normalMatrix = Matrix4x4.Invert(local, out var inverse) ? Matrix4x4.Transpose(inverse) : local;
            bool mirrored = local.GetDeterminant() < 0;
            uint color = DrawList.Pack(parts[i].Color with { A = 1 });
            var e = parts[i].Emission;
            int first = v;
            for (int k = 0; k < g.Positions.Length; k++, v++)
            {
                positions[v] = Vector3.Transform(g.Positions[k], local);
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(g.Normals[k], normalMatrix));
                colors[v] = color;
                glows[v] = new Vector4(e.R, e.G, e.B, 0);
            }
            for (int t = 0; t < g.Indices.Length; t += 3)
            {
                // A mirroring placement turns the winding; the triangle is turned back so culling keeps the outside.
                indices[n++] = (ushort)(first + g.Indices[t]);
                indices[n++] = (ushort)(first + g.Indices[t + (mirrored ? 2 : 1)]);
                indices[n++] = (ushort)(first + g.Indices[t + (mirrored ? 1 : 2)]);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            foreach (var m in e.Levels)
                if (m is { } mesh) Raylib.UnloadMesh(mesh);
        entries.Clear();
    }
}
