using System.Numerics;

namespace Engine;

/// <summary>
/// The built-in meshes, all centred on the object's origin:
/// Box 1 × 1 × 1; Sphere of diameter 1; Cylinder of diameter 1 and height 2 along y; Cone of base
/// diameter 1 at y = −0.5 with its tip at y = +0.5; Capsule of diameter 1 and height 2 along y;
/// Plane 10 × 10 in x–z facing +y; Quad 1 × 1 in x–y facing −z (towards a camera that looks along +z).
/// </summary>
public enum PrimitiveType { Box, Sphere, Cylinder, Cone, Capsule, Plane, Quad }

internal static class Primitives
{
    public static GameObject Create(PrimitiveType type, string? name)
    {
        var go = new GameObject(name ?? type.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = type;
        r.SharedMaterial = new Material("Default");
        AddCollider(go, type);
        return go;
    }

    /// <summary>A collider of the mesh's size; the quad gets none, as it has no depth to touch.</summary>
    static void AddCollider(GameObject go, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Box: go.AddComponent<BoxCollider>(); break;
            case PrimitiveType.Sphere: go.AddComponent<SphereCollider>(); break;
            case PrimitiveType.Capsule or PrimitiveType.Cylinder: go.AddComponent<CapsuleCollider>(); break;
            case PrimitiveType.Cone: go.AddComponent<BoxCollider>(); break;
            case PrimitiveType.Plane: go.AddComponent<BoxCollider>().Size = new Vector3(10, 0.01f, 10); break;
        }
    }

    public static Bounds LocalBounds(PrimitiveType type) => type switch
    {
        PrimitiveType.Box or PrimitiveType.Sphere or PrimitiveType.Cone => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Bounds(Vector3.Zero, new Vector3(1, 2, 1)),
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10, 0, 10)),
        PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1, 1, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };
}
