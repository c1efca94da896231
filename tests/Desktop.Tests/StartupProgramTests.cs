using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real program from a fresh data directory through start-up to the play scene.</summary>
public class StartupProgramTests
{
    [Theory]
    [InlineData(null, new[] { "[OrvelSdk] Channel:Tovi", "ToviSDKInterface:ToviSDKInterfaceAndroid", "[OrvelManager] 登录成功" })]
    [InlineData("Test", new[] { "[OrvelSdk] Channel:Test", "Orvel.OrvelTestSdk", "[OrvelManager] 登录成功" })]
    [InlineData("99", new[] { "[OrvelSdk] Channel:99", "DemoSdk", "[OrvelManager] 登录成功" })]
    public void A_fresh_start_logs_in_and_reaches_the_play_scene(string? channel, string[] logLines)
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var args = new List<string> { "--headless", "--seconds", "5", "--report", report, "--data-dir", dir };
        if (channel is not null) args.AddRange(["--channel", channel]);
        var r = ProgramRunner.Run(args);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var log = File.ReadAllText(Path.Combine(dir, "logs", "game.log"));
        foreach (var line in logLines.Append("start game")) Assert.Contains(line, log);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("stageLevel").GetInt32());
        Assert.Contains(root.GetProperty("events").EnumerateArray(), e => e.GetProperty("name").GetString() == "Total_User_Count");
        Assert.True(File.Exists(Path.Combine(dir, "database.db")));
    }

    [Fact]
    public void A_headless_start_with_a_damaged_save_exits_1_with_the_message_and_keeps_the_file()
    {
        var dir = ProgramRunner.NewTempDir();
        var save = Path.Combine(dir, "database.db");
        File.WriteAllText(save, "not a save at all, and long enough for a database header to be read");

        var r = ProgramRunner.Run(["--headless", "--seconds", "30", "--data-dir", dir, "--channel", "Test"]);

        Assert.True(r.ExitCode == 1, r.Output + r.Errors);
        Assert.Contains(save, r.Errors);
        Assert.StartsWith("not a save at all", File.ReadAllText(save));
    }
}
