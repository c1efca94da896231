/*
 * Parses command lines with Options.Parse alone, opening no window, to check the frame and size
 * formats of the window events and the message each wrong one is refused with.
 */
namespace Desktop.Tests;

/// <summary>The options that play window events out at a frame, for photographs under a virtual display.</summary>
public class WindowEventOptionTests
{
    [Fact]
    public void Window_events_parse_with_their_frames_and_size_and_only_size_given_on_the_line_overrides_the_stored_one()
    {
        var o = Options.Parse(["--blur-at", "400", "--fullscreen-at", "30", "--resize-at", "120:1024x768"]);
        Assert.Equal((400, 30, (120, 1024, 768)), (o.BlurAt, o.FullScreenAt, o.ResizeAt));
        // A --resize-at size is an event during the run, so it does not count as a starting size
        // given on the line.
        Assert.False(o.SizeGiven);
        Assert.True(Options.Parse(["--size", "800x600"]).SizeGiven);
    }

    /// <summary>
    /// The third case has a well-formed frame and size but is refused for being smaller than
    /// 320x240.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--resize-at", "1024x768" }, "FRAME:WxH")]
    [InlineData(new[] { "--resize-at", "0:1024x768" }, "FRAME:WxH")]
    [InlineData(new[] { "--resize-at", "10:100x100" }, "320x240")]
    [InlineData(new[] { "--blur-at", "0" }, "greater than 0")]
    [InlineData(new[] { "--headless", "--fullscreen-at", "5" }, "drop --headless")]
    public void Wrong_window_events_are_refused_with_a_message(string[] options, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(options));
        Assert.Contains(message, e.Message);
    }
}
