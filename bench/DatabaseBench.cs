/*
 * Times the save facade's calls one by one on a database in a temporary folder, then closes it and
 * times bare SQLite commits under four pairs of settings. The facade finds its file through
 * Application.PersistentDataPath, so that is redirected before Connect and restored at the end.
 * The calls share one database, so each starts from what the earlier ones wrote.
 */
using Engine;
using Microsoft.Data.Sqlite;
using Project.DataModel;

namespace Bench;

/// <summary>
/// Operations per second of the save facade on a temporary file, and what one commit costs under
/// each journal and sync setting (the facade uses a write-ahead log with a full sync).
/// </summary>
public sealed class DatabaseBench : IBenchmark
{
    public string Name => "Database";

    public void Run()
    {
        var dir = Directory.CreateTempSubdirectory("save-bench-").FullName;
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = dir;
            Database.Connect(Database.ReleaseName);
            // Pet 1 is the one whose level is read below, and pet 2 the one that takes the advert
            // counts.
            Database.AddPurchasePet(1, 1);
            Database.AddPurchasePet(1, 2);
            var hero = Database.GetHeroRecord();

            Report("GetGold", 20000, () => Database.GetGold());
            Report("GetStageLevel", 20000, () => Database.GetStageLevel());
            Report("GetHeroRecord", 20000, () => Database.GetHeroRecord());
            Report("GetPurchasePetLevel", 20000, () => Database.GetPurchasePetLevel(1));
            Report("GetDragonPurchased", 20000, () => Database.GetDragonPurchased(0));
            Report("AddGold", 2000, () => Database.AddGold(1));
            // The XOR flips the lowest bit, so a level of 3 goes to 2 and back to 3, and each call
            // has a changed row to write.
            Report("SetHeroRecord", 2000, () => { hero.Weapon_Level ^= 1; Database.SetHeroRecord(hero); }); // an unchanged row writes nothing
            Report("AddPetAdCount", 2000, () => Database.AddPetAdCount(2, 1));
            // An opening checks the pages, the tables and every stored value; a checkpoint writes the log back.
            Report("Connect (checked)", 200, () => Database.Connect(Database.ReleaseName));
            // One operation here is 100 additions and a checkpoint, so its time is not comparable
            // with the single AddGold above.
            Report("100 AddGold+Checkpoint", 20, () => { for (int i = 0; i < 100; i++) Database.AddGold(1); Database.Checkpoint(); });
            Report("Checkpoint (nothing new)", 2000, Database.Checkpoint);
            Database.Close();

            Console.WriteLine("one-row update commit, by journal mode and sync:");
            // Each pair gets its own file, because SQLite keeps WAL mode in the database file
            // itself.
            foreach (var (journal, sync) in new[] { ("WAL", "FULL"), ("WAL", "NORMAL"), ("DELETE", "FULL"), ("DELETE", "NORMAL") })
                CommitCost(Path.Combine(dir, $"raw-{journal}-{sync}.db"), journal, sync);
        }
        finally
        {
            // Closed before the folder is deleted, also when a measurement throws.
            Database.Close();
            Application.PersistentDataPath = previous;
            Directory.Delete(dir, recursive: true);
        }
    }

    static void Report(string name, int count, Action op)
    {
        for (int i = 0; i < count / 10; i++) op(); // warm-up
        var seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < count; i++) op(); });
        // With a count of 2,000, a median of 0.5 s gives 4,000 ops/s and 250 us/op.
        Console.WriteLine($"{name,-22} {count / seconds,12:N0} ops/s  {seconds / count * 1e6,8:F1} us/op");
    }

    static void CommitCost(string path, string journal, string sync)
    {
        // Without pooling, disposing the connection really closes the file, which lets the folder
        // be deleted afterwards.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using (var setup = c.CreateCommand())
        {
            // The sync setting belongs to the connection and not the file, so the updates must run
            // on this same one.
            setup.CommandText = $"PRAGMA journal_mode={journal}; PRAGMA synchronous={sync}; " +
                                "CREATE TABLE Finance (Id integer primary key not null, Gold integer not null); INSERT INTO Finance VALUES (0, 0);";
            setup.ExecuteNonQuery();
        }
        using var update = c.CreateCommand();
        // No transaction is opened, so SQLite commits each execution by itself and one call costs
        // one commit.
        update.CommandText = "UPDATE Finance SET Gold = Gold + 1 WHERE Id = 0";
        const int count = 1000;
        var seconds = Program.MedianSeconds(5, () => { for (int i = 0; i < count; i++) update.ExecuteNonQuery(); });
        Console.WriteLine($"  {journal,-6} {sync,-6} {count / seconds,12:N0} commits/s  {seconds / count * 1e6,8:F1} us/commit");
    }
}
