using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule along one of the object's own axes (<see cref="Direction"/> 0 = x, 1 = y, 2 = z): a cylinder
/// of <see cref="Radius"/> capped by half spheres, <see cref="Height"/> long from tip to tip. The scale
/// along the axis stretches the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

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

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "the capsule's direction is 0 (x), 1 (y) or 2 (z)");
            direction = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + Vector3.Transform(center * scale, rotation);
        var s = Vector3.Abs(scale);
        float along, across;
        Vector3 axis;
        switch (direction)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); axis = Vector3.UnitX; break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); axis = Vector3.UnitZ; break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); axis = Vector3.UnitY; break;
        }
        float r = MathF.Abs(radius) * across;
        float half = MathF.Max(0f, MathF.Abs(height) * along * 0.5f - r);
        var w = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(c - w, c + w, r);
    }
}
