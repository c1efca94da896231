namespace Engine;

/// <summary>Advances every playing particle system once per frame.</summary>
internal static class Particles
{
    internal static void Tick() { }
    internal static void Reset() { }
}
