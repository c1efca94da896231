using Engine;

namespace Project.DataModel;

/// <summary>
/// The save file: every read and write of the player's progress goes through here. Nothing is kept in
/// memory; each call runs its own statement against the open file, and each change is committed
/// before the call returns.
/// </summary>
public static partial class Database
{
    public const string ReleaseName = "database.db";
    public const string DevelopmentName = "editor-database.db";

    static DatabaseConnection? open;

    /// <summary>The file name for this build: the developer save in development builds.</summary>
    public static string DefaultName => Application.IsDevelopmentBuild ? DevelopmentName : ReleaseName;

    public static bool IsOpen => open is not null;

    /// <summary>Full path of the open file.</summary>
    public static string FilePath => Db.Path;

    /// <summary>
    /// Opens "{data directory}/{databaseName}" for the rest of the process, seeding it from the packaged
    /// copy when it is missing, and brings it up to the current tables and default rows. A connection
    /// already open is closed first.
    /// Any failure of the file (damaged, not a database, read-only, a full disk, tables this game cannot
    /// use) is raised as a <see cref="SaveDataException"/> naming the file, and nothing stays open.
    /// </summary>
    public static void Connect(string databaseName)
    {
        Close();
        var path = DatabaseConnection.ResolvePath(databaseName);
        var sidecarsBefore = DatabaseConnection.ExistingSidecars(path);
        DatabaseConnection? db = null;
        try
        {
            db = DatabaseConnection.Open(databaseName);
            DatabaseSchema.Apply(db);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or SaveDataException)
        {
            db?.Dispose();
            DatabaseConnection.DeleteSidecarsExcept(path, sidecarsBefore);
            throw SaveDataException.From(path, e);
        }
        catch
        {
            db?.Dispose();
            DatabaseConnection.DeleteSidecarsExcept(path, sidecarsBefore);
            throw;
        }
        open = db;
        // A stage result is always followed by a scene load, so the main file is whole again at each one.
        SceneManager.SceneLoaded -= CheckpointAfterLoad;
        SceneManager.SceneLoaded += CheckpointAfterLoad;
    }

    static void CheckpointAfterLoad(Engine.Scene scene) => Checkpoint();

    /// <summary>Opens the file named for this build (<see cref="DefaultName"/>).</summary>
    public static void Connect() => Connect(DefaultName);

    /// <summary>Closes the open connection, if any, then deletes the file (a developer reset).</summary>
    public static void Delete(string databaseName)
    {
        Close();
        DatabaseConnection.DeleteFiles(databaseName);
    }

    /// <summary>The repair step of every opening: drops pet purchases of level 0, which own nothing.</summary>
    public static void Upgrade() => DatabaseSchema.Upgrade(Db);

    /// <summary>
    /// Moves the file of that name aside under a new name ("database.db.damaged-1"), closing it first
    /// if it is open; the next <see cref="Connect(string)"/> starts a new save. Answers the new path.
    /// </summary>
    public static string KeepAside(string databaseName)
    {
        Close();
        return DatabaseConnection.KeepAside(databaseName);
    }

    /// <summary>The path the file of that name has (or would have) in the data directory.</summary>
    public static string PathOf(string databaseName) => DatabaseConnection.ResolvePath(databaseName);

    /// <summary>
    /// Writes every committed change into the main file and empties its write-ahead log, so that a copy
    /// of the main file alone is the whole save. Runs by itself at every scene load and at
    /// <see cref="Close"/>; call it after any other moment worth a whole file. Does nothing while no file is open; a checkpoint that cannot finish (a full disk) leaves
    /// the changes safe in the log and is only logged.
    /// </summary>
    public static void Checkpoint()
    {
        if (open is null) return;
        try
        {
            if (!open.Checkpoint()) Log.Warning($"the save {open.Path} could not be written back into one file yet; its changes stay in the log beside it");
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Warning($"the save {open.Path} could not be written back into one file ({e.Message}); its changes stay in the log beside it");
        }
    }

    /// <summary>
    /// Checkpoints and closes the connection (the main file then holds the whole save); the next use
    /// needs a new <see cref="Connect(string)"/>.
    /// </summary>
    public static void Close()
    {
        Checkpoint();
        SceneManager.SceneLoaded -= CheckpointAfterLoad;
        var db = open;
        open = null;
        db?.Dispose();
    }

    static DatabaseConnection Db =>
        open ?? throw new InvalidOperationException("The save database is not open: call Database.Connect first.");

    // Progress

    public static int GetStageLevel() => ReadSingle("LevelProgress", "Stage");

    public static void SetStageLevel(int level) => WriteSingle("LevelProgress", "Stage", level);

    public static int GetGold() => ReadSingle("Finance", "Gold");

    /// <summary>Stores the gold as given; callers check the balance before paying.</summary>
    public static void SetGold(int gold) => WriteSingle("Finance", "Gold", gold);

    /// <summary>
    /// Adds to the stored gold in one statement. A sum outside the 32-bit range is refused with an
    /// <see cref="OverflowException"/> and the stored gold is left as it was.
    /// </summary>
    public static void AddGold(int gold)
    {
        var changed = Db.Execute(
            "UPDATE \"Finance\" SET \"Gold\" = \"Gold\" + $gold " +
            "WHERE \"Id\" = (SELECT min(\"Id\") FROM \"Finance\") AND \"Gold\" + $gold BETWEEN -2147483648 AND 2147483647",
            ("$gold", gold));
        if (changed == 1) return;
        var current = GetGold(); // throws when the row is missing
        throw new OverflowException($"Adding {gold} gold to {current} leaves the 32-bit range.");
    }

    /// <summary>
    /// Adds gold the player earned in one statement; the balance stops at the largest 32-bit value
    /// instead of wrapping round.
    /// </summary>
    public static void EarnGold(int gold)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(gold);
        var changed = Db.Execute(
            "UPDATE \"Finance\" SET \"Gold\" = min(\"Gold\" + $gold, 2147483647) WHERE \"Id\" = (SELECT min(\"Id\") FROM \"Finance\")",
            ("$gold", gold));
        if (changed != 1) throw MissingRow("Finance");
    }

    /// <summary>The hero row as a fresh record; change it and hand it back to <see cref="SetHeroRecord"/>.</summary>
    public static Table.Hero GetHeroRecord() =>
        Db.Read(
            "SELECT \"Id\", \"Weapon_Level\", \"Breath_Duration_Level\", \"Breath_Cooldown_Level\", \"Dragon_Id\", \"Breath_Id\" " +
            "FROM \"Hero\" ORDER BY \"Id\" LIMIT 1",
            reader =>
            {
                if (!reader.Read()) throw MissingRow("Hero");
                return new Table.Hero
                {
                    Id = reader.GetInt32(0),
                    Weapon_Level = reader.GetInt32(1),
                    Breath_Duration_Level = reader.GetInt32(2),
                    Breath_Cooldown_Level = reader.GetInt32(3),
                    Dragon_Id = reader.GetInt32(4),
                    Breath_Id = reader.GetInt32(5),
                };
            });

    /// <summary>Writes every column of the hero row that has the record's id; that row must exist.</summary>
    public static void SetHeroRecord(Table.Hero record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var changed = Db.Execute(
            "UPDATE \"Hero\" SET \"Weapon_Level\" = $weapon, \"Breath_Duration_Level\" = $duration, " +
            "\"Breath_Cooldown_Level\" = $cooldown, \"Dragon_Id\" = $dragon, \"Breath_Id\" = $breath WHERE \"Id\" = $id",
            ("$weapon", record.Weapon_Level), ("$duration", record.Breath_Duration_Level),
            ("$cooldown", record.Breath_Cooldown_Level), ("$dragon", record.Dragon_Id),
            ("$breath", record.Breath_Id), ("$id", record.Id));
        if (changed != 1) throw new InvalidOperationException($"The save database has no Hero row with id {record.Id}.");
    }

    /// <summary>
    /// Whether the open save holds nothing a player earned beyond a new game's first stage: stage 1,
    /// the first dragon and magic only, first upgrade levels, no pets and no adverts counted.
    /// </summary>
    public static bool HoldsANewGame() =>
        Db.ScalarInt(
            "SELECT (SELECT max(\"Stage\") FROM \"LevelProgress\") <= 1 " +
            "AND NOT EXISTS (SELECT 1 FROM \"Hero\" WHERE \"Weapon_Level\" > 1 OR \"Breath_Duration_Level\" > 1 OR \"Breath_Cooldown_Level\" > 1 OR \"Dragon_Id\" <> 0 OR \"Breath_Id\" <> 0) " +
            "AND NOT EXISTS (SELECT 1 FROM \"PurchaseDragon\" WHERE \"Dragon_Id\" <> 0) " +
            "AND NOT EXISTS (SELECT 1 FROM \"PurchaseBreath\" WHERE \"Breath_Id\" <> 0) " +
            "AND NOT EXISTS (SELECT 1 FROM \"PurchasePet\") AND NOT EXISTS (SELECT 1 FROM \"AdPet\") " +
            "AND NOT EXISTS (SELECT 1 FROM \"AdDragon\") AND NOT EXISTS (SELECT 1 FROM \"AdBreath\")") == 1;

    // The single-row tables: the row with the lowest id (there is exactly one after opening).

    static int ReadSingle(string table, string column) =>
        Db.ScalarInt($"SELECT \"{column}\" FROM \"{table}\" ORDER BY \"Id\" LIMIT 1") ?? throw MissingRow(table);

    static void WriteSingle(string table, string column, int value)
    {
        var changed = Db.Execute(
            $"UPDATE \"{table}\" SET \"{column}\" = $value WHERE \"Id\" = (SELECT min(\"Id\") FROM \"{table}\")",
            ("$value", value));
        if (changed != 1) throw MissingRow(table);
    }

    static InvalidOperationException MissingRow(string table) =>
        new($"The save database has no {table} row.");
}
