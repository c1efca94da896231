using Engine;

namespace Desktop.AdPlugin;

/// <summary>
/// White shapes made at run time for the advert overlay (tinted by each image's colour): rounded
/// rectangles at the size they are drawn, rings and discs. Made once and kept.
/// </summary>
static class AdTextures
{
    static readonly Dictionary<(int, int, int), Sprite> rounded = new();
    static readonly Dictionary<(int, int), Sprite> rings = new();
    static readonly Dictionary<(int, int, int, Color, Color), Sprite> gradients = new();
    static Sprite? disc;

    /// <summary>A rectangle of <paramref name="width"/> x <paramref name="height"/> pixels with corners of the given radius.</summary>
    public static Sprite Rounded(int width, int height, int radius)
    {
        var key = (width, height, radius);
        if (!rounded.TryGetValue(key, out var sprite))
            rounded[key] = sprite = Make(width, height, (x, y) => RoundedCoverage(x, y, width, height, radius));
        return sprite;
    }

    /// <summary>A ring of the given outer size and thickness, for countdown dials.</summary>
    public static Sprite Ring(int size, int thickness)
    {
        var key = (size, thickness);
        if (!rings.TryGetValue(key, out var sprite))
        {
            float outer = size / 2f, inner = outer - thickness;
            rings[key] = sprite = Make(size, size, (x, y) =>
            {
                float d = MathF.Sqrt(Sq(x - outer) + Sq(y - outer));
                return Math.Clamp(outer - d, 0, 1) * Math.Clamp(d - inner, 0, 1);
            });
        }
        return sprite;
    }

    public static Sprite Disc => disc ??= Make(64, 64, (x, y) => Math.Clamp(32 - MathF.Sqrt(Sq(x - 32) + Sq(y - 32)), 0, 1));

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/> (drawn untinted).</summary>
    public static Sprite RoundedGradient(int width, int height, int radius, Color top, Color bottom)
    {
        var key = (width, height, radius, top, bottom);
        if (!gradients.TryGetValue(key, out var sprite))
            gradients[key] = sprite = Make(width, height, (x, y) => RoundedCoverage(x, y, width, height, radius), y => Color.Lerp(top, bottom, y / height));
        return sprite;
    }

    static float Sq(float v) => v * v;

    /// <summary>Coverage of the pixel centred at (x, y) by a rounded rectangle, with a one-pixel soft edge.</summary>
    static float RoundedCoverage(float x, float y, int width, int height, int radius)
    {
        float r = MathF.Min(radius, MathF.Min(width, height) / 2f);
        float cx = Math.Clamp(x, r, width - r), cy = Math.Clamp(y, r, height - r);
        float d = MathF.Sqrt(Sq(x - cx) + Sq(y - cy));
        return Math.Clamp(r - d + 0.5f, 0, 1);
    }

    /// <summary>Pixels of the given coverage, white or coloured row by row (rows from the top).</summary>
    static Sprite Make(int width, int height, Func<float, float, float> alpha, Func<float, Color>? rowColor = null)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            var c = rowColor?.Invoke(y + 0.5f) ?? Color.White;
            byte r = Byte(c.R), g = Byte(c.G), b = Byte(c.B);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = Byte(c.A * alpha(x + 0.5f, y + 0.5f));
            }
        }
        return new Sprite(new Texture(width, height, rgba) { Name = "AdShape" });
    }

    static byte Byte(float v) => (byte)MathF.Round(255 * Math.Clamp(v, 0, 1));
}
