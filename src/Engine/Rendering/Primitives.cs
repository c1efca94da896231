namespace Engine;

public enum PrimitiveType { Box, Sphere, Cylinder, Cone, Capsule, Plane, Quad }

internal static class Primitives
{
    public static GameObject Create(PrimitiveType type, string? name) => new(name ?? type.ToString());
}
