using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Project.DataModel;

namespace Game.Tests;

/// <summary>
/// What the save does with the file around it: the main file alone holds the save after a clean close or
/// a checkpoint, files it cannot serve from are refused at opening naming the file, and a refused file
/// can be moved aside without losing anything.
/// </summary>
public class DatabaseFileSafetyTests : DatabaseTest
{
    [Fact]
    public void A_copy_of_the_main_file_alone_holds_the_current_gold_after_a_scene_load_a_checkpoint_or_a_close()
    {
        SceneManager.Register("Next", _ => { });
        try
        {
            Open();
            Database.SetGold(1234);
            SceneManager.LoadSceneNow("Next");
            // Copied while the game still runs: only the main file, none of the files beside it.
            var afterLoad = CopyAlone("after-load");
            Database.AddGold(1);
            Database.Checkpoint();
            var afterCheckpoint = CopyAlone("after-checkpoint");
            Database.AddGold(1);
            Database.Close();
            var afterClose = CopyAlone("after-close");

            Assert.Equal(new[] { "1234" }, Rows(afterLoad, "SELECT Gold FROM Finance"));
            Assert.Equal(new[] { "1235" }, Rows(afterCheckpoint, "SELECT Gold FROM Finance"));
            Assert.Equal(new[] { "1236" }, Rows(afterClose, "SELECT Gold FROM Finance"));
            Assert.False(File.Exists(SavePath + "-wal"));
        }
        finally
        {
            World.Reset();
        }
    }

    string CopyAlone(string folder)
    {
        var dir = Directory.CreateDirectory(Path.Combine(Root, folder)).FullName;
        var copy = Path.Combine(dir, Database.ReleaseName);
        File.Copy(SavePath, copy);
        return copy;
    }

    [Fact]
    public void Checkpoint_and_close_do_nothing_while_no_save_is_open()
    {
        Database.Checkpoint();
        Database.Close();

        Assert.False(Database.IsOpen);
        Assert.Empty(Directory.GetFiles(DataDir));
    }

    [Fact]
    public void A_truncated_save_is_refused_naming_the_file()
    {
        Open();
        // Enough pages that losing the second half loses table pages.
        for (int i = 0; i < 200; i++) Database.AddPurchaseDragon(i);
        Database.Close();
        var bytes = File.ReadAllBytes(SavePath);
        File.WriteAllBytes(SavePath, bytes[..(bytes.Length / 2)]);

        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal((SaveProblem.Damaged, SavePath), (error.Problem, error.FilePath));
        Assert.False(Database.IsOpen);
    }

    public static TheoryData<string, string> BadValues() => new()
    {
        { "UPDATE Finance SET Gold = 'lots'", "Finance.Gold holds 'lots'" },
        { "UPDATE Finance SET Gold = 3000000000", "Finance.Gold holds 3000000000" },
        { "UPDATE Hero SET Weapon_Level = 1.5", "Hero.Weapon_Level holds 1.5" },
        // A table kept from an older program that did not declare the column "not null".
        { "DROP TABLE LevelProgress; CREATE TABLE LevelProgress (Id integer primary key, Stage integer); INSERT INTO LevelProgress VALUES (0, NULL)",
            "LevelProgress.Stage holds NULL" },
        { "DROP TABLE Finance; CREATE VIEW Finance AS SELECT 0 AS Id, 5 AS Gold", "Finance is a view, not a table" },
        // Two rows of one id where the save keeps one: the unique index cannot be made.
        { "DROP TABLE AdDragon; CREATE TABLE AdDragon (Id integer, Count integer not null); INSERT INTO AdDragon VALUES (1, 1), (1, 2)",
            "holds tables this game cannot use" },
        { "INSERT INTO AdPet (Pet_Id, Level, Count) VALUES (1, 1, x'00')", "AdPet.Count holds X'00'" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_save_with_a_value_or_table_the_game_cannot_use_is_refused_naming_it(string damage, string problem)
    {
        Open();
        Database.Close();
        // A column declared "integer" keeps whatever another program writes into it.
        Exec(SavePath, damage);

        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal(SaveProblem.Incompatible, error.Problem);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith(SavePath, error.Message);
    }

    [Fact]
    public void A_null_pet_id_is_a_value_the_save_may_hold()
    {
        Open();
        Database.Close();
        Exec(SavePath, "INSERT INTO PurchasePet (Pet_Id, Level) VALUES (NULL, 2)");

        Open();

        Assert.Equal(1, Database.GetPurchasePetCount());
    }

    [Fact]
    public void A_read_only_save_is_refused_naming_the_file()
    {
        Open();
        Database.Close();
        using var readOnly = ReadOnlyFile.Make(SavePath);
        if (readOnly is null) return; // this machine cannot make a file read-only for this user

        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal((SaveProblem.ReadOnly, SavePath), (error.Problem, error.FilePath));
    }

    [Fact]
    public void A_save_in_a_read_only_folder_is_refused_naming_the_file()
    {
        Open();
        Database.Close();
        using var readOnly = ReadOnlyFile.Make(DataDir);
        if (readOnly is null) return; // this machine cannot make a folder read-only for this user

        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal((SaveProblem.ReadOnly, SavePath), (error.Problem, error.FilePath));
    }

    [Fact]
    public void Keeping_a_save_aside_renames_it_and_its_log_and_the_next_opening_starts_a_new_game()
    {
        Open();
        Database.SetGold(77);

        var first = Database.KeepAside(Database.ReleaseName);
        File.WriteAllText(SavePath, "not a database either, written after the first was put aside........");
        var second = Database.KeepAside(Database.ReleaseName);
        Open();

        Assert.Equal(SavePath + ".damaged-1", first);
        Assert.Equal(SavePath + ".damaged-2", second);
        Assert.Equal(new[] { "77" }, Rows(first, "SELECT Gold FROM Finance"));
        Assert.StartsWith("not a database", File.ReadAllText(second));
        Assert.Equal(0, Database.GetGold());
    }

    [Fact]
    public void A_table_made_anew_in_an_existing_save_is_logged_as_a_warning_naming_it()
    {
        Open();
        Database.Close();
        Exec(SavePath, "DROP TABLE AdBreath");

        Open();

        var warning = Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("no AdBreath table", warning.Message);
    }
}
