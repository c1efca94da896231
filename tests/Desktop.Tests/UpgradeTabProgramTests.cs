/*
 * Checks the options that open the upgrade scene on a tab and press widgets during a run. Three
 * tests run the program headless through ProgramRunner, each with a new temporary data directory,
 * and judge it by its exit code, JSON report, SQLite save or error output. The others call
 * Options.Parse directly, so wrong values are checked without starting a run.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>Starting the upgrade scene on a chosen tab, after start-up.</summary>
public class UpgradeTabProgramTests
{
    [Theory]
    [InlineData("3", "Upgrade")]
    [InlineData("0", "GamePlay")] // tab 0 is the way back to play
    public void The_upgrade_scene_opens_on_the_tab_given(string tab, string scene)
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(["--headless", "--seconds", "3", "--report", report, "--data-dir", dir, "--scene", "Upgrade", "--tab", tab]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, doc.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void Presses_in_the_running_program_buy_a_dragon_that_the_save_then_holds_in_use()
    {
        var dir = ProgramRunner.NewTempDir();
        // The frame after each @ sets the order: the item is pressed at frame 40 and the buy
        // button at frame 50, so the selection comes before the purchase and both fall inside the
        // 60 frames.
        var r = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dir, "--dev", "--stage", "20", "--scene", "Upgrade", "--tab", "1",
            "--press", "Canvas/DragonShop/Grid/Items/Item3@40", "--press", "Canvas/BuyButtons/StageBuy@50"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        // Pooling is off so that disposing the connection really closes the save file instead of
        // keeping a handle in the pool.
        using var save = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dir, "editor-database.db")};Pooling=False");
        save.Open();
        using var query = save.CreateCommand();
        // Two subqueries make a single row; group_concat folds the owned ids into one string, so
        // "0,3" also proves that nothing else was bought.
        query.CommandText = "SELECT (SELECT group_concat(Dragon_Id) FROM PurchaseDragon), (SELECT Dragon_Id FROM Hero)";
        using var row = query.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(("0,3", 3L), (row.GetString(0), row.GetInt64(1)));
    }

    [Fact]
    public void A_press_on_a_widget_that_is_not_on_the_screen_ends_the_run_as_a_mistaken_option_with_one_line()
    {
        var dir = ProgramRunner.NewTempDir();
        var r = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dir, "--scene", "Upgrade", "--press", "Canvas/NoSuchPage@40"]);
        Assert.Equal(2, r.ExitCode);
        // ALSA writes its own complaints to the error stream on machines without a sound card, so
        // those lines are left out before counting.
        var line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("ALSA", StringComparison.Ordinal));
        Assert.Contains("Canvas/NoSuchPage", line);
    }

    /// <summary>
    /// Frames count from 1, so a press at frame 0 is refused like one with no frame at all; a tab
    /// is refused without its scene even when its number is in range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--press", "Canvas/Button" }, "PATH@FRAME")]
    [InlineData(new[] { "--press", "Canvas/Button@0" }, "PATH@FRAME")]
    [InlineData(new[] { "--scene", "Upgrade", "--tab", "5" }, "from 0 to 4")]
    [InlineData(new[] { "--scene", "Upgrade", "--tab", "-1" }, "from 0 to 4")]
    [InlineData(new[] { "--scene", "Upgrade", "--tab", "two" }, "from 0 to 4")]
    [InlineData(new[] { "--tab", "1" }, "add --scene Upgrade")]
    public void A_tab_is_an_index_from_0_to_4_of_the_upgrade_scene(string[] options, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(options));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Without_a_tab_the_upgrade_scene_opens_on_the_skill_page() =>
        Assert.Equal((2, 4), (Options.Parse(["--scene", "Upgrade"]).Tab, Options.Parse(["--scene", "Upgrade", "--tab", "4"]).Tab));
}
