/*
 * Checks the limits on how often an interstitial may show, from the bare rule up to a whole
 * program run. The rule is tested on AdPacing with times passed in as numbers, then its two
 * sources, the settings file and the --ads option, are read and refused. The last test plays the
 * program headless and recovers the times of the interstitials from its JSON report.
 */
using System.Text.Json;
using Desktop.AdPlugin;

namespace Desktop.Tests;

/// <summary>The desktop network's own pacing of interstitials: its rule, its settings file and --ads, and a real run.</summary>
public class AdPacingTests
{
    /// <summary>
    /// Both limits are inclusive. With quiet 180 and every 90, an advert shown at 200 blocks 289.9
    /// and allows 290. Zero periods allow a second advert at the very moment of the first.
    /// </summary>
    [Theory]
    // quiet, every, shown at (seconds of play, -1 none), asked at, allowed
    [InlineData(180, 90, -1, 179.9, false)]
    [InlineData(180, 90, -1, 180, true)]
    [InlineData(180, 90, 200, 289.9, false)]
    [InlineData(180, 90, 200, 290, true)]
    [InlineData(0, 0, 5, 5, true)]
    [InlineData(60, 300, 60, 359, false)]
    public void An_interstitial_waits_for_the_quiet_start_and_a_whole_interval_after_the_last(double quiet, double every, double shownAt, double askedAt, bool allowed)
    {
        var pacing = new AdPacing(quiet, every);
        // A row with -1 skips this call, which leaves the quiet start as the one limit under test.
        if (shownAt >= 0) pacing.Shown(shownAt);
        Assert.Equal(allowed, pacing.Allows(askedAt));
    }

    /// <summary>
    /// Three layers, the later one winning key by key: built-in defaults (180, 90) when the
    /// directory has no file, then the file, then the --ads settings. A file that sets just the
    /// quiet time keeps 90 for the interval.
    /// </summary>
    [Fact]
    public void The_settings_file_sets_the_periods_and_ads_settings_go_over_it()
    {
        using var dir = new TempDirectory();
        Assert.Equal((180.0, 90.0), Periods(AdPacing.Load(dir.Path)));
        dir.Write(AdPacing.SettingsFile, """{ "interstitialQuietSeconds": 60 }""");
        Assert.Equal((60.0, 90.0), Periods(AdPacing.Load(dir.Path)));
        Assert.Equal((60.0, 30.0), Periods(AdPacing.Load(dir.Path).With(["every=30"])));
        Assert.Equal((0.0, 0.0), Periods(AdPacing.Load(dir.Path).With(["quiet=0", "every=0"])));
        // The shipped file holds the defaults.
        Assert.Equal((180.0, 90.0), Periods(AdPacing.Load(Engine.Application.AssetsPath)));
    }

    static (double, double) Periods(AdPacing p) => (p.QuietSeconds, p.IntervalSeconds);

    /// <summary>
    /// A wrong type, a negative number, a root that is not an object and cut-off JSON must all
    /// surface as InvalidDataException. Assert.Throws wants that exact type, so a raw JSON parser
    /// exception would fail the test.
    /// </summary>
    [Theory]
    [InlineData("""{ "interstitialQuietSeconds": "soon" }""", "interstitialQuietSeconds must be a number")]
    [InlineData("""{ "interstitialIntervalSeconds": -5 }""", "interstitialIntervalSeconds must be a number")]
    [InlineData("[180, 90]", "not a JSON object")]
    [InlineData("{ \"interstitialQuietSeconds\": 1", "DesktopAdNetwork.json cannot be used")]
    public void A_settings_file_that_cannot_be_used_is_refused_with_its_path(string text, string message)
    {
        using var dir = new TempDirectory();
        dir.Write(AdPacing.SettingsFile, text);
        var e = Assert.Throws<InvalidDataException>(() => AdPacing.Load(dir.Path));
        Assert.Contains(dir.Combine(AdPacing.SettingsFile), e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The first item of the comma list is the fill mode; the rest are kept as raw text in their
    /// order, in the form AdPacing.With takes. Without pacing items the list is empty, not null.
    /// </summary>
    [Theory]
    [InlineData("fill,quiet=0,every=45", AdFill.Fill, new[] { "quiet=0", "every=45" })]
    [InlineData("flaky", AdFill.Flaky, new string[0])]
    public void Ads_takes_the_pacing_after_the_fill_mode(string value, AdFill fill, string[] pacing)
    {
        var o = Options.Parse(["--ads", value]);
        Assert.Equal(fill, o.Ads);
        Assert.Equal(pacing, o.AdPacing);
    }

    /// <summary>
    /// A negative number, a missing value and an unknown name share one message.
    /// </summary>
    [Theory]
    [InlineData("fill,quiet=-1")]
    [InlineData("fill,every")]
    [InlineData("fill,often=3")]
    public void A_wrong_pacing_is_a_usage_error(string value)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(["--ads", value]));
        Assert.Contains("is not quiet=SECONDS or every=SECONDS", e.Message);
    }

    [Fact]
    public void Autoplay_from_a_fresh_save_sees_interstitials_only_as_the_pacing_allows()
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        // Short periods keep the run short; the rule is the same at the defaults.
        var r = ProgramRunner.Run(["--headless", "--autoplay", "--seconds", "260", "--ads", "fill,quiet=60,every=45", "--report", report, "--data-dir", dir], timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The report gives frame numbers; dividing by 60 turns them into seconds of play, so frame
        // 3600 is 60 s.
        var shownAt = doc.RootElement.GetProperty("events").EnumerateArray()
            .Where(e => e.GetProperty("name").GetString() == "advert"
                && e.GetProperty("properties").GetProperty("format").GetString() == "interstitial"
                && e.GetProperty("properties").GetProperty("result").GetString() == "shown")
            .Select(e => e.GetProperty("frame").GetInt32() / 60.0).ToList();
        // Autoplay asks after every stage, far more often than this: the network holds it to the pacing.
        Assert.InRange(shownAt.Count, 2, 1 + (260 - 60) / 45);
        // The upper bound just checked is integer arithmetic: 1 + 200 / 45 = 5, matching adverts
        // at 60, 105, 150, 195 and 240 s at the earliest. Here the first one must respect the
        // quiet start.
        Assert.True(shownAt[0] >= 60, $"first at {shownAt[0]:F1} s");
        // The 0.05 s of slack is three frames, which absorbs rounding to whole frames.
        for (int i = 1; i < shownAt.Count; i++) Assert.True(shownAt[i] - shownAt[i - 1] >= 45 - 0.05, $"shown at {string.Join(", ", shownAt.Select(s => s.ToString("F1")))}");
    }
}
