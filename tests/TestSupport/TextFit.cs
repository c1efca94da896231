using System.Text;

namespace TestSupport;

/// <summary>
/// Checks every label of what is built, shown or waiting hidden, in Chinese and then, after switching,
/// in English: it keeps all its characters inside its rectangle (measured with the widths of the shipped
/// font), and every word on it comes from the string tables.
/// </summary>
public static class TextFit
{
    /// <summary>Lays text out with the shipped font's own widths, as the window draws it.</summary>
    public static void UseShippedFont() =>
        TextLayout.Measurer = new FontFileMeasurer(FontFile.Load(Path.Combine(Application.AssetsPath, "Fonts", "GameFont.otf")));

    /// <summary>
    /// Every misfit of the screen in either language, one a line (empty when all fit); <paramref name="developerWords"/>
    /// names labels that show a developer's words (a fault's detail).
    /// </summary>
    public static string MisfitsInBothLanguages(string screen, params string[] developerWords) => Check(screen, words: true, developerWords);

    /// <summary>Every text of the screen, in either language, that does not fit its rectangle, one a line (empty when all fit).</summary>
    public static string OverflowsInBothLanguages(string screen) => Check(screen, words: false, []);

    static string Check(string screen, bool words, string[] developerWords)
    {
        var problems = new StringBuilder();
        foreach (var language in Languages.All)
        {
            Localization.Use(language);
            FrameStepper.Run(1);
            foreach (var text in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
                if (Misfit(text, words, developerWords) is { } why) problems.AppendLine($"{screen} ({language.Code()}) {PathOf(text)} \"{text.Content}\": {why}");
        }
        return problems.ToString();
    }

    static string? Misfit(Text text, bool words, string[] developerWords)
    {
        var content = text.Content;
        if (content.Trim().Length == 0) return null;
        if (words && text.Key is { } key && content == key) return "its key is missing from the string tables";
        if (words && text.Key is null && HasWords(content) && Array.IndexOf(developerWords, text.GameObject.Name) < 0)
            return "a text with words that does not come from the string tables";
        var size = text.RectTransform.Rect.Size;
        var lines = text.Lines;
        int shown = 0;
        foreach (var line in lines)
        {
            if (line.Start > 0 && char.IsAsciiLetterOrDigit(content[line.Start]) && char.IsAsciiLetterOrDigit(content[line.Start - 1]))
                return $"a word cut across lines at size {text.ResolvedFontSize}";
            shown += Visible(content.AsSpan(line.Start, line.Length));
            if (line.Width > size.X + 0.5f) return $"a line {line.Width:0} wide in {size.X:0}";
        }
        if (shown < Visible(content)) return $"cut off after {lines.Count} line(s) in a {size.X:0} x {size.Y:0} rectangle at size {text.ResolvedFontSize}";
        if (lines.Count * text.ResolvedFontSize * text.LineSpacing > size.Y + 0.5f) return $"{lines.Count} line(s) taller than {size.Y:0}";
        return null;
    }

    static int Visible(ReadOnlySpan<char> s)
    {
        int n = 0;
        foreach (var c in s) if (!char.IsWhiteSpace(c)) n++;
        return n;
    }

    /// <summary>Letters or Chinese: numbers, signs and a version tag ("v1.2") need no table.</summary>
    static bool HasWords(string s) =>
        !(s.Length > 1 && s[0] == 'v' && char.IsDigit(s[1])) && s.Any(c => char.IsAsciiLetter(c) || c >= '\u3000');

    static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
