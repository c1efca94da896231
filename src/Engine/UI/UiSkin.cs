using System.Numerics;

namespace Engine;

/// <summary>
/// The one look of the game's panels and buttons, drawn by <see cref="UiKit"/>: rounded shapes with a soft
/// shadow under them and a faint light rim, sliced so that corners and edges keep their size on any
/// rectangle. The sprites are white and tinted by their image's colour; they are drawn at two pixels per
/// canvas unit so they stay sharp on a large screen, made once and kept for the process.
/// </summary>
public static class UiSkin
{
    /// <summary>Corner radius of panels and buttons, in canvas units.</summary>
    public const float Radius = 12;

    const int Scale = 2;
    // Room for the shadow around the body, in canvas units: it falls a little downwards.
    const float ShadowSide = 4, ShadowTop = 2, ShadowBottom = 7;
    const float ShadowSoftness = 4;

    static Sprite? panel, button, frame, well;

    /// <summary>A panel's body over its shadow; the body is inset in the image's rectangle by the shadow's room.</summary>
    public static Sprite Panel => panel ??= Body(lip: false, shadow: true, "UiSkin.Panel");

    /// <summary>A button's body over its shadow, with a darker lip along its bottom edge, so it stands up from what it lies on.</summary>
    public static Sprite Button => button ??= Body(lip: true, shadow: true, "UiSkin.Button");

    /// <summary>A recess inside a panel (rows, slots): the rounded body alone, no shadow.</summary>
    public static Sprite Well => well ??= Body(lip: false, shadow: false, "UiSkin.Well");

    /// <summary>The light rim drawn over a panel's or a button's body: a thin outline, brighter along the top.</summary>
    public static Sprite Frame => frame ??= MakeFrame();

    /// <summary>How far the body of <see cref="Panel"/> and <see cref="Button"/> lies inside the image's rectangle: left, bottom, right, top.</summary>
    public static Vector4 ShadowInset => new(ShadowSide, ShadowBottom, ShadowSide, ShadowTop);

    static Sprite Body(bool lip, bool shadow, string name)
    {
        var inset = shadow ? ShadowInset : Vector4.Zero;
        float w = 2 * Radius + inset.X + inset.Z + 4, h = 2 * Radius + inset.Y + inset.W + 4;
        return Make(name, w, h, inset, (x, y) =>
        {
            // y runs from the top of the sprite downwards, in canvas units.
            float body = Coverage(RoundedDistance(x, y, w, h, inset));
            float lipShade = lip ? 1 - 0.22f * Smooth(h - inset.Y - 5, h - inset.Y - 3, y) : 1;
            if (!shadow) return (lipShade, body);
            // The shadow: the same shape a little lower, blurred, beneath the body.
            float d = RoundedDistance(x, y - 2.5f, w, h, inset);
            float shade = 0.34f * (1 - Smooth(-ShadowSoftness * 0.5f, ShadowSoftness, d));
            float alpha = body + shade * (1 - body);
            float grey = alpha <= 0 ? 0 : lipShade * body / alpha;
            return (grey, alpha);
        });
    }

    static Sprite MakeFrame()
    {
        float w = 2 * Radius + ShadowSide * 2 + 4, h = 2 * Radius + ShadowTop + ShadowBottom + 4;
        var inset = ShadowInset;
        return Make("UiSkin.Frame", w, h, inset, (x, y) =>
        {
            float d = RoundedDistance(x, y, w, h, inset);
            // A one-unit line just inside the body's edge, and a second brighter one along the top.
            float line = Coverage(d) * (1 - Coverage(d + 1.2f));
            float top = Coverage(d) * (1 - Coverage(d + 2.2f)) * (1 - Smooth(inset.W + 2, inset.W + Radius, y));
            return (1, 0.14f * line + 0.22f * top);
        });
    }

    /// <summary>Signed distance to the edge of the rounded body (negative inside), in canvas units.</summary>
    static float RoundedDistance(float x, float y, float w, float h, Vector4 inset)
    {
        // inset: left, bottom, right, top; y grows downwards, so the top inset is at small y.
        float left = inset.X, right = w - inset.Z, top = inset.W, bottom = h - inset.Y;
        float cx = Math.Clamp(x, left + Radius, right - Radius), cy = Math.Clamp(y, top + Radius, bottom - Radius);
        return MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - Radius;
    }

    static float Coverage(float distance) => Math.Clamp(0.5f - distance * Scale, 0, 1);

    static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    static Sprite Make(string name, float w, float h, Vector4 inset, Func<float, float, (float Grey, float Alpha)> paint)
    {
        int pw = (int)MathF.Ceiling(w * Scale), ph = (int)MathF.Ceiling(h * Scale);
        var rgba = new byte[pw * ph * 4];
        for (int py = 0; py < ph; py++)
            for (int px = 0; px < pw; px++)
            {
                var (grey, alpha) = paint((px + 0.5f) / Scale, (py + 0.5f) / Scale);
                int i = (py * pw + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)MathF.Round(255 * Math.Clamp(grey, 0, 1));
                rgba[i + 3] = (byte)MathF.Round(255 * Math.Clamp(alpha, 0, 1));
            }
        // The corners (radius and the shadow's room) keep their size; the rest stretches.
        var border = (inset + new Vector4(Radius + 1)) * Scale;
        return new Sprite(new Texture(pw, ph, rgba) { Name = name }) { Name = name, Border = border, PixelsPerUnit = Scale };
    }
}
