namespace Engine;

/// <summary>
/// Measures text with the advances of a font file, as the window's font does, so that a run without a
/// window (tests, the headless host) breaks lines where the window would.
/// </summary>
public sealed class FontFileMeasurer(FontFile font) : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            // A character the font lacks is drawn as a missing-glyph box about as wide as a full-width character.
            width += font.HasGlyph(cp) ? font.Advance(cp) : font.EmWidth;
        }
        return width * fontSize;
    }
}
