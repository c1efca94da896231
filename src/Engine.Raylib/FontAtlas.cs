using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The game font at one raster size, with glyphs for every character the game draws (<see cref="FontCharset"/>).
/// Raylib silently falls back to its built-in font when a file does not load; that is detected and reported.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int RasterSize = 48;

    public Font Font { get; }

    public bool IsFallback { get; }

    FontAtlas(Font font, bool fallback)
    {
        Font = font;
        IsFallback = fallback;
    }

    public static FontAtlas Load(string assetsPath)
    {
        var fontPath = Path.Combine(assetsPath, "Fonts", "GameFont.otf");
        var codepoints = FontCharset.Codepoints(assetsPath);
        var arr = codepoints.ToArray();
        var font = Raylib.LoadFontEx(fontPath, RasterSize, arr, arr.Length);
        bool fallback = !Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        if (fallback)
        {
            Log.Error($"font '{fontPath}' did not load; Chinese text will not show");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, fallback);
    }

    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadFont(Font);
    }
}
