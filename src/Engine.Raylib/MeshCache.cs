using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU meshes of the engine's primitives (an indexed mesh each, plus a coarse one for the round
/// shapes) and of the blob-shadow quad.
/// </summary>
public sealed class MeshCache : IDisposable
{
    readonly Mesh[] fine = new Mesh[Enum.GetValues<PrimitiveType>().Length];
    readonly Mesh[] coarse = new Mesh[Enum.GetValues<PrimitiveType>().Length];

    public Mesh ShadowQuad { get; }

    public MeshCache()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            fine[(int)type] = Upload(PrimitiveGeometry.For(type));
            coarse[(int)type] = PrimitiveGeometry.HasCoarse(type) ? Upload(PrimitiveGeometry.For(type, coarse: true)) : fine[(int)type];
        }
        ShadowQuad = Upload(PrimitiveGeometry.ShadowQuad());
    }

    public Mesh For(PrimitiveType type, bool coarseDetail) => (coarseDetail ? coarse : fine)[(int)type];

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
        for (int i = 0; i < fine.Length; i++)
        {
            Raylib.UnloadMesh(fine[i]);
            if (coarse[i].VaoId != fine[i].VaoId) Raylib.UnloadMesh(coarse[i]);
        }
        Raylib.UnloadMesh(ShadowQuad);
    }
}
