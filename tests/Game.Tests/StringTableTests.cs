/*
 * Checks the localisation data and the code that uses it from three sides. Some tests compare the
 * Chinese and English tables, others read the source tree line by line with regular expressions to
 * find key names and stray Chinese literals, and the rest drive Localization, Text and StringTable
 * directly. The source scans start from RepoRoot and gather their findings in a list, so one run
 * reports them together. Restart behaviour is imitated by saving the preferences and then
 * resetting the world.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

/// <summary>
/// The shipped string tables agree with each other, every player-visible text of the code comes from
/// them, and the language follows the stored choice, else the system.
/// </summary>
public partial class StringTableTests : GameWorldTest
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding the solution file, so the
    /// scans do not depend on the working directory. Past the drive's root Parent is null, the loop
    /// ends and the method throws.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DragonArena.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found");
    }

    [Fact]
    public void Both_tables_have_the_same_keys_with_the_same_placeholders_and_no_empty_text()
    {
        var zh = Localization.Verify(Language.Chinese);
        var en = Localization.Verify(Language.English);
        var problems = new List<string>();
        // The union catches a key absent from either side, and ordinal sorting keeps the report in
        // the same order on any machine's culture.
        foreach (var key in zh.Keys.Union(en.Keys).Order(StringComparer.Ordinal))
        {
            if (!zh.TryGet(key, out var chinese)) { problems.Add($"\"{key}\" is missing from zh.json"); continue; }
            if (!en.TryGet(key, out var english)) { problems.Add($"\"{key}\" is missing from en.json"); continue; }
            // A text of nothing but spaces counts as empty. There is no continue here, so its
            // placeholders are still compared.
            if (chinese.Trim().Length == 0 || english.Trim().Length == 0) problems.Add($"\"{key}\" has an empty text");
            var a = StringTable.Placeholders(chinese);
            var b = StringTable.Placeholders(english);
            // Sets are compared, so the languages may use placeholders in a different order or
            // repeat them. The tripled braces print one literal brace around the joined numbers.
            if (!a.SetEquals(b)) problems.Add($"\"{key}\": zh uses {{{string.Join(",", a)}}}, en uses {{{string.Join(",", b)}}}");
            foreach (var (language, text) in new[] { ("zh", chinese), ("en", english) })
            {
                // The array is sized by the highest index, not by the count: a text using {0} and
                // {2} needs three arguments. The size comes from the Chinese text, so an English
                // text with a higher index is reported here as well as by the comparison above.
                try { _ = string.Format(CultureInfo.InvariantCulture, text, new object[a.Count == 0 ? 0 : a.Max + 1]); }
                catch (FormatException) { problems.Add($"\"{key}\": the {language} text is not a valid format"); }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Keys the code names as literals ("VICTORY/STAGE"); those put together at run time are checked on the screens that show them.</summary>
    [Fact]
    public void Every_key_the_code_names_is_in_the_tables()
    {
        var src = Path.Combine(RepoRoot(), "src");
        // Looking in one table is enough, because the test above requires both to hold the same
        // keys.
        var zh = Localization.Verify(Language.Chinese);
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in KeyLiteral().Matches(lines[i]))
                    if (!zh.TryGet(m.Groups[1].Value, out _)) missing.Add($"{Path.GetRelativePath(src, file)}:{i + 1}: {m.Groups[1].Value}");
        }
        Assert.True(missing.Count == 0, "keys missing from the tables:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Matches a quoted run of capitals with at least one slash, such as "PET/0/NAME", and captures
    /// it without the quotes. Literals with lower-case letters, like resource paths, do not match,
    /// and a quote preceded by $ or @ is skipped because an interpolated key is not complete in the
    /// source.
    /// </summary>
    [GeneratedRegex(@"(?<![$@])""([A-Z][A-Z0-9_]*(?:/[A-Z0-9_]+)+)""")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// The last case lacks its closing brace; the space before the closing quotes only keeps the
    /// JSON quote apart from the raw string's delimiter. The message must name both the table and
    /// the problem, so that a translator can find the spot.
    /// </summary>
    [Theory]
    [InlineData("""{"A": "a", "B": 3}""", "the text of \"B\" is not a string")]
    [InlineData("""{"A": "a", "A": "b"}""", "the key \"A\" is given twice")]
    [InlineData("""["a"]""", "a JSON object")]
    [InlineData("""{"A": "a" """, "not valid JSON")]
    public void A_broken_table_is_refused_naming_the_problem(string json, string problem)
    {
        var e = Assert.Throws<ResourceException>(() => StringTable.Parse(json, "Text/zh.json"));
        Assert.Contains("Text/zh.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Indices come back once each in ascending order: "{1} of {0:0.0}, {0}" gives 0 and 1. Formats
    /// and alignments are dropped, and doubled braces are literal text.
    /// </summary>
    [Theory]
    [InlineData("关卡 {0}", new[] { 0 })]
    [InlineData("{1} of {0:0.0}, {0}", new[] { 0, 1 })]
    [InlineData("{{0}} is not one", new int[0])]
    [InlineData("{0,5}", new[] { 0 })]
    public void Placeholders_are_read_with_their_formats_and_escapes(string text, int[] expected) =>
        Assert.Equal(expected, StringTable.Placeholders(text));

    /// <summary>
    /// Chinese literals may stay in log lines, in the developer panel and the test scenes (a developer's
    /// tools, never shipped to a player's screen), and in the SDK layer, which shows the player nothing
    /// of its own: its Chinese literals are log lines, messages to its callers and data for the platform.
    /// Everything else a player can read comes from the tables.
    /// </summary>
    [Fact]
    public void No_chinese_literal_is_left_in_the_code_outside_log_lines_and_developer_tools()
    {
        var src = Path.Combine(RepoRoot(), "src");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Made relative with forward slashes because the exemptions below compare path
            // prefixes such as "Sdk/".
            var relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (IsDeveloperTool(relative) || IsSdkLayer(relative) || relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // The comment is cut off first, so a log call mentioned only in a comment does not
                // exempt the line. The check works on single lines: a Chinese text continued on
                // the line after its log call is reported.
                var code = WithoutComment(lines[i]);
                if (LogCall().IsMatch(code)) continue;
                foreach (Match literal in StringLiteral().Matches(code))
                    if (HasChinese(literal.Value)) found.Add($"{relative}:{i + 1}: {literal.Value}");
            }
        }
        Assert.True(found.Count == 0, "Chinese texts outside the string tables:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Exempts a whole folder by prefix, but the "Cheat" files by name wherever they lie, so a
    /// player-facing class must not be given a name starting that way.
    /// </summary>
    static bool IsDeveloperTool(string path) =>
        path.StartsWith("Desktop/TestScenes/", StringComparison.Ordinal) || Path.GetFileName(path).StartsWith("Cheat", StringComparison.Ordinal);

    // The advert kit under it shows notices to the player, so it is scanned like the game.
    static bool IsSdkLayer(string path) =>
        path.StartsWith("Sdk/", StringComparison.Ordinal) && !path.StartsWith("Sdk/ads/", StringComparison.Ordinal);

    /// <summary>
    /// The first range runs from CJK punctuation through kana to the common ideographs, the second
    /// covers full-width forms, so a lone full-width comma is enough to count.
    /// </summary>
    static bool HasChinese(string s) => s.Any(c => c is >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF');

    /// <summary>The line up to a "//" comment that is not inside a string.</summary>
    static string WithoutComment(string line)
    {
        // Tracks whether the scan is inside quotes, with a backslash-escaped quote not ending the
        // string. In Open("a//b"); // note, the first pair of slashes is kept and the line is cut
        // at the second.
        bool inString = false;
        for (int i = 0; i < line.Length - 1; i++)
        {
            if (line[i] == '"' && (i == 0 || line[i - 1] != '\\')) inString = !inString;
            else if (!inString && line[i] == '/' && line[i + 1] == '/') return line[..i];
        }
        return line;
    }

    /// <summary>
    /// A logger added to the code has to be named here too, or Chinese texts passed to it are
    /// reported as player-visible.
    /// </summary>
    [GeneratedRegex(@"\b(Log\.(Info|Warning|Error|Debug)|QuenbyLog\.\w+|SdkLog\.\w+|OrvelSdk\.Log)\s*\(")]
    private static partial Regex LogCall();

    /// <summary>
    /// An escaped character is consumed as a pair, so "a\"b" is one literal and not two halves.
    /// </summary>
    [GeneratedRegex(@"\$?@?""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();

    /// <summary>
    /// An unknown stored value counts as no choice, so "klingon" falls through to the system
    /// culture. Any Chinese region gives Chinese, while Japanese, having no table, gives English.
    /// </summary>
    [Theory]
    [InlineData("zh", "en-US", Language.Chinese)]
    [InlineData("en", "zh-CN", Language.English)]
    [InlineData(null, "zh-CN", Language.Chinese)]
    [InlineData(null, "zh-TW", Language.Chinese)]
    [InlineData(null, "en-GB", Language.English)]
    [InlineData(null, "ja-JP", Language.English)]
    [InlineData(null, "", Language.English)]
    [InlineData("klingon", "zh-CN", Language.Chinese)]
    public void The_stored_choice_holds_else_the_system_language_decides(string? stored, string culture, Language expected)
    {
        // The culture outlives the test body, so it is put back in the finally block even when the
        // assertion fails.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            if (stored is not null) PlayerPrefs.SetString(Localization.PreferenceKey, stored);
            // Must come before the reset, since only what is in the preferences file can be read
            // at the new start.
            PlayerPrefs.Save();
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            World.Reset(); // a new start: the preference is read from the file again

            Assert.Equal(expected, Localization.Current);
        }
        finally { CultureInfo.CurrentUICulture = previous; }
    }

    [Fact]
    public void Choosing_a_language_redraws_texts_set_by_key_tells_listeners_and_holds_after_a_restart()
    {
        var text = new GameObject("Label", rectTransform: true).AddComponent<Text>();
        text.SetKey("VICTORY/STAGE", 12);
        int told = 0;
        Localization.LanguageChanged += () => told++;
        Assert.Equal("关卡 12", text.Content);

        Localization.Choose(Language.English);

        // The label was given its key and the argument 12 only once, so the English text shows
        // that both are remembered and formatted anew on a switch.
        Assert.Equal("Stage 12", text.Content);
        Assert.Equal(1, told);
        PlayerPrefs.Save();
        World.Reset();
        Assert.Equal(Language.English, Localization.Current);
        Assert.Equal("en", PlayerPrefs.GetString(Localization.PreferenceKey));
    }

    [Fact]
    public void Setting_a_text_directly_lets_go_of_its_key()
    {
        var text = new GameObject("Label", rectTransform: true).AddComponent<Text>();
        text.SetKey("START/BUTTON");
        text.Content = "42";

        // With the key dropped there is nothing to look up again; had it been kept, this switch
        // would overwrite "42" with the button's caption.
        Localization.Use(Language.English);

        Assert.Equal("42", text.Content);
        Assert.Null(text.Key);
    }

    [Fact]
    public void A_key_missing_from_the_tables_shows_itself_and_is_logged_once()
    {
        Assert.Equal("NO/SUCH_KEY", Localization.Get("NO/SUCH_KEY"));
        Assert.Equal("NO/SUCH_KEY", Localization.Get("NO/SUCH_KEY"));

        // Single fails on zero matches as well as on two, so it proves both that the warning
        // appears and that the second lookup adds none.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("NO/SUCH_KEY"));
    }

    [Fact]
    public void A_key_argument_is_looked_up_in_the_same_language()
    {
        Localization.Use(Language.English);
        // The TextKey argument is resolved to "Wolf" before it is put into the header's format;
        // the number 2 goes in as it is.
        Assert.Equal("Wolf  Lv.2", Localization.Format("PET/HEADER", new TextKey("PET/0/NAME"), 2));
    }
}
