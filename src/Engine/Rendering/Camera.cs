namespace Engine;

public sealed class Camera : Behaviour
{
    internal static void ResetMain() { }
}
