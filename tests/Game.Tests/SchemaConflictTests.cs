/*
 * Puts altered or foreign files under the save's name and checks that Open refuses them with a
 * SaveDataException carrying a problem kind and a detail. Exec and Rows reach the file directly by
 * its path, so Database is closed before they touch a save it has made. After a refusal the file
 * is read again to show that opening did not change it.
 */
using Project.DataModel;

namespace Game.Tests;

/// <summary>
/// Stored files that look like a save but that this game did not make and cannot use: refused at
/// opening, naming what is wrong, and left as they were.
/// </summary>
public class SchemaConflictTests : DatabaseTest
{
    /// <summary>
    /// Things added to the schema count as Incompatible, while a missing table counts as Damaged.
    /// </summary>
    [Theory]
    [InlineData("CREATE TRIGGER keep_gold AFTER UPDATE ON Finance BEGIN SELECT 1; END", SaveProblem.Incompatible, "Finance has a trigger 'keep_gold'")]
    [InlineData("DROP TABLE Finance; CREATE TABLE Finance (Id integer primary key not null, Gold integer not null CHECK (Gold < 1000)); INSERT INTO Finance VALUES (0, 5)",
        SaveProblem.Incompatible, "Finance has a CHECK constraint")]
    [InlineData("DROP TABLE AdPet; CREATE TABLE AdPet (Id integer primary key autoincrement not null, Pet_Id integer, Level integer not null, Count integer not null, Owner text not null)",
        SaveProblem.Incompatible, "AdPet.Owner is a column this game does not know")]
    [InlineData("DROP TABLE Finance", SaveProblem.Damaged, "the save has no Finance table")]
    [InlineData("DROP TABLE LevelProgress", SaveProblem.Damaged, "the save has no LevelProgress table")]
    public void A_save_with_what_this_game_did_not_make_is_refused_and_left_unchanged(string sql, SaveProblem problem, string detail)
    {
        Open();
        Database.SetGold(696);
        Database.Close();
        Exec(SavePath, sql);
        // sqlite_master keeps the SQL that made each table, index and trigger, so comparing it
        // before and after shows any object that opening added, dropped or rebuilt.
        var before = Rows(SavePath, "SELECT type, name, sql FROM sqlite_master ORDER BY name");

        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal(problem, error.Problem);
        Assert.Contains(detail, error.Detail);
        Assert.Equal(before, Rows(SavePath, "SELECT type, name, sql FROM sqlite_master ORDER BY name"));
    }

    [Fact]
    public void Another_programs_database_under_the_save_name_is_not_taken_over()
    {
        Exec(SavePath, "CREATE TABLE notes (text text); INSERT INTO notes VALUES ('shopping')");

        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal(SaveProblem.NotADatabase, error.Problem);
        // The detail lists the tables that were found, here just notes.
        Assert.Contains("none of its tables (notes)", error.Detail);
        Assert.Equal(new[] { "notes" }, Rows(SavePath, "SELECT name FROM sqlite_master"));
    }

    [Fact]
    public void An_empty_save_file_is_a_new_game_unless_the_log_beside_it_holds_changes()
    {
        File.WriteAllBytes(SavePath, []);
        Open();
        Assert.Equal(1, Database.GetStageLevel());
        Database.Close();

        File.WriteAllBytes(SavePath, []);
        // An empty save is a new game by itself, but a log beside it may hold changes not yet
        // written back, so the same empty file is now refused.
        File.WriteAllBytes(SavePath + "-wal", new byte[4096]);
        var error = Assert.Throws<SaveDataException>(Open);

        Assert.Equal(SaveProblem.Damaged, error.Problem);
        // SQLite can reset or delete a log when it opens or closes a database; the full 4096 bytes
        // show that it was left alone.
        Assert.Equal(4096, new FileInfo(SavePath + "-wal").Length);
    }
}
