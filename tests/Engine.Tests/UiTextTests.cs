namespace Engine.Tests;

public class UiTextTests : UiTestWorld
{
    /// <summary>Every character is half the font size wide.</summary>
    sealed class Monospace : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    }

    /// <summary>
    /// The measurer is static, and the test framework constructs the class anew for each case, so
    /// it is in place before any text is laid out.
    /// </summary>
    public UiTextTests() => TextLayout.Measurer = new Monospace();

    static Text MakeText(string content, Vector2 size, int fontSize = 10)
    {
        var text = MakeRect(MakeCanvas(), "text", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    // Ten-unit font, five units a character: "abcd" needs 20 x 10 at its own size, 30 x 15 at 150 %.
    [Theory]
    [InlineData(1.5f, 100, 40, 15)]  // room enough: the full growth
    [InlineData(1.5f, 26, 40, 13)]   // as wide as 13-unit glyphs allow
    [InlineData(1.5f, 20, 40, 10)]   // no room: its own size, never smaller
    [InlineData(1.25f, 100, 40, 13)]
    [InlineData(1f, 100, 40, 10)]
    public void A_growing_text_grows_as_far_as_its_rectangle_leaves_room(float growth, float width, float height, int expected)
    {
        var text = MakeText("abcd", new(width, height));
        text.growth = growth;
        Assert.Equal(expected, text.ResolvedFontSize);
        text.growth = 1;
        Assert.Equal(10, text.ResolvedFontSize); // laid out again when the growth changes
    }

    /// <summary>
    /// Lines hold a start and a length into the content, so cutting them out also shows which
    /// characters were dropped. In "hello brave new world" the second line starts at 6, past the
    /// space where the break fell.
    /// </summary>
    static string[] LineTexts(Text text) => text.Lines.Select(l => text.Content.Substring(l.Start, l.Length)).ToArray();

    // Ten-unit font: five units a character, so a 52-unit line holds ten characters.
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("hello brave new world", new[] { "hello", "brave new", "world" })]
    [InlineData("abcdefghijklmnopqrstuvwxy", new[] { "abcdefghij", "klmnopqrst", "uvwxy" })]
    [InlineData("one\ntwo  three", new[] { "one", "two  three" })]
    [InlineData("第一关开始了吧朋友们一起来", new[] { "第一关开始了吧朋友们", "一起来" })]
    [InlineData("ok 关卡一二三四五六七八", new[] { "ok 关卡一二三四五", "六七八" })]
    [InlineData("", new[] { "" })]
    public void Lines_wrap_at_spaces_between_cjk_characters_and_inside_overlong_words(string content, string[] expected)
    {
        // "hello brave" would need 55 units and so breaks after "hello". The height of 100 has
        // room for ten lines, which keeps vertical clipping out of the result.
        var text = MakeText(content, new(52, 100));
        Assert.Equal(expected, LineTexts(text));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split_the_text()
    {
        var text = MakeText("hello brave new world\nend", new(52, 100));
        // The first line needs 105 units, twice the width, yet stays whole.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "hello brave new world", "end" }, LineTexts(text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 40f)]
    [InlineData(TextAnchor.LowerRight, 70f, 80f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var text = MakeText("hello", new(95, 100), fontSize: 10); // 25 wide, 20 high with two lines
        text.Content = "hello\nhello";
        text.Alignment = alignment;
        var first = text.Lines[0];
        // Spare room is 95 - 25 = 70 across and 100 - 20 = 80 down; the middle takes half of each
        // and the lower right all of it. Y grows downwards from the top of the rectangle.
        Assert.Equal(x, first.X, 3);
        Assert.Equal(y, first.Y, 3);
        Assert.Equal(y + 10, text.Lines[1].Y, 3);
    }

    [Fact]
    public void Lines_below_the_rectangle_are_dropped_unless_overflow_is_allowed()
    {
        var text = MakeText("a\nb\nc\nd", new(50, 25));
        // Two lines take 20 of the 25 units; a third would end at 30.
        Assert.Equal(new[] { "a", "b" }, LineTexts(text));
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, text.Lines.Count);
    }

    [Theory]
    [InlineData("gold", 40)]                 // fits at the largest size
    [InlineData("12345678", 25)]             // eight characters across 100 units on one 25-unit line
    [InlineData("a b c d e f g h i j", 22)]  // two lines of nine characters; at 23 it takes three, 69 units high
    public void Best_fit_picks_the_largest_size_that_fits(string content, int expected)
    {
        var text = MakeText(content, new(100, 50));
        text.BestFit = true;
        text.MinFontSize = 4;
        text.MaxFontSize = 40;
        // At 25 the eight digits fill exactly 100 units; at 26 they need 104, and breaking them
        // over two lines would take 52 of the 50 units of height.
        Assert.Equal(expected, text.ResolvedFontSize);
        Assert.True(text.Lines.Count * expected <= 50);
    }

    [Fact]
    public void Best_fit_shrinks_a_word_rather_than_cut_it_across_lines()
    {
        // At 20 "Option" and "s" would fit on two lines; one line holds the word up to 17.
        var text = MakeText("Options", new(60, 60));
        text.BestFit = true;
        text.MinFontSize = 4;
        text.MaxFontSize = 40;
        Assert.Equal(17, text.ResolvedFontSize);
        Assert.Single(text.Lines);
    }

    [Fact]
    public void The_layout_follows_changes_to_the_content_and_the_rectangle()
    {
        var text = MakeText("hello world", new(100, 100));
        Assert.Single(text.Lines);
        // Forty units hold eight characters, so the eleven of "hello world" no longer fit on one
        // line.
        text.RectTransform.SizeDelta = new(40, 100);
        Assert.Equal(2, text.Lines.Count);
        text.Content = "hi";
        Assert.Single(text.Lines);
        Assert.Equal(10f, text.Lines[0].Width, 3);
        // Follows the content, two characters of five units, not the 40-unit rectangle.
        Assert.Equal(10f, text.PreferredWidth, 3);
    }
}
