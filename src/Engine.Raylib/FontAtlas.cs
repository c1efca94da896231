using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The game font rasterised near the size each text is shown at: glyph atlases for a ladder of pixel
/// sizes, each made the first time a text of that size is drawn, with glyphs for every character the
/// game draws (<see cref="FontCharset"/>). A text is drawn from the smallest atlas at least as large
/// as its size on screen, so it is scaled down by a seventh at most (a quarter above 32 pixels) and
/// keeps its strokes; one atlas scaled down three times, as before, dropped them.
/// Widths come from the font file itself (<see cref="Metrics"/>), so layout and drawing agree at every
/// size, in a window or without one. Raylib silently falls back to its built-in font when a file does
/// not load; that is detected and reported.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    /// <summary>The pixel sizes atlases are made at: every two pixels for small text, wider steps above.</summary>
    public static readonly int[] RasterSizes = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128];

    readonly string fontPath;
    readonly int[] codepoints;
    readonly Sized?[] atlases = new Sized?[RasterSizes.Length];

    /// <summary>One atlas: the raylib font and where each character's glyph sits in it.</summary>
    public sealed class Sized(Font font, Dictionary<int, int> glyphs)
    {
        public Font Font { get; } = font;

        public bool TryGlyph(int codepoint, out int index) => glyphs.TryGetValue(codepoint, out index);
    }

    FontAtlas(string fontPath, int[] codepoints, FontFile? metrics, Font fallback)
    {
        this.fontPath = fontPath;
        this.codepoints = codepoints;
        Metrics = metrics;
        Fallback = fallback;
    }

    /// <summary>The font file's widths; null when the font did not load and raylib's built-in font stands in.</summary>
    public FontFile? Metrics { get; }

    public bool IsFallback => Metrics is null;

    /// <summary>Raylib's built-in font, drawn when the game font did not load.</summary>
    public Font Fallback { get; }

    /// <summary>Atlases made so far and the time and texels they took (for the start-up log and benchmarks).</summary>
    public int AtlasCount { get; private set; }
    public double AtlasSeconds { get; private set; }
    public long AtlasTexels { get; private set; }

    public static FontAtlas Load(string assetsPath)
    {
        var fontPath = Path.Combine(assetsPath, "Fonts", "GameFont.otf");
        var codepoints = FontCharset.Codepoints(assetsPath).ToArray();
        FontFile? metrics = null;
        try { metrics = FontFile.Load(fontPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ResourceException) { Log.Error($"font '{fontPath}' cannot be read: {e.Message}"); }
        var atlas = new FontAtlas(fontPath, codepoints, metrics, Raylib.GetFontDefault());
        // The first atlas also tells whether raylib can use the file at all.
        if (metrics is not null && atlas.For(RasterSizes[Array.IndexOf(RasterSizes, 24)]) is null)
            return new FontAtlas(fontPath, codepoints, null, Raylib.GetFontDefault());
        return atlas;
    }

    /// <summary>The atlas to draw text of this many pixels from (null when the game font did not load).</summary>
    public Sized? For(float pixels)
    {
        if (Metrics is null) return null;
        int slot = RasterSizes.Length - 1;
        for (int i = 0; i < RasterSizes.Length; i++)
            if (RasterSizes[i] >= pixels - 0.01f) { slot = i; break; }
        return atlases[slot] ??= Make(RasterSizes[slot]);
    }

    unsafe Sized? Make(int size)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var font = Raylib.LoadFontEx(fontPath, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"font '{fontPath}' did not load; Chinese text will not show");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var glyphs = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) glyphs[font.Glyphs[i].Value] = i;
        AtlasCount++;
        AtlasSeconds += watch.Elapsed.TotalSeconds;
        AtlasTexels += (long)font.Texture.Width * font.Texture.Height;
        return new Sized(font, glyphs);
    }

    public void Dispose()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } a) Raylib.UnloadFont(a.Font);
            atlases[i] = null;
        }
    }
}
