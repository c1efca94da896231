using System.Numerics;

namespace Engine;

/// <summary>Where text sits in its rectangle: rows upper, middle, lower; columns left, centre, right.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text drawn in its rectangle with the game's font. Lines wrap at spaces and between CJK characters
/// (unless <see cref="HorizontalOverflow"/> is Overflow); '\n' always breaks. With <see cref="BestFit"/>
/// the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits is used.
/// Sizes are in canvas units. A text set by key (<see cref="SetKey"/>) shows the key's text in the current
/// language and follows the language when it changes.
/// </summary>
public class Text : Graphic
{
    string content = "";
    string? key;
    object?[] keyArgs = [];
    int resolvedVersion;

    [RuntimeState] readonly List<TextLine> lines = new();
    [RuntimeState] LayoutKey laidOut;
    [RuntimeState] int resolvedFontSize;
    /// <summary>How much larger than its font size the player's UI size wants the text, over what its box grew (see <see cref="UiScale"/>).</summary>
    [RuntimeState] internal float growth = 1f;

    /// <summary>The characters shown; setting them directly lets go of the key.</summary>
    public string Content
    {
        get
        {
            if (key is not null && resolvedVersion != Localization.Version) Resolve();
            return content;
        }
        set
        {
            content = value ?? "";
            key = null;
            keyArgs = [];
        }
    }

    /// <summary>The string-table key the content comes from, or null for a text set directly.</summary>
    public string? Key
    {
        get => key;
        set
        {
            if (value is null) Content = content;
            else SetKey(value);
        }
    }

    /// <summary>Shows the key's text, its placeholders filled with <paramref name="args"/>, now and after every change of language.</summary>
    public void SetKey(string key, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(key);
        this.key = key;
        keyArgs = args;
        Resolve();
    }

    void Resolve()
    {
        content = Localization.Format(key!, keyArgs);
        resolvedVersion = Localization.Version;
    }

    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Truncate drops the lines that do not fit the rectangle's height.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 10;
    public int MaxFontSize { get; set; } = 40;

    /// <summary>The lines for the current rectangle (laid out on demand, cached until something changes).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get { EnsureLayout(RectTransform.Rect.Size); return lines; }
    }

    /// <summary>The font size the lines were laid out with (differs from <see cref="FontSize"/> under best fit).</summary>
    public int ResolvedFontSize
    {
        get { EnsureLayout(RectTransform.Rect.Size); return resolvedFontSize; }
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var content = Content;
            float widest = 0;
            int start = 0;
            for (int i = 0; i <= content.Length; i++)
            {
                if (i < content.Length && content[i] != '\n') continue;
                widest = MathF.Max(widest, TextLayout.Measurer.Measure(content.AsSpan(start, i - start), FontSize));
                start = i + 1;
            }
            return widest;
        }
    }

    internal void EnsureLayout(Vector2 size)
    {
        var layoutKey = new LayoutKey(Content, size, FontSize, Alignment, LineSpacing, HorizontalOverflow, VerticalOverflow, BestFit, MinFontSize, MaxFontSize, TextLayout.Measurer, growth);
        if (layoutKey == laidOut) return;
        resolvedFontSize = TextLayout.Layout(this, size, lines);
        laidOut = layoutKey;
    }

    readonly record struct LayoutKey(
        string? Content, Vector2 Size, int FontSize, TextAnchor Alignment, float LineSpacing,
        HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, bool BestFit, int Min, int Max, ITextMeasurer? Measurer, float Growth);
}
