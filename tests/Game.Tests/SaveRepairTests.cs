/*
 * Plants impossible values in a save and runs the real start-up scene over it. SaveWith first lets
 * Database create a sound save, closes it and then edits the file with plain SQL, so the planted
 * value is the only thing wrong. Loading InitScene opens the save again, and the tests read the
 * outcome from the log, the active scene, the screens and Database, which stays open until
 * Dispose.
 */
using Engine;
using Microsoft.Data.Sqlite;
using Orvel;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.View;

namespace Game.Tests;

/// <summary>
/// A save holding values that fit their columns but no game ever had: start-up puts each right with
/// a log line and the game starts and plays; a value no rule can put right stops start-up naming it.
/// </summary>
public class SaveRepairTests : SdkTest
{
    string SavePath => Path.Combine(dataDir, Database.ReleaseName);

    public SaveRepairTests()
    {
        GameScenes.Register();
        AppConfig.OverrideChannel("Test");
    }

    public override void Dispose()
    {
        // Closed before the base class tears down, so that its teardown does not meet a save file
        // still held open.
        Database.Close();
        base.Dispose();
    }

    /// <summary>
    /// The SQL may hold several statements; they run in order on a save with 696 gold.
    /// </summary>
    void SaveWith(string sql)
    {
        Database.Connect(Database.ReleaseName);
        Database.SetGold(696);
        Database.Close();
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep its handle while start-up opens the save.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Each row pairs the damage with the text expected after "was repaired: ". The row that spoils
    /// two levels names just the cooldown, and the weapon level is covered by the range check at
    /// the end.
    /// </summary>
    [Theory]
    [InlineData("UPDATE LevelProgress SET Stage = -5", "LevelProgress.Stage was -5")]
    [InlineData("UPDATE LevelProgress SET Stage = 0", "LevelProgress.Stage was 0")]
    [InlineData("UPDATE Hero SET Dragon_Id = 999", "Hero.Dragon_Id was 999")]
    [InlineData("UPDATE Hero SET Breath_Id = -1", "Hero.Breath_Id was -1")]
    [InlineData("UPDATE Hero SET Weapon_Level = 0, Breath_Cooldown_Level = -7", "Hero.Breath_Cooldown_Level was -7")]
    [InlineData("UPDATE Hero SET Breath_Duration_Level = 100000", "Hero.Breath_Duration_Level was 100000")]
    [InlineData("INSERT INTO PurchasePet (Pet_Id, Level) VALUES (0, 99)", "PurchasePet.Level of pet Wolf was above its top level")]
    [InlineData("INSERT INTO PurchasePet (Pet_Id, Level) VALUES (1, -3)", "1 PurchasePet row(s) of a Level below 1")]
    [InlineData("UPDATE Finance SET Gold = -40", "Finance.Gold was -40")]
    public void An_impossible_value_is_put_right_with_a_log_line_and_the_game_starts_and_plays(string sql, string logged)
    {
        SaveWith(sql);

        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(4);
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        var view = EngineObject.FindObjectOfType<StartView>()!;
        view.startPanel!.OnStartButtonDown();
        Advance(3);

        Assert.True(EngineObject.FindObjectOfType<HeroDirectionPad>()!.interactive, "the battle started");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("was repaired: " + logged));
        var hero = Database.GetHeroRecord();
        // These checks run for every row, so a repair must also leave the other values in range.
        // Dragon 999 and breath -1 both end as 0, pet 0 at level 99 comes down to its top level,
        // and the row at level -3 leaves pet 1 with a count of 0.
        Assert.InRange(Database.GetStageLevel(), 1, int.MaxValue);
        Assert.InRange(hero.Weapon_Level, 1, Chart.GetWeaponMaxLevel());
        Assert.InRange(hero.Breath_Duration_Level, 1, Chart.GetBreathDurationMaxLevel());
        Assert.InRange(hero.Breath_Cooldown_Level, 1, Chart.GetBreathCooldownMaxLevel());
        Assert.Equal((0, 0), (hero.Dragon_Id, hero.Breath_Id));
        Assert.InRange(Database.GetPurchasePetLevel(0), 0, Chart.GetPetAmountById(0));
        Assert.Equal(0, Database.GetPurchasePetCountById(1));
    }

    [Fact]
    public void An_unknown_dragon_falls_back_to_the_first_known_one_owned()
    {
        // Dragon 500 is owned and mounted but unknown. Of the known ones 6 was inserted before 3,
        // and 6 is expected, so the order of the rows decides and not the lowest id.
        SaveWith("DELETE FROM PurchaseDragon; INSERT INTO PurchaseDragon (Dragon_Id) VALUES (500), (6), (3); UPDATE Hero SET Dragon_Id = 500");

        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(4);

        Assert.Equal(6, Database.GetHeroRecord().Dragon_Id);
    }

    [Fact]
    public void A_pet_this_game_does_not_have_stops_start_up_naming_the_table_and_column()
    {
        // Level 1 is valid, which leaves the unknown pet id as the only reason to stop.
        SaveWith("INSERT INTO PurchasePet (Pet_Id, Level) VALUES (42, 1)");

        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(3);

        var screen = Assert.Single(EngineObject.FindObjectsOfType<StartupFailureScreen>());
        Assert.Contains("PurchasePet.Pet_Id holds 42", screen.detail!.Content);
        Assert.NotNull(screen.keepAsideButton);
    }
}
