namespace Engine;

internal static class AudioSystem
{
    internal static void Reset() { }
}
