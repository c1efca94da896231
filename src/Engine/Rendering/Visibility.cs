namespace Engine;

internal static class Visibility
{
    internal static void Tick() { }
    internal static void Reset() { }
}
