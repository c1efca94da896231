namespace Engine;

internal static class AudioSystem
{
    internal static void Tick() { }
    internal static void Reset() { }
}
