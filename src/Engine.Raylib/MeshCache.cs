using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU meshes of the engine's primitives (an indexed mesh each, and for the round shapes one per level
/// of detail) and of the blob-shadow quad.
/// </summary>
public sealed class MeshCache : IDisposable
{
    static readonly int Details = Enum.GetValues<Detail>().Length;

    // By mesh, then detail; a shape without coarser versions repeats its one mesh.
    readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveType>().Length * Details];

    public Mesh ShadowQuad { get; }

    public MeshCache()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
            for (int d = 0; d < Details; d++)
                meshes[(int)type * Details + d] = d == 0 || PrimitiveGeometry.HasDetail(type) ? Upload(PrimitiveGeometry.For(type, (Detail)d)) : meshes[(int)type * Details];
        ShadowQuad = Upload(PrimitiveGeometry.ShadowQuad());
    }

    public Mesh For(PrimitiveType type, Detail detail) => meshes[(int)type * Details + (int)detail];

    internal static unsafe Mesh Upload(Geometry g)
    {
        var mesh = new Mesh(g.Positions.Length, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        g.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, g.Positions.Length));
        g.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, g.Normals.Length));
        g.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, g.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
            if (i % Details == 0 || meshes[i].VaoId != meshes[i - i % Details].VaoId) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadMesh(ShadowQuad);
    }
}
