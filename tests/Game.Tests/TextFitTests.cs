/*
 * Puts a screen into a given state, then has TextFit examine its labels in Chinese and English.
 * The constructor fixes the window size and the shipped font before anything is laid out, since
 * measured widths depend on both. Scene tests set the stage or tab, load the scene and run two
 * frames before checking, while failure and save screens are shown directly from made-up errors.
 */
using Engine;
using Orvel;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.View;

namespace Game.Tests;

/// <summary>
/// Every screen of the game laid out at 1280 x 720 and checked label by label in both languages
/// (<see cref="TextFit"/>): nothing cut off, nothing from outside the string tables.
/// </summary>
public class TextFitTests : GameScreensTest
{
    public TextFitTests()
    {
        Screen.SetSize(1280, 720);
        TextFit.UseShippedFont();
    }

    public override void Dispose()
    {
        // Time scale is static, so a screen that stops the clock would otherwise leave it stopped
        // for later tests.
        Time.TimeScale = 1;
        base.Dispose();
    }

    static void CheckInBothLanguages(string screen)
    {
        // The failure screen's small print is the fault in a developer's words, as the log has it.
        var misfits = TextFit.MisfitsInBothLanguages(screen, developerWords: "Detail");
        // The report doubles as the failure message; an empty one means nothing was found.
        Assert.True(misfits.Length == 0, misfits);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(60)]
    public void The_play_scene_with_its_start_screen_guide_options_and_result_popups(int stage)
    {
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);

        CheckInBothLanguages($"play scene at stage {stage}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_upgrade_scene_on_each_tab(int tab)
    {
        Level.SetCurrentStageLevel(30);
        // Set before the load, because the upgrade scene takes its opening tab from the intent.
        Intent.selectedUpgradeId = tab;
        SceneManager.LoadSceneNow(Upgrade.SceneName);
        Frames(2);

        CheckInBothLanguages($"upgrade tab {tab}");
    }

    /// <summary>
    /// Apart from "chart" and "config", the names are parsed as SaveProblem members, so they must
    /// match the enum's spelling exactly. A new problem is covered only once it is added here.
    /// </summary>
    public static TheoryData<string> Failures() => new(["Damaged", "NotADatabase", "ReadOnly", "DiskFull", "Incompatible", "Locked", "Unreachable", "chart", "config"]);

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_start_up_failure_screens(string kind)
    {
        var path = Path.Combine(dataDir, "database.db");
        var failure = kind switch
        {
            "chart" => StartupFailure.ForChart(new ChartDataException("row 3: column \"Cost_Gold\" holds \"free\"") { Resource = "Charts/DragonChart" }),
            "config" => StartupFailure.ForResource(Config.ResourcePath, Resources.DataAssetExtension, new ResourceException("Config: field 'cameraView' is -40")),
            _ => StartupFailure.ForSave("database.db", new SaveDataException(path, Enum.Parse<SaveProblem>(kind), "file is not a database")),
        };
        var screen = StartupFailureScreen.Show(failure, () => { }, () => { }, () => { });
        // Fills the status line with a full path, a long text that the screen would not show by
        // itself.
        screen.SetStatus(StartupTexts.KeptAs, path + ".damaged-1");

        CheckInBothLanguages($"failure {kind}");
    }

    [Theory]
    [InlineData(SaveProblem.DiskFull)]
    [InlineData(SaveProblem.ReadOnly)]
    public void The_save_pause_and_the_restore_offer(SaveProblem problem)
    {
        var path = Path.Combine(dataDir, "database.db");
        SavePauseScreen.Show(new SaveDataException(path, problem, "disk I/O error"));
        // Both screens are up together, so one check covers the labels of the two.
        RestoreOfferScreen.Show(new KeptSave(path + ".damaged-3", 128, 1234567), () => { }, () => { });

        CheckInBothLanguages($"save pause ({problem}) and restore offer");
    }
}
