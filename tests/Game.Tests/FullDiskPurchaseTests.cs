using Engine;
using Microsoft.Data.Sqlite;
using Project.DataModel;
using Project.View;

namespace Game.Tests;

/// <summary>
/// Purchases on a disk that refuses writes: a purchase is simply not made (the player makes it again
/// once there is room), and a watched advert is never lost: it is counted once the disk takes it.
/// </summary>
public class FullDiskPurchaseTests : EconomyTest
{
    bool diskFull;

    public FullDiskPurchaseTests()
    {
        DatabaseConnection.WriteFault = () => diskFull ? new SqliteException("database or disk is full", 13) : null;
        SavePauseScreen.Listen();
    }

    static SavePauseScreen? PauseScreen() => EngineObject.FindObjectsOfType<SavePauseScreen>().SingleOrDefault();

    static void Continue()
    {
        EventSystem.Press(PauseScreen()!.continueButton!.GameObject);
        Frames(1);
    }

    [Fact]
    public void A_purchase_the_disk_refuses_is_not_made_and_can_be_made_once_there_is_room()
    {
        Database.SetGold(300);
        diskFull = true;

        Assert.False(upgrader.UpgradeWeaponByGold(2));
        Assert.False(upgrader.PurchaseDragonByGold(4, 200));

        Assert.NotNull(PauseScreen());
        Assert.Equal((300, 1, false), (Database.GetGold(), upgrader.GetWeaponLevel(), Database.GetDragonPurchased(4)));
        diskFull = false;
        Continue();
        Assert.Null(PauseScreen());
        Assert.True(upgrader.PurchaseDragonByGold(4, 200));
        Assert.Equal((100, 4), (Database.GetGold(), Database.GetHeroRecord().Dragon_Id));
    }

    [Fact]
    public void An_advert_watched_while_the_disk_is_full_is_counted_once_it_takes_writes()
    {
        var results = new List<bool>();
        upgrader.onPurchaseDragonByAd = results.Add;
        diskFull = true;

        upgrader.PurchaseDragonByAd(2);
        WatchAdvert();

        Assert.NotNull(PauseScreen());
        Assert.Equal(0, Database.GetDragonAdCount(2));
        Assert.Empty(results);
        diskFull = false;
        Continue();
        Assert.Equal(1, Database.GetDragonAdCount(2));
        Assert.Equal([false], results);
    }
}
