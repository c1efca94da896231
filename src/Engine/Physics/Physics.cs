namespace Engine;

/// <summary>Collision queries and the contact step. (Filled in by the physics module.)</summary>
public static partial class Physics
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
