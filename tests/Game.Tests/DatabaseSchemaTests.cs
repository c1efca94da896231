/*
 * The layout of the save file and what opening does to it are checked here: a fresh file, an older
 * file, a packaged seed, a second opening and a file that is no database. Tests typically prepare
 * a file or call Open, work through Database, and then look at the result either through its
 * getters or with plain SQL on SavePath. Database is static and holds one open save, so tests
 * close it before they inspect the finished file. Expected values are written out by hand, apart
 * from one test that compares DatabaseSchema.Tables with the record types.
 */
using Project.DataModel;

namespace Game.Tests;

public class DatabaseSchemaTests : DatabaseTest
{
    // table, columns as "name type notnull pk", unique indexes, autoincrement row ids
    public static TheoryData<string, string[], string[], bool> Tables => new()
    {
        { "LevelProgress", new[] { "Id integer 1 1", "Stage integer 1 0" }, new[] { "LevelProgress_Id" }, false },
        { "Finance", new[] { "Id integer 1 1", "Gold integer 1 0" }, new[] { "Finance_Id" }, false },
        { "Hero", new[] { "Id integer 1 1", "Weapon_Level integer 1 0", "Breath_Duration_Level integer 1 0",
            "Breath_Cooldown_Level integer 1 0", "Dragon_Id integer 1 0", "Breath_Id integer 1 0" }, Array.Empty<string>(), false },
        { "PurchaseDragon", new[] { "Id integer 1 1", "Dragon_Id integer 1 0" }, new[] { "PurchaseDragon_Id" }, true },
        { "PurchaseBreath", new[] { "Id integer 1 1", "Breath_Id integer 1 0" }, new[] { "PurchaseBreath_Id" }, true },
        { "PurchasePet", new[] { "Id integer 1 1", "Pet_Id integer 0 0", "Level integer 1 0" }, new[] { "PurchasePet_Id" }, true },
        { "AdDragon", new[] { "Id integer 1 1", "Count integer 1 0" }, new[] { "AdDragon_Id" }, false },
        { "AdBreath", new[] { "Id integer 1 1", "Count integer 1 0" }, new[] { "AdBreath_Id" }, false },
        { "AdPet", new[] { "Id integer 1 1", "Pet_Id integer 0 0", "Level integer 1 0", "Count integer 1 0" }, new[] { "AdPet_Id" }, true },
    };

    /// <summary>
    /// Compares SQLite's own description of each table with the hand-written layout, so a change to
    /// the schema must be repeated in Tables.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void FreshFileHasEachTableAsLaidOut(string table, string[] columns, string[] uniqueIndexes, bool autoIncrement)
    {
        Open();
        Database.Close();

        // A column becomes one string: "Pet_Id integer 0 0" is nullable and no key, "Id integer 1
        // 1" is not null and the primary key. The rows come in column order, so the order is
        // checked as well.
        Assert.Equal(columns, Rows(SavePath, $"SELECT name || ' ' || lower(type) || ' ' || \"notnull\" || ' ' || pk FROM pragma_table_info('{table}')"));
        // An integer primary key is the row id itself and gets no index of its own in SQLite, so
        // just the separately created indexes appear. Hero has none, hence its empty list.
        Assert.Equal(uniqueIndexes, Rows(SavePath, $"SELECT name FROM pragma_index_list('{table}') WHERE \"unique\" = 1 ORDER BY name"));
        var sql = Rows(SavePath, $"SELECT sql FROM sqlite_master WHERE type = 'table' AND name = '{table}'").Single();
        Assert.Equal(autoIncrement, sql.Contains("autoincrement", StringComparison.OrdinalIgnoreCase));
        // The column check above lowers the type before comparing, so this case-sensitive search
        // is what catches a type declared in capitals.
        Assert.DoesNotContain("INTEGER", sql, StringComparison.Ordinal); // declared in lower case
    }

    /// <summary>
    /// Guards the pairing by name and position between the schema and the classes in Project.Table:
    /// a column added to one side alone fails here.
    /// </summary>
    [Fact]
    public void EachTableMatchesItsRecordType()
    {
        foreach (var table in DatabaseSchema.Tables)
        {
            // GetType answers null for an unknown name, so the next assert can report which table
            // has no record class.
            var type = typeof(Project.Table.Hero).Assembly.GetType("Project.Table." + table.Name);
            Assert.True(type is not null, table.Name);
            var fresh = Activator.CreateInstance(type)!;
            var properties = type.GetProperties();
            // Names must match in order and number before the loop below pairs them, as Zip would
            // silently stop at the shorter list. In that loop a column without a default counts as
            // 0, and the unboxing cast requires the fresh property to hold an int.
            Assert.Equal(table.Columns.Select(c => c.Name), properties.Select(p => p.Name));
            // The default row and the values older files get for an added column are a fresh record's.
            foreach (var (column, property) in table.Columns.Zip(properties))
                Assert.Equal(column.Default ?? 0, (int)property.GetValue(fresh)!);
        }
    }

    /// <summary>
    /// Reads the raw rows, so an extra table or a surplus default row shows up even if no getter
    /// would return it.
    /// </summary>
    [Fact]
    public void FreshFileHoldsExactlyTheTablesAndDefaultRows()
    {
        Open();
        Database.Close();

        // SQLite keeps tables of its own, such as sqlite_sequence for autoincrement, and the name
        // filter leaves them out. The expected names are alphabetical to match the ORDER BY.
        Assert.Equal(
            new[] { "AdBreath", "AdDragon", "AdPet", "Finance", "Hero", "LevelProgress", "PurchaseBreath", "PurchaseDragon", "PurchasePet" },
            Rows(SavePath, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name"));
        // Rows joins a row's columns with commas, so "0,1" is Id 0 with Stage 1.
        Assert.Equal(new[] { "0,1" }, Rows(SavePath, "SELECT * FROM LevelProgress"));
        Assert.Equal(new[] { "0,0" }, Rows(SavePath, "SELECT * FROM Finance"));
        Assert.Equal(new[] { "0,1,1,1,0,0" }, Rows(SavePath, "SELECT * FROM Hero"));
        // Autoincrement ids start at 1, so this is row 1 holding dragon 0; the single-row tables
        // above use Id 0 instead.
        Assert.Equal(new[] { "1,0" }, Rows(SavePath, "SELECT * FROM PurchaseDragon"));
        Assert.Equal(new[] { "1,0" }, Rows(SavePath, "SELECT * FROM PurchaseBreath"));
        foreach (var empty in new[] { "PurchasePet", "AdDragon", "AdBreath", "AdPet" })
            Assert.Empty(Rows(SavePath, $"SELECT * FROM {empty}"));
    }

    /// <summary>
    /// Checks the same default rows through the getters: the levels start at 1, while dragon 0 and
    /// breath 0 are already owned and in use.
    /// </summary>
    [Fact]
    public void FreshFileReadsAsANewGame()
    {
        Open();

        Assert.Equal(1, Database.GetStageLevel());
        Assert.Equal(0, Database.GetGold());
        var hero = Database.GetHeroRecord();
        Assert.Equal((1, 1, 1, 0, 0), (hero.Weapon_Level, hero.Breath_Duration_Level, hero.Breath_Cooldown_Level, hero.Dragon_Id, hero.Breath_Id));
        Assert.Equal(new[] { 0 }, Database.GetPurchaseDragonIds());
        Assert.Equal(new[] { 0 }, Database.GetPurchaseMagicIds());
        Assert.True(Database.GetDragonPurchased(0));
        Assert.True(Database.GetBreathPurchased(0));
        Assert.Equal(0, Database.GetPurchasePetCount());
    }

    /// <summary>
    /// Default rows must be added to a new save without being repeated or overwriting anything at
    /// later openings.
    /// </summary>
    [Fact]
    public void ReopeningAddsNoRowAndKeepsValues()
    {
        Open();
        Database.SetStageLevel(7);
        Database.SetGold(345);
        Database.AddPurchaseDragon(2);
        Database.AddPurchasePet(1, 2);
        Database.AddBreathAdCount(3);
        // Opens once while the save is still open and once more after a clean close, so both ways
        // of reopening have to keep the values.
        Open();
        Database.Close();
        Open();

        Assert.Equal(7, Database.GetStageLevel());
        Assert.Equal(345, Database.GetGold());
        Assert.Equal(new[] { 0, 2 }, Database.GetPurchaseDragonIds());
        Assert.Equal(new[] { 0 }, Database.GetPurchaseMagicIds());
        Assert.Equal(new[] { 2 }, Database.GetPurchasePetLevels(1));
        // AdBreath starts without rows, so the first count for breath 3 has to create its row and
        // leave it at 1.
        Assert.Equal(1, Database.GetBreathAdCount(3));
        // The getters could hide a second default row, so the rows are counted directly.
        Database.Close();
        foreach (var single in new[] { "LevelProgress", "Finance", "Hero" })
            Assert.Equal(new[] { "1" }, Rows(SavePath, $"SELECT count(*) FROM {single}"));
    }

    [Fact]
    public void OlderFileGainsMissingColumnsAndTablesAndKeepsItsData()
    {
        // Builds the older save before the first Open: Hero lacks three columns, PurchasePet lacks
        // Pet_Id, and the other tables apart from Finance are missing.
        Exec(SavePath,
            "CREATE TABLE Hero (Id integer primary key not null, Weapon_Level integer not null, Dragon_Id integer not null);" +
            "INSERT INTO Hero VALUES (0, 5, 2);" +
            "CREATE TABLE PurchasePet (Id integer primary key autoincrement not null, Level integer not null);" +
            "INSERT INTO PurchasePet (Level) VALUES (2);" +
            "CREATE TABLE Finance (Id integer primary key not null, Gold integer not null);" +
            "INSERT INTO Finance VALUES (0, 990);");

        Open();

        var hero = Database.GetHeroRecord();
        // Kept values stay; added level columns start at level 1, the others at 0.
        Assert.Equal((5, 1, 1, 2, 0), (hero.Weapon_Level, hero.Breath_Duration_Level, hero.Breath_Cooldown_Level, hero.Dragon_Id, hero.Breath_Id));
        Assert.Equal(990, Database.GetGold());
        Assert.Equal(1, Database.GetStageLevel());
        // The row kept from before is still counted, although its added Pet_Id is null and so
        // matches no pet, not even pet 0.
        Assert.Equal(1, Database.GetPurchasePetCount());
        Assert.Equal(0, Database.GetPurchasePetLevel(0)); // the old row belongs to no pet
        Database.Close();
        // An added column comes last; the operations go by name.
        Assert.Equal(new[] { "Id", "Level", "Pet_Id" }, Rows(SavePath, "SELECT name FROM pragma_table_info('PurchasePet')"));
        // The unique index is also created on a table that was there already, not just on new
        // ones.
        Assert.Equal(new[] { "Finance_Id" }, Rows(SavePath, "SELECT name FROM pragma_index_list('Finance')"));
        Assert.Equal(new[] { "1" }, Rows(SavePath, "SELECT count(*) FROM Hero"));
    }

    /// <summary>
    /// Adding a pet at level 0 is accepted and stored; such rows go away when the save is upgraded
    /// or opened.
    /// </summary>
    [Fact]
    public void PetPurchasesOfLevelZeroAreDroppedOnOpening()
    {
        Open();
        Database.AddPurchasePet(0, 1);
        Database.AddPurchasePet(0, 0);
        Database.AddPurchasePet(2, 0);
        Database.AddPurchasePet(2, 3);
        Assert.Equal(4, Database.GetPurchasePetCount());

        // Of the four rows, (0, 0) and (2, 0) are dropped, leaving two. The row for pet 4 added
        // next shows that opening does the same clean-up without a call to Upgrade.
        Database.Upgrade();
        Assert.Equal(2, Database.GetPurchasePetCount());
        Database.AddPurchasePet(4, 0);
        Open();

        Assert.Equal(new[] { 1 }, Database.GetPurchasePetLevels(0));
        Assert.Equal(new[] { 3 }, Database.GetPurchasePetLevels(2));
        Assert.Equal(2, Database.GetPurchasePetCount());
    }

    /// <summary>
    /// A seed is a database in the assets folder under the save's own name, copied when there is no
    /// save yet.
    /// </summary>
    [Fact]
    public void FirstOpeningCopiesThePackagedSeedAndLaterOpeningsKeepTheSave()
    {
        var seed = Path.Combine(AssetsDir, Database.ReleaseName);
        Exec(seed, "CREATE TABLE Finance (Id integer primary key not null, Gold integer not null); INSERT INTO Finance VALUES (0, 50);");

        Open();
        Assert.Equal(50, Database.GetGold());
        Assert.Equal(1, Database.GetStageLevel()); // the tables the seed lacks are made
        Database.SetGold(80);
        Open();

        // A second copy of the seed would have brought the gold back to 50.
        Assert.Equal(80, Database.GetGold());
        Assert.True(LogLines.Contains("Database written"));
        Database.Close();
        Assert.Equal(new[] { "0,50" }, Rows(seed, "SELECT * FROM Finance")); // the packaged copy is never written
    }

    [Fact]
    public void MissingDataDirectoryIsCreated()
    {
        // Two levels of the path are absent, so the parent folder has to be created too.
        Application.PersistentDataPath = Path.Combine(Root, "not", "yet");

        Open();

        Assert.True(File.Exists(Path.Combine(Root, "not", "yet", Database.ReleaseName)));
        Assert.Equal(0, Database.GetGold());
    }

    [Theory]
    [InlineData(false, "database.db")]
    [InlineData(true, "editor-database.db")]
    public void BuildKindChoosesTheFileName(bool development, string file)
    {
        // The build kind must be set before Connect, which picks the file name when it is given
        // none.
        Application.IsDevelopmentBuild = development;

        Database.Connect();

        // FilePath is joined with a forward slash on each platform, so Path.Combine would not give
        // the expected text on Windows.
        Assert.Equal($"{DataDir}/{file}", Database.FilePath);
        Assert.True(File.Exists(Path.Combine(DataDir, file)));
    }

    /// <summary>
    /// A name must stay inside the data folder, so both kinds of slash are refused whatever the
    /// platform. ThrowsAny also accepts the types derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("..")]
    [InlineData("../outside.db")]
    [InlineData("sub/inner.db")]
    [InlineData("..\\outside.db")]
    public void NamesThatAreNotPlainFileNamesAreRefused(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => Database.Connect(name));
        Assert.ThrowsAny<ArgumentException>(() => Database.Delete(name));
        Assert.False(Database.IsOpen);
        // Searches the whole test root, because a file made for "../outside.db" would land outside
        // the data folder.
        Assert.Empty(Directory.GetFiles(Root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void DeleteClosesAndRemovesTheFileSoTheNextOpeningStartsAfresh()
    {
        Open();
        Database.SetGold(500);

        Database.Delete(Database.ReleaseName);

        Assert.False(Database.IsOpen);
        // The folder must be empty, so no log may be left beside the deleted save.
        Assert.Empty(Directory.GetFiles(DataDir));
        // Reading without an open save throws rather than answering 0, which could pass for a new
        // game.
        Assert.Throws<InvalidOperationException>(() => Database.GetGold());
        Open();
        Assert.Equal(0, Database.GetGold());
    }

    [Fact]
    public void AFileThatIsNotADatabaseFailsToOpen()
    {
        File.WriteAllText(SavePath, "this is not a save file, just some text that is long enough to have a header");

        var error = Assert.Throws<SaveDataException>(Open);
        Assert.Equal((SaveProblem.NotADatabase, SavePath), (error.Problem, error.FilePath));
        // A refused opening must leave no save open behind it.
        Assert.False(Database.IsOpen);
    }
}
