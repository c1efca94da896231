using System.Numerics;

namespace Engine;

/// <summary>A sphere around a centre in the object's own space; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + Vector3.Transform(center * scale, rotation);
        var s = Vector3.Abs(scale);
        return WorldShape.Capsule(c, c, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
