using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The game font rasterised near the size each text is shown at: glyph atlases for a ladder of pixel
/// sizes, each made the first time a text of that size is drawn, with glyphs for every character the
/// game draws (<see cref="FontCharset"/>). A text is drawn from the smallest atlas at least as large
/// as its size on screen, so it is scaled down by a seventh at most (a quarter above 32 pixels) and
/// keeps its strokes; one atlas scaled down three times dropped them.
/// The small sizes, where most texts are, share one texture (stacked one under the other): under
/// software GL every further texture a frame switches to costs far more than the glyphs on it.
/// Widths come from the font file itself (<see cref="Metrics"/>), so layout and drawing agree at every
/// size, in a window or without one. Raylib silently falls back to its built-in font when a file does
/// not load; that is detected and reported.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>The pixel sizes atlases are made at: every two pixels for small text, wider steps above.</summary>
    public static readonly int[] RasterSizes = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128];

    /// <summary>Sizes up to this share the one texture.</summary>
    public const int SharedUpTo = 32;

    const int Padding = 2;

    readonly byte[] fileData;
    readonly int[] codepoints;
    readonly Sized?[] atlases = new Sized?[RasterSizes.Length];
    Texture2D shared;

    /// <summary>One size: its glyphs, where they sit in their texture, and that texture.</summary>
    public sealed class Sized
    {
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal Raylib_cs.Image image;
        internal readonly Dictionary<int, int> index = new();

        public int Size { get; init; }
        public bool Shared { get; init; }

        /// <summary>The texture the glyphs are drawn from, and how far down in it this size's glyphs start.</summary>
        public Texture2D Texture { get; internal set; }
        public float Top { get; internal set; }

        public bool TryGlyph(int codepoint, out int glyph) => index.TryGetValue(codepoint, out glyph);

        /// <summary>The glyph's rectangle in the texture, its padding included, and its offset from the pen at this size.</summary>
        public (Rectangle Source, float OffsetX, float OffsetY) Glyph(int glyph)
        {
            var r = recs[glyph];
            var g = glyphs[glyph];
            return (new Rectangle(r.X - Padding, r.Y - Padding + Top, r.Width + 2 * Padding, r.Height + 2 * Padding), g.OffsetX - Padding, g.OffsetY - Padding);
        }
    }

    FontAtlas(byte[] fileData, int[] codepoints, FontFile? metrics)
    {
        this.fileData = fileData;
        this.codepoints = codepoints;
        Metrics = metrics;
        Fallback = Raylib.GetFontDefault();
    }

    /// <summary>The font file's widths; null when the font did not load and raylib's built-in font stands in.</summary>
    public FontFile? Metrics { get; }

    public bool IsFallback => Metrics is null;

    /// <summary>Raylib's built-in font, drawn when the game font did not load.</summary>
    public Font Fallback { get; }

    /// <summary>Atlases made so far and the time they took (for the log and benchmarks).</summary>
    public int AtlasCount { get; private set; }
    public double AtlasSeconds { get; private set; }

    /// <summary>Texels of the glyph textures now on the GPU (two bytes each, grey and alpha).</summary>
    public long AtlasTexels
    {
        get
        {
            long texels = (long)shared.Width * shared.Height;
            foreach (var a in atlases)
                if (a is { Shared: false }) texels += (long)a.Texture.Width * a.Texture.Height;
            return texels;
        }
    }

    public static FontAtlas Load(string assetsPath)
    {
        var fontPath = Path.Combine(assetsPath, "Fonts", "GameFont.otf");
        var codepoints = FontCharset.Codepoints(assetsPath).ToArray();
        try
        {
            var data = File.ReadAllBytes(fontPath);
            var atlas = new FontAtlas(data, codepoints, FontFile.Parse(data, fontPath));
            // The first atlas also tells whether raylib can use the file at all.
            if (atlas.For(24) is not null) return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ResourceException) { Log.Error(e.Message); }
        Log.Error($"font '{fontPath}' did not load; Chinese text will not show");
        return new FontAtlas([], codepoints, null);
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

    Sized? Make(int size)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, fileData.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
        var sized = new Sized { Size = size, Shared = size <= SharedUpTo, glyphs = glyphs, recs = recs, image = image };
        for (int i = 0; i < codepoints.Length; i++) sized.index[glyphs[i].Value] = i;
        if (sized.Shared)
        {
            atlases[Array.IndexOf(RasterSizes, size)] = sized;
            RebuildShared();
        }
        else
        {
            sized.Texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(sized.Texture, TextureFilter.Bilinear);
            // Only the shared page is ever rebuilt, so a large size's picture need not stay in memory.
            Raylib.UnloadImage(image);
            sized.image = default;
        }
        AtlasCount++;
        AtlasSeconds += watch.Elapsed.TotalSeconds;
        return sized;
    }

    /// <summary>Side of the opaque white block at the foot of the shared texture.</summary>
    const int WhiteSide = 4;

    /// <summary>
    /// Where plain (untextured) shapes can take their white from the shared texture: the texture and a
    /// point in the middle of an opaque white block, which samples exactly white as a plain white texture
    /// would, so shapes and small text can be drawn in one call. Null until a small size is made.
    /// </summary>
    public (uint Texture, System.Numerics.Vector2 Uv)? White { get; private set; }

    /// <summary>Called just before the shared texture is replaced, while drawing that still uses the old one can be finished.</summary>
    public Action? BeforeSharedChanges { get; set; }

    /// <summary>Stacks the small sizes' atlases into the one shared texture, anew whenever a size joins, with the white block below them.</summary>
    void RebuildShared()
    {
        int width = WhiteSide, height = WhiteSide;
        foreach (var a in atlases)
            if (a is { Shared: true }) { width = Math.Max(width, a.image.Width); height += a.image.Height; }
        // Both are two bytes a texel (grey and alpha), so each atlas is copied in row by row.
        // Raylib's allocator zeroes what it hands out, so the page starts transparent.
        var page = new Raylib_cs.Image
        {
            Data = Raylib.MemAlloc((uint)(width * height * 2)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var into = (byte*)page.Data;
        int top = 0;
        foreach (var a in atlases)
        {
            if (a is not { Shared: true }) continue;
            var from = (byte*)a.image.Data;
            int row = a.image.Width * 2;
            for (int y = 0; y < a.image.Height; y++)
                Buffer.MemoryCopy(from + (long)y * row, into + ((long)(top + y) * width) * 2, row, row);
            a.Top = top;
            top += a.image.Height;
        }
        for (int y = 0; y < WhiteSide; y++)
            new Span<byte>(into + ((long)(top + y) * width) * 2, WhiteSide * 2).Fill(255);
        BeforeSharedChanges?.Invoke();
        if (shared.Id != 0) Raylib.UnloadTexture(shared);
        shared = Raylib.LoadTextureFromImage(page);
        Raylib.SetTextureFilter(shared, TextureFilter.Bilinear);
        Raylib.UnloadImage(page);
        // Halfway across the block: bilinear filtering then mixes four of its texels and nothing else.
        White = (shared.Id, new System.Numerics.Vector2(WhiteSide / 2f / width, (top + WhiteSide / 2f) / height));
        foreach (var a in atlases)
            if (a is { Shared: true }) a.Texture = shared;
    }

    public void Dispose()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is not { } a) continue;
            if (!a.Shared) Raylib.UnloadTexture(a.Texture);
            else Raylib.UnloadImage(a.image);
            Raylib.UnloadFontData(a.glyphs, codepoints.Length);
            Raylib.MemFree(a.recs);
            atlases[i] = null;
        }
        if (shared.Id != 0) Raylib.UnloadTexture(shared);
        shared = default;
        White = null;
    }
}
