/*
 * Starts the program as a child process with its autoplayer on and judges the game by the JSON
 * report it leaves behind. Play points both the save and the report at one temporary directory,
 * and fails the test with the program's own output when the exit code is not 0. The tests then
 * read the report's attempts array in order, so index 0 is the first stage tried and index 1 the
 * attempt that followed it.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real program played by its built-in player, headless, from a fresh save.</summary>
public class AutoplayProgramTests
{
    static (JsonElement Root, ProgramRunner.Result Run) Play(params string[] options)
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(["--headless", "--autoplay", "--report", report, "--data-dir", dir, .. options], timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the document, which is disposed on return; the bare RootElement would
        // throw once a test read it.
        return (doc.RootElement.Clone(), r);
    }

    static List<JsonElement> Attempts(JsonElement root) => root.GetProperty("attempts").EnumerateArray().ToList();

    [Fact]
    public void A_fresh_save_wins_stage_one_goes_on_and_keeps_exactly_the_gold_it_was_given()
    {
        var (root, _) = Play("--seconds", "90");
        var attempts = Attempts(root);
        Assert.True(attempts.Count >= 2, root.ToString());
        Assert.Equal(1, attempts[0].GetProperty("stageLevel").GetInt32());
        Assert.Equal("victory", attempts[0].GetProperty("result").GetString());
        Assert.Equal(2, attempts[1].GetProperty("stageLevel").GetInt32());
        Assert.True(attempts[0].GetProperty("kills").GetInt32() > 0);
        Assert.True(attempts[0].GetProperty("seconds").GetDouble() > 0);
        // Adds the starter, dropped and bonus gold of each attempt, so gold lost or counted twice
        // between attempts shows as a difference from the report's final gold.
        int given = attempts.Sum(a => a.GetProperty("starterGold").GetInt32() + a.GetProperty("goldDropped").GetInt32() + a.GetProperty("bonusGold").GetInt32());
        Assert.Equal(100, attempts[0].GetProperty("starterGold").GetInt32());
        Assert.Equal(given, root.GetProperty("gold").GetInt32());
        Assert.Equal(0, root.GetProperty("errorLines").GetInt32());
    }

    [Theory]
    [InlineData("fill", true)]
    [InlineData("nofill", false)]
    public void A_losing_player_takes_the_continue_when_an_advert_is_there_and_retries_otherwise(string ads, bool revived)
    {
        // Both cases play stage 20 with the same losing options, so the ads value alone decides
        // whether the first attempt records a used continue.
        var (root, _) = Play("--seconds", "60", "--dev", "--stage", "20", "--lose", "--ads", ads);
        var attempts = Attempts(root);
        Assert.True(attempts.Count >= 2, root.ToString());
        Assert.Equal(20, attempts[0].GetProperty("stageLevel").GetInt32());
        Assert.Equal(revived, attempts[0].GetProperty("continueUsed").GetBoolean());
        // Without a continue the defeat stands and the stage is played again.
        if (!revived)
        {
            Assert.Equal("defeat", attempts[0].GetProperty("result").GetString());
            Assert.Equal(20, attempts[1].GetProperty("stageLevel").GetInt32());
        }
    }
}
