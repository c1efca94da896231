using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>GPU meshes of the engine's primitives (one indexed mesh each) and of the blob-shadow quad.</summary>
public sealed class MeshCache : IDisposable
{
    readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveType>().Length];

    public Mesh ShadowQuad { get; }

    public MeshCache()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>()) meshes[(int)type] = Upload(PrimitiveGeometry.For(type));
        ShadowQuad = Upload(PrimitiveGeometry.ShadowQuad());
    }

    public Mesh For(PrimitiveType type) => meshes[(int)type];

    static unsafe Mesh Upload(Geometry g)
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
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(ShadowQuad);
    }
}
