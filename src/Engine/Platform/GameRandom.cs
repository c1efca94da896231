namespace Engine;

/// <summary>The one random source of the game, seeded by the host so that runs repeat.</summary>
public static class GameRandom
{
    static Random rng = new(1);

    public static int Seed { get; private set; } = 1;

    public static void SetSeed(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    /// <summary>A number in [0, 1).</summary>
    public static float Value => (float)rng.NextDouble();

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)rng.NextDouble();

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>Shuffles a list in place (Fisher–Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
