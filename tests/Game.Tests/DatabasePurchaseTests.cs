/*
 * Checks what the save records about bought dragons, magics and pets, and about adverts watched
 * for them. Dragons and magics follow the same rules, so OwnedKind wraps the Database methods of
 * each and the shared tests run once per kind. Pets are stored per pet and level and have their
 * own tests. Some tests read the tables directly to pin down how rows are keyed.
 */
using Project.DataModel;

namespace Game.Tests;

/// <summary>Dragons and magics share their rules; each case runs for both.</summary>
public sealed record OwnedKind(
    string Name,
    Func<List<int>> Ids,
    Func<int, bool> Purchased,
    Action<int> Add,
    Func<int, int> AdCount,
    Action<int> AddAd)
{
    /// <summary>
    /// Gives the test runner a short name for each case in place of the record's generated text,
    /// which would list the delegates.
    /// </summary>
    public override string ToString() => Name;
}

public class DatabasePurchaseTests : DatabaseTest
{
    public DatabasePurchaseTests() => Open();

    /// <summary>
    /// Pairs each delegate with its counterpart by position. AdCount and Purchased have the same
    /// shape apart from the result type, so keep to the order of the record.
    /// </summary>
    public static TheoryData<OwnedKind> Kinds => new()
    {
        new OwnedKind("dragon", Database.GetPurchaseDragonIds, Database.GetDragonPurchased, Database.AddPurchaseDragon,
            Database.GetDragonAdCount, Database.AddDragonAdCount),
        new OwnedKind("magic", Database.GetPurchaseMagicIds, Database.GetBreathPurchased, Database.AddPurchaseMagic,
            Database.GetBreathAdCount, Database.AddBreathAdCount),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OwnershipFollowsPurchaseRows(OwnedKind kind)
    {
        Assert.False(kind.Purchased(3));

        kind.Add(3);
        kind.Add(1);

        Assert.True(kind.Purchased(3));
        Assert.True(kind.Purchased(1));
        Assert.False(kind.Purchased(2));
        // Id 0 is owned from the start. The others follow in the order they were bought, not
        // sorted.
        Assert.Equal(new[] { 0, 3, 1 }, kind.Ids());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ADuplicatePurchaseRowStillCountsAsOwned(OwnedKind kind)
    {
        kind.Add(2);
        kind.Add(2);

        Assert.True(kind.Purchased(2));
        // Nothing merges equal purchases, so the list can hold an id twice and its length is not
        // the number of different items.
        Assert.Equal(new[] { 0, 2, 2 }, kind.Ids());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AdvertCountsStartAtZeroAndGrowPerId(OwnedKind kind)
    {
        // An id without a row reads as 0; the first AddAd creates the row.
        Assert.Equal(0, kind.AdCount(4));

        kind.AddAd(4);
        Assert.Equal(1, kind.AdCount(4));
        kind.AddAd(4);
        kind.AddAd(1);

        Assert.Equal(2, kind.AdCount(4));
        Assert.Equal(1, kind.AdCount(1));
        Assert.Equal(0, kind.AdCount(0));
    }

    [Fact]
    public void AdvertCountsKeyTheRowByTheItemId()
    {
        Database.AddDragonAdCount(4);
        Database.AddDragonAdCount(4);
        Database.AddBreathAdCount(2);

        // For dragons and magics the row id is the item id itself, so 4,2 means two adverts for
        // dragon 4.
        Assert.Equal(new[] { "4,2" }, Rows(SavePath, "SELECT Id, Count FROM AdDragon"));
        Assert.Equal(new[] { "2,1" }, Rows(SavePath, "SELECT Id, Count FROM AdBreath"));
    }

    [Fact]
    public void PetLevelIsTheHighestBoughtLevel()
    {
        Assert.Equal(0, Database.GetPurchasePetLevel(1));
        Assert.Empty(Database.GetPurchasePetLevels(1));

        // Bought out of order to show that the level list keeps the order of purchase, while the
        // level is the highest of 2, 1 and 3.
        Database.AddPurchasePet(1, 2);
        Database.AddPurchasePet(1, 1);
        Database.AddPurchasePet(1, 3);
        Database.AddPurchasePet(4, 1);

        Assert.Equal(3, Database.GetPurchasePetLevel(1));
        Assert.Equal(new[] { 2, 1, 3 }, Database.GetPurchasePetLevels(1));
        Assert.Equal(3, Database.GetPurchasePetCountById(1));
        Assert.Equal(1, Database.GetPurchasePetLevel(4));
        // Pet 0 is not owned from the start, unlike dragon 0 and magic 0.
        Assert.Equal(0, Database.GetPurchasePetLevel(0));
        // Counts rows over all pets, three for pet 1 and one for pet 4, not different pets.
        Assert.Equal(4, Database.GetPurchasePetCount());
    }

    [Fact]
    public void PetAdvertCountsAreKeptPerPetAndLevel()
    {
        Assert.Equal(0, Database.GetPetAdCount(2, 1));

        Database.AddPetAdCount(2, 1);
        Database.AddPetAdCount(2, 1);
        Database.AddPetAdCount(2, 2);
        Database.AddPetAdCount(3, 1);

        Assert.Equal(2, Database.GetPetAdCount(2, 1));
        Assert.Equal(1, Database.GetPetAdCount(2, 2));
        Assert.Equal(1, Database.GetPetAdCount(3, 1));
        Assert.Equal(0, Database.GetPetAdCount(3, 2));
        // The columns are row id, pet, level and count. Here the row id is a running number, since
        // one pet can have a row for each level.
        Assert.Equal(new[] { "1,2,1,2", "2,2,2,1", "3,3,1,1" }, Rows(SavePath, "SELECT * FROM AdPet ORDER BY Id"));
    }

    [Fact]
    public void PetAdvertCountOfADuplicatedRowGrowsTheFirstOnly()
    {
        // The table accepts two rows for the same pet and level. Only the first is read and
        // raised, 5 to 6, and the 9 stays as it was.
        Exec(SavePath, "INSERT INTO AdPet (Pet_Id, Level, Count) VALUES (1, 1, 5), (1, 1, 9)");

        Database.AddPetAdCount(1, 1);

        Assert.Equal(6, Database.GetPetAdCount(1, 1));
        Assert.Equal(new[] { "6", "9" }, Rows(SavePath, "SELECT Count FROM AdPet ORDER BY Id"));
    }
}
