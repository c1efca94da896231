using System.Numerics;
using Engine;
using Microsoft.Data.Sqlite;
using Project.DataModel;
using Project.Model;
using Project.View;
using Quenby;

namespace Game.Tests.Battle;

/// <summary>
/// A disk that fills in the middle of a battle: the game pauses on a screen that says so, every kill
/// and every coin is counted, and once there is room again the gold is stored and the stage can be won.
/// </summary>
public class FullDiskBattleTests : BattleTest
{
    bool diskFull;

    public FullDiskBattleTests()
    {
        DatabaseConnection.WriteFault = () => diskFull ? new SqliteException("database or disk is full", 13) : null;
        SavePauseScreen.Listen();
    }

    static SavePauseScreen? PauseScreen() => EngineObject.FindObjectsOfType<SavePauseScreen>().SingleOrDefault();

    [Fact]
    public void Kills_on_a_full_disk_pause_the_game_keep_their_gold_and_store_it_once_space_is_free()
    {
        Localization.Use(Language.English);
        Stage(1, Block(EnemyType.Monster, 1, new Vector3(40, 0, 50), 4, 3));
        var battle = Prepared();
        battle.StartBattle();
        int dropped = 0, victories = 0;
        battle.onTakeReward = (amount, _) => dropped += amount;
        battle.onVictory = () => victories++;
        var monsters = EnemyManager.GetEnemies().ToArray();

        diskFull = true;
        foreach (var m in monsters) m.ApplyAttack(1000);
        Frames(1);

        Assert.True(dropped > 0, "twelve monsters, twenty-four draws at a quarter, drop something with this seed");
        var screen = PauseScreen();
        Assert.NotNull(screen);
        Assert.Equal("The disk is full: the game is paused", screen.title!.Content);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, victories); // every kill counted, the stage won, though nothing could be written
        Assert.Equal((1, FinanceHelper.StarterGold), (Level.GetCurrentStageLevel(), Database.GetGold()));
        Assert.Equal(FinanceHelper.StarterGold + dropped, battle.GetGold());

        EventSystem.Press(screen.continueButton!.GameObject); // still full
        Frames(1);
        Assert.NotNull(PauseScreen());
        Assert.StartsWith("The save still cannot be written", screen.status!.Content);

        diskFull = false;
        EventSystem.Press(screen.continueButton!.GameObject);
        Frames(1);

        Assert.Null(PauseScreen());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((2, FinanceHelper.StarterGold + dropped), (Level.GetCurrentStageLevel(), Database.GetGold()));
        Assert.False(SaveStall.IsStalled);
    }

    [Fact]
    public void Without_a_window_the_pause_tries_again_by_itself_and_quitting_reports_the_gold_lost()
    {
        Application.IsHeadless = true;
        try
        {
            diskFull = true;
            SaveStall.EarnGold(30);
            Advance(1.5f);
            Assert.NotNull(PauseScreen());
            diskFull = false;
            FrameStepper.Run(70); // about a second of frames; scaled time stands still
            Assert.Null(PauseScreen());
            Assert.Equal(30, Database.GetGold());

            diskFull = true;
            SaveStall.EarnGold(7);
            EventSystem.Press(PauseScreen()!.quitButton!.GameObject);
            Assert.Equal(1, Application.ExitCode);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("7 gold earned"));
        }
        finally
        {
            Application.IsHeadless = false;
        }
    }
}
