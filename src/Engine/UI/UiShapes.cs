namespace Engine;

/// <summary>
/// White shapes made at run time for UI images, tinted by each image's colour: discs, rings, rounded
/// rectangles and an upward arrow head. Each size is made once and kept for the process.
/// </summary>
public static class UiShapes
{
    static readonly Dictionary<(int, int, int, int), Sprite> made = new();

    /// <summary>A filled circle <paramref name="size"/> pixels across, with a soft one-pixel edge.</summary>
    public static Sprite Disc(int size = 64) => Get(0, size, size, 0, () =>
    {
        float r = size / 2f;
        return Make(size, size, (x, y) => Math.Clamp(r - Distance(x - r, y - r) + 0.5f, 0, 1));
    });

    /// <summary>A circle outline of the given outer size and line thickness.</summary>
    public static Sprite Ring(int size, int thickness) => Get(1, size, size, thickness, () =>
    {
        float outer = size / 2f, inner = outer - thickness;
        return Make(size, size, (x, y) =>
        {
            float d = Distance(x - outer, y - outer);
            return Math.Clamp(outer - d + 0.5f, 0, 1) * Math.Clamp(d - inner + 0.5f, 0, 1);
        });
    });

    /// <summary>A rectangle with rounded corners of the given radius.</summary>
    public static Sprite Rounded(int width, int height, int radius) => Get(2, width, height, radius, () =>
    {
        float r = MathF.Min(radius, MathF.Min(width, height) / 2f);
        return Make(width, height, (x, y) =>
        {
            float cx = Math.Clamp(x, r, width - r), cy = Math.Clamp(y, r, height - r);
            return Math.Clamp(r - Distance(x - cx, y - cy) + 0.5f, 0, 1);
        });
    });

    /// <summary>A triangle pointing up (towards the top row), filling the square.</summary>
    public static Sprite ArrowHead(int size = 64) => Get(3, size, size, 0, () => Make(size, size, (x, y) =>
    {
        // Rows run from the top: the tip is at y = 0, the base at y = size.
        float half = y / size * size / 2f;
        float fromCentre = MathF.Abs(x - size / 2f);
        return Math.Clamp(half - fromCentre + 0.5f, 0, 1);
    }));

    static Sprite Get(int kind, int a, int b, int c, Func<Sprite> make)
    {
        var key = (kind, a, b, c);
        if (!made.TryGetValue(key, out var sprite)) made[key] = sprite = make();
        return sprite;
    }

    static float Distance(float dx, float dy) => MathF.Sqrt(dx * dx + dy * dy);

    static Sprite Make(int width, int height, Func<float, float, float> alpha)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(255 * alpha(x + 0.5f, y + 0.5f));
            }
        return new Sprite(new Texture(width, height, rgba) { Name = "UiShape" });
    }
}
