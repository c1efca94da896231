/*
 * Covers the advert and channel options of the desktop program and what they do in real runs. The
 * first tests call Options.Parse in-process and compare the parsed values or the usage message.
 * The others start the program through ProgramRunner with a fresh data directory and judge it by
 * its exit code, its output, its JSON report or a screenshot.
 */
using System.Text.Json;
using Desktop.AdPlugin;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The program's advert and channel options, and the advert overlay in real runs.</summary>
public class AdPluginProgramTests
{
    /// <summary>
    /// With no options the result is Fill, no channel and the Init scene. The fill mode ignores
    /// case ("NoFill"), the channel is kept as typed ("6" stays text), and --ads-demo picks the
    /// demo scene even when --scene is absent.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdFill.Fill, null, "Init")]
    [InlineData(new[] { "--ads", "flaky" }, AdFill.Flaky, null, "Init")]
    [InlineData(new[] { "--ads", "NoFill", "--channel", "test" }, AdFill.NoFill, "test", "Init")]
    [InlineData(new[] { "--channel", "6", "--ads", "fill" }, AdFill.Fill, "6", "Init")]
    [InlineData(new[] { "--dev", "--ads-demo", "rewarded" }, AdFill.Fill, null, AdDemoScene.Name)]
    [InlineData(new[] { "--scene", "AdDemo", "--ads-demo", "banner", "--dev" }, AdFill.Fill, null, AdDemoScene.Name)]
    public void Advert_and_channel_options_parse(string[] args, AdFill fill, string? channel, string scene)
    {
        var o = Options.Parse(args);
        Assert.Equal((fill, channel, scene), (o.Ads, o.Channel, o.Scene));
    }

    [Theory]
    [InlineData("--ads", "sometimes", "--ads expects fill, nofill or flaky")]
    [InlineData("--channel", "Nowhere", "--channel expects a channel name or number, got 'Nowhere'")]
    [InlineData("--ads-demo", "video", "--ads-demo expects banner, interstitial or rewarded")]
    public void A_wrong_advert_or_channel_value_is_a_usage_error(string option, string value, string message)
    {
        // --dev is passed for every row because --ads-demo is refused without it, and the refusal
        // under test is the one about the value.
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(["--dev", option, value]));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The expected message comes first because a params array has to be the last parameter.
    /// </summary>
    [Theory]
    [InlineData("--ads-demo is a developer option", "--ads-demo", "rewarded")]
    [InlineData("--ads-demo runs the AdDemo scene, not 'Showcase'", "--dev", "--scene", "Showcase", "--ads-demo", "rewarded")]
    public void The_advert_demonstration_needs_developer_mode_and_its_own_scene(string message, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(args));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The run gets no input, so the video has to play out and close by itself; 8 seconds leaves
    /// room for its roughly 5 seconds plus the closing.
    /// </summary>
    [Fact]
    public void A_headless_run_watches_a_rewarded_video_to_the_end_and_reports_it()
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(["--headless", "--dev", "--ads-demo", "rewarded", "--seconds", "8", "--report", report, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains("[AdDemo] 激励视频：奖励已发放", r.Output);
        Assert.Contains("[OrvelSdk] Channel:Tovi", r.Output);
        Assert.Contains("ToviSDKInterface:ToviSDKInterfaceAndroid", r.Output);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var adverts = doc.RootElement.GetProperty("events").EnumerateArray()
            .Where(e => e.GetProperty("name").GetString() == "advert")
            .Select(e => e.GetProperty("properties").GetProperty("format").GetString() + " " + e.GetProperty("properties").GetProperty("result").GetString())
            .ToList();
        // Comparing the full list also rules out a second reward, a failed request or a stray
        // advert.
        Assert.Equal(["banner shown", "video shown", "video rewarded"], adverts);
        Assert.Equal(0, doc.RootElement.GetProperty("errorLines").GetInt32());
    }

    /// <summary>
    /// A null absent means that nothing is forbidden in the output. On the Test channel the Tovi
    /// interface line must be missing, which shows that the other SDK was not started.
    /// </summary>
    [Theory]
    [InlineData("Test", "[OrvelSdk] Channel:Test", "ToviSDKInterface")]
    [InlineData("Tovi", "[OrvelSdk] Channel:Tovi", null)]
    public void The_channel_option_replaces_the_builds_channel(string channel, string expected, string? absent)
    {
        var dir = ProgramRunner.NewTempDir();
        var r = ProgramRunner.Run(["--headless", "--scene", AdDemoScene.Name, "--channel", channel, "--frames", "5", "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains(expected, r.Output);
        if (absent is not null) Assert.DoesNotContain(absent, r.Output);
    }

    [WindowFact]
    public void The_rewarded_video_overlay_is_drawn_in_a_window()
    {
        var xvfb = WindowFactAttribute.Xvfb!;
        var dir = ProgramRunner.NewTempDir();
        var shot = Path.Combine(dir, "rewarded.png");
        // At 60 frames a second frame 150 is about 2.5 s, halfway through the video, so the
        // progress bar is partly filled. The run lasts 151 frames so that frame 150 is reached.
        // The wrapper supplies a virtual 1280 x 720 screen, which the fixed pixel positions below
        // rely on.
        var r = ProgramRunner.Run(["--dev", "--ads-demo", "rewarded", "--screenshot", shot, "--at-frame", "150", "--frames", "151", "--data-dir", dir],
            wrapper: xvfb, wrapperArgs: ["-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);

        // The image lives in native memory that the garbage collector does not free, hence the try
        // and finally around the checks.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The video is a 960 x 540 picture with rounded corners over a darkened screen.
            var corner = Raylib.GetImageColor(image, 161, 71);
            var inside = Raylib.GetImageColor(image, 640, 200);
            // The picture's left edge is at (1280 - 960) / 2 = 160, so x = 60 falls on the
            // backdrop beside it.
            var backdrop = Raylib.GetImageColor(image, 60, 360);
            Assert.True(Brightness(corner) < 60, $"the corner outside the rounded picture shows the dark backdrop, not {corner}");
            Assert.True(Brightness(backdrop) < 60, $"the game behind the video is darkened, not {backdrop}");
            // One bright channel is enough, so the check does not depend on the advert's colours.
            Assert.True(inside.G > 120 || inside.B > 120 || inside.R > 120, $"the picture of the advert is drawn, not {inside}");
            // The progress bar along the bottom of the video is gold where it has filled.
            int gold = 0;
            // Scans 920 columns of a single row. A half-filled bar gives around 460 gold pixels,
            // well over the 200 asked for, so a few frames of drift do not matter. The low blue
            // limit keeps white out of the count.
            for (int x = 180; x < 1100; x++)
            {
                var p = Raylib.GetImageColor(image, x, 597);
                if (p.R > 200 && p.G > 150 && p.B < 100) gold++;
            }
            Assert.True(gold > 200, $"the progress bar is missing ({gold} gold pixels)");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Plain mean of the channels, 0 to 255, rounded down: (10, 20, 31) gives 20. The bytes are
    /// added as int, so the sum cannot overflow.
    /// </summary>
    static int Brightness(Raylib_cs.Color c) => (c.R + c.G + c.B) / 3;
}
