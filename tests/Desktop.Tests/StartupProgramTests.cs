/*
 * Checks start-up from outside and the command line from inside. The program tests run the real
 * DLL headless on a fresh folder, then read its report, its log and the names of the save files.
 * The parsing tests call Options.Parse directly, which throws ArgumentException for a bad option,
 * so they need no process. Developer runs use editor-database.db and editor-game.log, player runs
 * database.db and game.log, and several tests rely on that split to show that the player's save
 * was left alone.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real program from a fresh data directory through start-up to the play scene.</summary>
public class StartupProgramTests
{
    /// <summary>
    /// A null channel adds no option at all, so the first row also fixes Tovi as the default. The
    /// other rows name a channel and expect the log to show the SDK that goes with it.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "[OrvelSdk] Channel:Tovi", "ToviSDKInterface:ToviSDKInterfaceAndroid", "[OrvelManager] 登录成功" })]
    [InlineData("Test", new[] { "[OrvelSdk] Channel:Test", "Orvel.OrvelTestSdk", "[OrvelManager] 登录成功" })]
    [InlineData("WeChat", new[] { "[OrvelSdk] Channel:WeChat", "DemoSdk", "[OrvelManager] 登录成功" })]
    public void A_fresh_start_logs_in_and_reaches_the_play_scene(string? channel, string[] logLines)
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var args = new List<string> { "--headless", "--seconds", "5", "--report", report, "--data-dir", dir };
        if (channel is not null) args.AddRange(["--channel", channel]);
        var r = ProgramRunner.Run(args);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var log = File.ReadAllText(Path.Combine(dir, "logs", "game.log"));
        // Every row must also log "start game", which shows that start-up went on past the login.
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

        // Exit code 1 shows that the run stopped at the save and did not play out its 30 seconds.
        // The text is read back because a program that replaced the damaged file with a new save
        // would destroy what a player might still recover.
        Assert.True(r.ExitCode == 1, r.Output + r.Errors);
        Assert.Contains(save, r.Errors);
        Assert.StartsWith("not a save at all", File.ReadAllText(save));
    }
}

/// <summary>Starting straight in a game scene, or at a chosen stage, still runs start-up first.</summary>
public class SceneStartProgramTests
{
    /// <summary>
    /// Without --stage a fresh save gives level 1 in either scene. The rows with --dev expect the
    /// chosen level and the developer's save file; the last one combines both options, so neither
    /// may cancel the other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "GamePlay" }, "GamePlay", 1, "database.db")]
    [InlineData(new[] { "--scene", "Upgrade" }, "Upgrade", 1, "database.db")]
    [InlineData(new[] { "--dev", "--stage", "37" }, "GamePlay", 37, "editor-database.db")]
    [InlineData(new[] { "--dev", "--stage", "12", "--scene", "Upgrade" }, "Upgrade", 12, "editor-database.db")]
    public void Game_scenes_open_after_the_save_the_charts_and_the_login(string[] options, string scene, int stage, string saveFile)
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(["--headless", "--seconds", "3", "--report", report, "--data-dir", dir, .. options]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        // This message would mean that a scene used the save before start-up had opened it, even
        // if the run still ended with 0.
        Assert.DoesNotContain("is not open", r.Output + r.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(stage, doc.RootElement.GetProperty("stageLevel").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, saveFile)));
        var logName = options.Contains("--dev") ? "editor-game.log" : "game.log";
        Assert.Contains("start game", File.ReadAllText(Path.Combine(dir, "logs", logName)));
    }

    /// <summary>
    /// The first row has a valid level and fails only for the missing --dev. The second is just
    /// below the lowest level, and the third ends before any value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--stage", "3" }, "--stage is a developer option")]
    [InlineData(new[] { "--dev", "--stage", "0" }, "--stage must be greater than 0")]
    [InlineData(new[] { "--dev", "--stage" }, "--stage needs a value")]
    public void A_stage_needs_developer_mode_and_a_level_from_one(string[] options, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(options));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Autoplay_and_stage_parse()
    {
        var o = Options.Parse(["--autoplay", "--dev", "--stage", "25"]);
        Assert.True(o.Autoplay);
        Assert.Equal(25, o.Stage);
        Assert.False(Options.Parse([]).Autoplay);
        // Null means that no stage was asked for. It cannot be confused with a level, since 0 is
        // refused.
        Assert.Null(Options.Parse([]).Stage);
    }
}

/// <summary>The developer start with chosen pets.</summary>
public class DeveloperPetProgramTests
{
    /// <summary>
    /// After the row without --dev come a missing level, an unknown name and a level below one. The
    /// last row, a lone comma, holds no entry at all and must be refused instead of passing as an
    /// empty choice.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--pets", "Wolf:2" }, "--pets is a developer option")]
    [InlineData(new[] { "--dev", "--pets", "Wolf" }, "'Wolf' is not Name:Level")]
    [InlineData(new[] { "--dev", "--pets", "Tiger:1" }, "'Tiger:1' is not Name:Level")]
    [InlineData(new[] { "--dev", "--pets", "Cat:0" }, "'Cat:0' is not Name:Level")]
    [InlineData(new[] { "--dev", "--pets", "," }, "--pets needs at least one")]
    public void Pets_need_developer_mode_and_known_names_with_levels_from_one(string[] options, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(options));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_run_with_chosen_pets_brings_them_at_their_levels_and_keeps_the_player_save_untouched()
    {
        var dir = ProgramRunner.NewTempDir();
        var r = ProgramRunner.Run(["--headless", "--seconds", "3", "--data-dir", dir, "--dev", "--pets", "Wolf:3,Cat:2"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var log = File.ReadAllText(Path.Combine(dir, "logs", "editor-game.log"));
        // Name and level both show in the object's name: Wolf:3 becomes Wolf_Lv_3(Clone). Finding
        // both pets shows that the list is split at the comma and each pet keeps its own level.
        Assert.Contains("Wolf_Lv_3(Clone)", log);
        Assert.Contains("Cat_Lv_2(Clone)", log);
        // The folder was empty before the run, so a missing database.db means that the developer
        // run never created or opened the player's save.
        Assert.False(File.Exists(Path.Combine(dir, "database.db")));
    }
}

/// <summary>The developer start with a chosen magic and dragon.</summary>
public class DeveloperMagicProgramTests
{
    /// <summary>
    /// The numbers sit just outside the range: magic 5, where 4 is accepted below, and dragons 16
    /// and -1 around 0-15. The value -1 starts with a dash, yet it must be read as the value of
    /// --dragon and refused as a number, not taken for another option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--magic", "Laser" }, "--magic is a developer option")]
    [InlineData(new[] { "--dragon", "3" }, "--dragon is a developer option")]
    [InlineData(new[] { "--dev", "--magic", "Fireball" }, "--magic takes a magic")]
    [InlineData(new[] { "--dev", "--magic", "5" }, "--magic takes a magic")]
    [InlineData(new[] { "--dev", "--dragon", "16" }, "--dragon takes a dragon number 0-15")]
    [InlineData(new[] { "--dev", "--dragon", "-1" }, "--dragon takes a dragon number")]
    public void Magic_and_dragon_need_developer_mode_and_known_values(string[] options, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(options));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Magics_are_named_or_numbered()
    {
        // A name is matched without regard to case and turned into its number, so "laser" gives 2
        // and later code deals with numbers only.
        Assert.Equal(2, Options.Parse(["--dev", "--magic", "laser"]).Magic);
        Assert.Equal(4, Options.Parse(["--dev", "--magic", "4"]).Magic);
        Assert.Equal(7, Options.Parse(["--dev", "--dragon", "7"]).Dragon);
    }

    [Fact]
    public void An_autoplayed_run_with_a_chosen_magic_mounts_it_and_keeps_the_player_save_untouched()
    {
        var dir = ProgramRunner.NewTempDir();
        var r = ProgramRunner.Run(["--headless", "--seconds", "25", "--data-dir", dir, "--dev", "--autoplay", "--stage", "12", "--magic", "MagicRay", "--dragon", "7"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var log = File.ReadAllText(Path.Combine(dir, "logs", "editor-game.log"));
        // The magic was given by name and its name is in the log, so the choice got through
        // parsing and start-up into play.
        Assert.Contains("magic MagicRay mounted", log);
        Assert.False(File.Exists(Path.Combine(dir, "database.db")));
    }
}
