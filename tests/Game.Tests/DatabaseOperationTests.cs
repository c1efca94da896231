/*
 * Checks the operations on the tables that hold a single row: progress, gold and the hero. Each
 * test starts from a freshly opened save. Writes go through Database and are checked in the file
 * over a second connection, or the file is changed there and read back through Database, which
 * shows that neither side works on a stale copy. The shared list SingleRowOperations runs the same
 * operations against a missing row and against a closed database.
 */
using Project.DataModel;

namespace Game.Tests;

public class DatabaseOperationTests : DatabaseTest
{
    public DatabaseOperationTests() => Open();

    [Theory]
    [InlineData(0, 25, 25)]
    [InlineData(100, -30, 70)]
    [InlineData(10, -30, -20)] // no bounds: callers check the balance before paying
    [InlineData(int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(int.MinValue + 5, -5, int.MinValue)]
    public void AddGoldAddsToTheStoredBalance(int start, int add, int expected)
    {
        Database.SetGold(start);

        Database.AddGold(add);

        Assert.Equal(expected, Database.GetGold());
    }

    /// <summary>
    /// Each sum lands one step outside the range: int.MaxValue - 10 + 11 is int.MaxValue + 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue - 10, 11)]
    [InlineData(int.MinValue, -1)]
    public void AddGoldPastThe32BitRangeIsRefusedAndKeepsTheBalance(int start, int add)
    {
        Database.SetGold(start);

        Assert.Throws<OverflowException>(() => Database.AddGold(add));

        // The overflow must be found before anything is stored; a wrapped value would turn a large
        // balance into a negative one.
        Assert.Equal(start, Database.GetGold());
    }

    [Fact]
    public void ProgressSettersWriteThroughToTheFile()
    {
        Database.SetStageLevel(12);
        Database.SetGold(-40);

        // The single row has Id 0, so each line reads as the id followed by the value.
        Assert.Equal(new[] { "0,12" }, Rows(SavePath, "SELECT * FROM LevelProgress"));
        Assert.Equal(new[] { "0,-40" }, Rows(SavePath, "SELECT * FROM Finance"));
    }

    [Fact]
    public void ReadsSeeChangesMadeBehindTheFacade()
    {
        // Reads once before the change, so a value cached by that read would show up as a stale 0
        // below.
        Assert.Equal(0, Database.GetGold());
        Exec(SavePath, "UPDATE Finance SET Gold = 777; UPDATE LevelProgress SET Stage = 9; UPDATE Hero SET Weapon_Level = 4");

        Assert.Equal(777, Database.GetGold());
        Assert.Equal(9, Database.GetStageLevel());
        Assert.Equal(4, Database.GetHeroRecord().Weapon_Level);
    }

    [Fact]
    public void HeroRecordRoundTripsEveryColumn()
    {
        // The values all differ from each other and from Id 0, so two columns swapped in reading
        // or writing would be noticed.
        var hero = Database.GetHeroRecord();
        hero.Weapon_Level = 7;
        hero.Breath_Duration_Level = 3;
        hero.Breath_Cooldown_Level = 5;
        hero.Dragon_Id = 2;
        hero.Breath_Id = 4;

        Database.SetHeroRecord(hero);

        Assert.Equal(new[] { "0,7,3,5,2,4" }, Rows(SavePath, "SELECT * FROM Hero"));
        var again = Database.GetHeroRecord();
        // Each read builds a new object, so the comparison below checks stored values and not the
        // object that was passed in.
        Assert.NotSame(hero, again);
        Assert.Equal((0, 7, 3, 5, 2, 4), (again.Id, again.Weapon_Level, again.Breath_Duration_Level, again.Breath_Cooldown_Level, again.Dragon_Id, again.Breath_Id));
    }

    [Fact]
    public void HeroRecordForAnotherRowIsRefusedRatherThanLost()
    {
        var hero = Database.GetHeroRecord();
        // No row has Id 3. An update that matches no row changes nothing, so it has to throw or
        // the caller would take the record as saved.
        hero.Id = 3;
        hero.Weapon_Level = 9;

        Assert.Throws<InvalidOperationException>(() => Database.SetHeroRecord(hero));
        Assert.Throws<ArgumentNullException>(() => Database.SetHeroRecord(null!));

        // Level 1 is what a new save holds, so neither refused call changed the row.
        Assert.Equal(1, Database.GetHeroRecord().Weapon_Level);
    }

    /// <summary>
    /// Each operation is paired with the table it needs, which its error must name when the row is
    /// missing.
    /// </summary>
    public static TheoryData<string, Action> SingleRowOperations => new()
    {
        { "LevelProgress", () => Database.GetStageLevel() },
        { "LevelProgress", () => Database.SetStageLevel(3) },
        { "Finance", () => Database.GetGold() },
        { "Finance", () => Database.SetGold(3) },
        { "Finance", () => Database.AddGold(3) },
        { "Hero", () => Database.GetHeroRecord() },
        { "Hero", () => Database.SetHeroRecord(new Project.Table.Hero()) },
    };

    [Theory]
    [MemberData(nameof(SingleRowOperations))]
    public void SingleRowOperationsFailWhenTheRowIsGone(string table, Action operation)
    {
        Exec(SavePath, $"DELETE FROM {table}");

        var error = Assert.Throws<InvalidOperationException>(operation);

        Assert.Contains(table, error.Message);
    }

    [Theory]
    [MemberData(nameof(SingleRowOperations))]
    public void OperationsBeforeOpeningFailWithAClearError(string table, Action operation)
    {
        // The shared data passes a table name that this test has no use for.
        _ = table;
        // Undoes the Open of the constructor.
        Database.Close();

        var error = Assert.Throws<InvalidOperationException>(operation);

        Assert.Contains("Connect", error.Message);
    }

    [Fact]
    public void WritesAreCommittedWhenTheCallReturns()
    {
        Database.AddGold(5);
        Database.AddPurchaseMagic(2);
        Database.AddPetAdCount(1, 2);

        // A second connection sees only committed data.
        Assert.Equal(new[] { "5" }, Rows(SavePath, "SELECT Gold FROM Finance"));
        // The 0 is the row a new save already has; only the 2 was added here.
        Assert.Equal(new[] { "0", "2" }, Rows(SavePath, "SELECT Breath_Id FROM PurchaseBreath ORDER BY Id"));
        // The columns are row id, pet, level and count: the first advert for pet 1 at level 2.
        Assert.Equal(new[] { "1,1,2,1" }, Rows(SavePath, "SELECT * FROM AdPet"));
    }
}
