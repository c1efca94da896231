/*
 * Runs the program as a child process and checks its exit code, error text and report, then tests
 * Options.Parse directly in the test process. In these runs exit code 0 means a finished run, 2 a
 * mistake on the command line, and 1 a run that failed or found no display. Each test passes a
 * temporary data directory, so the saves and logs land there.
 */
using System.Text.Json;

namespace Desktop.Tests;

public class HeadlessProgramTests
{
    [Fact]
    public void A_headless_run_reports_frame_statistics_and_allocations()
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(["--headless", "--scene", SteadyScene.Name, "--frames", "600", "--report", report, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(SteadyScene.Name, root.GetProperty("scene").GetString());
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // 10 seconds over 600 frames means a default step of 1/60 s, so game time follows the
        // frame count and not the clock.
        Assert.Equal(10f, root.GetProperty("gameSeconds").GetSingle(), 2);
        var ft = root.GetProperty("frameTimeMs");
        foreach (var key in new[] { "mean", "p50", "p99", "max" }) Assert.True(ft.GetProperty(key).GetDouble() >= 0);
        Assert.True(root.GetProperty("bytesAllocatedPerFrame").GetInt64() >= 0);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        // The log is written under the data directory, so --data-dir has to move it along with the
        // save.
        Assert.True(File.Exists(Path.Combine(dir, "logs", "game.log")));
    }

    /// <summary>
    /// A null value stands for an option given alone. The two /proc paths cannot be created on
    /// Linux, even by root, so those cases do not depend on the account that runs the tests.
    /// </summary>
    [Theory]
    [InlineData("--scene", "NoSuchScene", "no scene is named 'NoSuchScene'")]
    [InlineData("--frames", "abc", "--frames expects an integer")]
    [InlineData("--bogus", null, "unknown option '--bogus'")]
    [InlineData("--fixed-dt", "1e-9", "--fixed-dt must be between 0.0001 and 0.25")]
    [InlineData("--fixed-dt", "2", "--fixed-dt must be between 0.0001 and 0.25")]
    [InlineData("--data-dir", "/proc/version/save", "cannot be used")]
    [InlineData("--report", "/proc/x/r.json", "the report /proc/x/r.json cannot be written")]
    public void Mistakes_on_the_command_line_are_reported_without_a_crash(string option, string? value, string message)
    {
        var dir = ProgramRunner.NewTempDir();
        // The option under test comes after the valid ones, so in the "--frames abc" case the flag
        // is given twice and the second value must still be checked.
        var args = new List<string> { "--headless", "--data-dir", dir, "--frames", "1", option };
        if (value is not null) args.Add(value);
        var r = ProgramRunner.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        Assert.DoesNotContain("Unhandled exception", r.Errors);
    }

    [Fact]
    public void Only_developer_mode_offers_the_developer_panel_scene()
    {
        var dir = ProgramRunner.NewTempDir();
        string[] args = ["--headless", "--data-dir", dir, "--frames", "5", "--scene", "Cheat"];

        var normal = ProgramRunner.Run(args);
        Assert.Equal(2, normal.ExitCode);
        Assert.Contains("no scene is named 'Cheat'", normal.Errors);

        // The same arguments and directory as before with only --dev added, so that flag alone
        // makes the scene known.
        var developer = ProgramRunner.Run([.. args, "--dev"]);
        Assert.True(developer.ExitCode == 0, developer.Errors);
    }

    [Fact]
    public void A_fault_in_a_request_callback_fails_the_run()
    {
        var dir = ProgramRunner.NewTempDir();
        // The limit of a million frames leaves the callback time to run. Its fault must then turn
        // into exit code 1, with its text in the output or the errors.
        var r = ProgramRunner.Run(["--headless", "--scene", CallbackFaultScene.Name, "--frames", "1000000", "--data-dir", dir]);
        Assert.True(r.ExitCode == 1, r.Output + r.Errors);
        Assert.Contains(CallbackFaultScene.Fault, r.Output + r.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_instead_of_crashing()
    {
        var dir = ProgramRunner.NewTempDir();
        // Leaves out --headless, so the program goes for a window while the runner withholds the
        // display. It must end with a message and code 1, not the 2 of a command line mistake.
        var r = ProgramRunner.Run(["--scene", ShowcaseScene.Name, "--frames", "5", "--data-dir", dir], withoutDisplay: true);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("there is no display", r.Errors);
    }

    [Fact]
    public void Options_parse_with_their_defaults()
    {
        var o = Options.Parse(["--headless", "--seconds", "2.5", "--seed", "9", "--fixed-dt", "0.02"]);
        Assert.True(o.Headless);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(9, o.Seed);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal("Init", o.Scene);
        Assert.False(o.Dev);
        Assert.True(Options.Parse(["--dev"]).Dev);
        // A screenshot with no frame named is taken at frame 60. Asking for one together with
        // --headless is refused, and so is a frame count of 0.
        Assert.Equal(60, Options.Parse(["--screenshot", "a.png"]).AtFrame);
        Assert.Throws<ArgumentException>(() => Options.Parse(["--headless", "--screenshot", "a.png"]));
        Assert.Throws<ArgumentException>(() => Options.Parse(["--frames", "0"]));
    }

    /// <summary>
    /// Case is ignored but the hyphen counts: "Charge-Half" is accepted here, while "petskill" is
    /// refused in the next test.
    /// </summary>
    [Theory]
    [InlineData("pet-skill", ScreenMoment.PetSkill)]
    [InlineData("Charge-Half", ScreenMoment.ChargeHalf)]
    [InlineData("charge-full", ScreenMoment.ChargeFull)]
    [InlineData("failure", ScreenMoment.Failure)]
    public void Screenshot_moments_are_named_in_any_case(string name, ScreenMoment moment) =>
        Assert.Equal(moment, Options.Parse(["--screenshot", "a.png", "--screenshot-on", name]).ScreenshotOn);

    [Theory]
    [InlineData("charge")]
    [InlineData("petskill")]
    public void An_unknown_screenshot_moment_is_refused_with_the_known_ones(string name)
    {
        // "charge" begins two known names and is not completed to either. The message has to list
        // the accepted names, so adding a moment means changing the expected text too.
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(["--screenshot", "a.png", "--screenshot-on", name]));
        Assert.Contains("pet-skill, charge-half, charge-full, failure, paused, hit or death", e.Message);
    }
}
