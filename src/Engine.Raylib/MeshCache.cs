using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GPU meshes for the engine's primitives, each with the local matrix that fits raylib's generated
/// shape to the engine's size and centre. A capsule is drawn as a cylinder between two spheres.
/// </summary>
public sealed class MeshCache : IDisposable
{
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Local);

    readonly Part[][] parts = new Part[Enum.GetValues<PrimitiveType>().Length][];
    readonly List<Mesh> owned = new();

    public MeshCache()
    {
        var cube = Own(Raylib.GenMeshCube(1, 1, 1));
        var sphere = Own(Raylib.GenMeshSphere(0.5f, 16, 24));
        var cylinder = Own(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        var cone = Own(Raylib.GenMeshCone(0.5f, 1f, 24));
        var plane = Own(Raylib.GenMeshPlane(10, 10, 1, 1));
        var quad = Own(Raylib.GenMeshPlane(1, 1, 1, 1));
        parts[(int)PrimitiveType.Box] = [new(cube, Matrix4x4.Identity)];
        parts[(int)PrimitiveType.Sphere] = [new(sphere, Matrix4x4.Identity)];
        // raylib's cylinder and cone stand on y = 0; the engine's are centred.
        parts[(int)PrimitiveType.Cylinder] = [new(cylinder, Matrix4x4.CreateScale(1, 2, 1) * Matrix4x4.CreateTranslation(0, -1, 0))];
        parts[(int)PrimitiveType.Cone] = [new(cone, Matrix4x4.CreateTranslation(0, -0.5f, 0))];
        parts[(int)PrimitiveType.Capsule] =
        [
            new(cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            new(sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            new(sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        ];
        parts[(int)PrimitiveType.Plane] = [new(plane, Matrix4x4.Identity)];
        // The quad faces −z: turn the x–z plane (facing +y) up onto x–y.
        parts[(int)PrimitiveType.Quad] = [new(quad, Matrix4x4.CreateRotationX(-MathF.PI / 2))];
    }

    Mesh Own(Mesh m)
    {
        owned.Add(m);
        return m;
    }

    public ReadOnlySpan<Part> For(PrimitiveType type) => parts[(int)type];

    public void Dispose()
    {
        foreach (var m in owned) Raylib.UnloadMesh(m);
        owned.Clear();
    }
}
