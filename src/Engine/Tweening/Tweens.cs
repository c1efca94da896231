namespace Engine;

internal static class Tweens
{
    internal static void Tick() { }
    internal static void Reset() { }
}
