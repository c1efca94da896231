using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The game font at one raster size, with glyphs for ASCII and every character in the charset file.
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
        var charsetPath = Path.Combine(assetsPath, "Fonts", "charset.txt");
        var codepoints = new SortedSet<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        if (File.Exists(charsetPath))
        {
            var text = File.ReadAllText(charsetPath);
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(text, i);
                if (cp >= 32) codepoints.Add(cp);
            }
        }
        foreach (var c in "·×—…“”‘’°") codepoints.Add(c);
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
