using System.Numerics;

namespace Engine;

/// <summary>Measures text for layout; the window backend supplies one that knows the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the characters at the given font size, in the units of the font size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>
/// One laid-out line: characters [Start, Start + Length) of the content, placed with its top-left corner
/// at (X, Y) from the top-left corner of the text's rectangle, X to the right and Y downwards, in the
/// rectangle's local units.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>A width estimate without a font: narrow Latin glyphs, square CJK glyphs.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0;
        foreach (char c in text) width += c == ' ' ? 0.3f : TextLayout.IsWide(c) ? 1f : 0.55f;
        return width * fontSize;
    }
}

/// <summary>Breaks text into lines inside a rectangle: word wrap, explicit line breaks, alignment, best fit.</summary>
public static class TextLayout
{
    public static ITextMeasurer Measurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>CJK and other full-width characters, each of which may start a new line.</summary>
    internal static bool IsWide(char c) => c >= '\u1100' && (c <= '\u115F' || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6'));

    /// <summary>
    /// Lays the text of <paramref name="text"/> out in a rectangle of the given size; returns the font size
    /// used. A text the UI size wants larger than its box grew (its growth) grows as far as the box leaves
    /// room, never below its own size, so a layout that fits at its own size still fits.
    /// </summary>
    public static int Layout(Text text, Vector2 size, List<TextLine> lines)
    {
        string content = text.Content;
        float scale = text.growth;
        int fontSize = text.FontSize;
        if (text.BestFit)
        {
            int low = Math.Max(1, Math.Min(text.MinFontSize, text.MaxFontSize)), high = Math.Max(low, (int)MathF.Round(text.MaxFontSize * scale));
            fontSize = low;
            while (low <= high)
            {
                int mid = (low + high) / 2;
                if (Fits(text, content, mid, size, lines)) { fontSize = mid; low = mid + 1; }
                else high = mid - 1;
            }
        }
        else if (scale > 1f)
        {
            fontSize = Grown(text, content, scale, size, lines);
        }
        fontSize = Math.Max(1, fontSize);
        Break(text, content, fontSize, size.X, lines);
        Place(text, content, fontSize, size, lines);
        return fontSize;
    }

    /// <summary>
    /// The text's size grown by <paramref name="scale"/>, or as much of it as still fits the rectangle in as many lines
    /// as at its own size (a word is never broken, nor a label pushed onto a second line, by growing).
    /// </summary>
    static int Grown(Text text, string content, float scale, Vector2 size, List<TextLine> lines)
    {
        int own = Math.Max(1, text.FontSize);
        Break(text, content, own, size.X, lines);
        int ownLines = lines.Count;
        // Larger sizes only ever take more room, so the largest that fits is found by halving.
        int fits = own, high = Math.Max(own, (int)MathF.Round(own * scale, MidpointRounding.AwayFromZero));
        int low = own + 1;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            if (Fits(text, content, mid, size, lines) && lines.Count <= ownLines) { fits = mid; low = mid + 1; }
            else high = mid - 1;
        }
        return fits;
    }

    /// <summary>Set by a line break that had to cut a word between its characters.</summary>
    [ThreadStatic] static bool cutWord;

    /// <summary>Whether the text fits at the size without cutting a word (best fit shrinks rather than cut one).</summary>
    static bool Fits(Text text, string content, int fontSize, Vector2 size, List<TextLine> lines)
    {
        cutWord = false;
        Break(text, content, fontSize, size.X, lines);
        if (cutWord) return false;
        if (lines.Count * fontSize * text.LineSpacing > size.Y + 1e-3f) return false;
        foreach (var line in lines) if (line.Width > size.X + 1e-3f) return false;
        return true;
    }

    /// <summary>Fills <paramref name="lines"/> with (start, length, width); positions come later.</summary>
    static void Break(Text text, string content, int fontSize, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap;
        int paragraphStart = 0;
        for (int i = 0; i <= content.Length; i++)
        {
            if (i < content.Length && content[i] != '\n') continue;
            int end = i > paragraphStart && content[i - 1] == '\r' ? i - 1 : i;
            if (wrap) Wrap(content, paragraphStart, end, fontSize, maxWidth, lines);
            else AddLine(content, paragraphStart, end, fontSize, lines);
            paragraphStart = i + 1;
        }
    }

    static void Wrap(string content, int start, int end, int fontSize, float maxWidth, List<TextLine> lines)
    {
        int before = lines.Count;
        int lineStart = start, lineEnd = start; // the line holds [lineStart, lineEnd)
        int i = start;
        while (i < end)
        {
            int tokenEnd = TokenEnd(content, i, end);
            // Spaces join the line only when a word follows them.
            if (content[i] == ' ') { i = tokenEnd; continue; }
            bool fits = Width(content, lineStart, tokenEnd, fontSize) <= maxWidth;
            if (fits || lineEnd == lineStart)
            {
                if (!fits && tokenEnd - i > 1)
                {
                    // A word too long for a line of its own is cut between characters.
                    cutWord = true;
                    int cut = i + 1;
                    while (cut < tokenEnd && Width(content, lineStart, cut + 1, fontSize) <= maxWidth) cut++;
                    AddLine(content, lineStart, cut, fontSize, lines);
                    lineStart = lineEnd = i = cut;
                    continue;
                }
                lineEnd = i = tokenEnd;
                continue;
            }
            AddLine(content, lineStart, lineEnd, fontSize, lines);
            lineStart = lineEnd = i = SkipSpaces(content, lineEnd, end);
        }
        if (lineEnd > lineStart || lines.Count == before) AddLine(content, lineStart, lineEnd, fontSize, lines);
    }

    static float Width(string content, int start, int end, int fontSize) => Measurer.Measure(content.AsSpan(start, end - start), fontSize);

    /// <summary>A token is a run of spaces, a single wide character, or a run of other characters.</summary>
    static int TokenEnd(string content, int i, int end)
    {
        char c = content[i];
        if (IsWide(c)) return i + 1;
        bool space = c == ' ';
        int j = i + 1;
        while (j < end && (content[j] == ' ') == space && !IsWide(content[j])) j++;
        return j;
    }

    static int SkipSpaces(string content, int i, int end)
    {
        while (i < end && content[i] == ' ') i++;
        return i;
    }

    static void AddLine(string content, int start, int end, int fontSize, List<TextLine> lines)
    {
        while (end > start && content[end - 1] == ' ') end--;
        float width = end > start ? Measurer.Measure(content.AsSpan(start, end - start), fontSize) : 0f;
        lines.Add(new TextLine(start, end - start, 0, 0, width));
    }

    static void Place(Text text, string content, int fontSize, Vector2 size, List<TextLine> lines)
    {
        float lineHeight = fontSize * text.LineSpacing;
        if (text.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            int keep = (int)MathF.Floor((size.Y + 1e-3f) / lineHeight);
            if (keep < lines.Count) lines.RemoveRange(Math.Max(keep, 0), lines.Count - Math.Max(keep, 0));
        }
        int row = (int)text.Alignment / 3, column = (int)text.Alignment % 3;
        float total = lines.Count * lineHeight;
        float top = row switch { 0 => 0, 1 => (size.Y - total) * 0.5f, _ => size.Y - total };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch { 0 => 0, 1 => (size.X - line.Width) * 0.5f, _ => size.X - line.Width };
            lines[i] = line with { X = x, Y = top + i * lineHeight };
        }
    }
}
