namespace Engine;

/// <summary>
/// A small xorshift generator per particle system. Each system is seeded from the game's seed and its
/// creation order, so effects repeat run to run without drawing from the game's own sequence (showing
/// more or fewer effects never changes what the game rolls).
/// </summary>
internal struct ParticleRandom
{
    uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        uint x = state == 0 ? 0x9E3779B9u : state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public static uint Mix(int a, int b)
    {
        uint h = (uint)a * 0x85EBCA6Bu ^ (uint)b * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return h;
    }
}
