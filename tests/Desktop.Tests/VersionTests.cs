/*
 * Compares Application.Version with each place the program repeats it: the --version output, the
 * publishing kit's JSON configuration, the first log line and the run report. The second test also
 * checks the report's timing of the first play frame, using bounds wide enough for a slow machine.
 */
using System.Text.Json;
using Engine;

namespace Desktop.Tests;

/// <summary>The one version of the game, as the program shows it on the command line, in its log and its report.</summary>
public class VersionTests
{
    [Fact]
    public void The_version_is_printed_and_agrees_with_the_publishing_kits_configuration()
    {
        var r = ProgramRunner.Run(["--version"]);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"DragonArena {Application.Version}", r.Output.Trim());
        // Exactly three dot-separated numbers are accepted; a suffix or a fourth part fails.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Application.Version);
        // The publishing kit reports its own copy of the version; the two must not drift apart.
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.AssetsPath, "OrvelKilnTool_AppConfig.asset.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.Equal(Application.Version, config.RootElement.GetProperty("VERSION").GetString());
    }

    [Fact]
    public void A_run_names_the_version_in_the_first_line_of_its_log_and_its_report_tells_when_play_began()
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");

        var r = ProgramRunner.Run(["--headless", "--frames", "120", "--report", report, "--data-dir", dir]);

        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        // The log is read lazily, so only its first line is fetched.
        var first = File.ReadLines(Path.Combine(dir, "logs", "game.log")).First();
        Assert.Contains($" DragonArena {Application.Version} on ", first);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(Application.Version, doc.RootElement.GetProperty("version").GetString());
        var firstPlay = doc.RootElement.GetProperty("firstPlayFrame");
        // The lower bound rejects a time left at zero, the upper one a value in the wrong unit,
        // such as milliseconds.
        Assert.InRange(firstPlay.GetProperty("secondsSinceStart").GetDouble(), 0.001, 120);
        Assert.True(firstPlay.GetProperty("processorSeconds").GetDouble() > 0);
        // The upper limit is read after the run has ended, so a true time stamp cannot lie beyond
        // it.
        Assert.InRange(firstPlay.GetProperty("unixMs").GetInt64(), DateTimeOffset.UtcNow.AddMinutes(-5).ToUnixTimeMilliseconds(), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }
}
