using Project.DataModel;
using Project.Scene;

namespace Game.Tests.Magics;

/// <summary>The developer start's magic and dragon written into the open save.</summary>
public class DeveloperChoiceTests : HeroTest
{
    [Fact]
    public void A_chosen_magic_and_dragon_become_owned_and_chosen_once_and_nothing_chosen_changes_nothing()
    {
        var before = Database.GetHeroRecord();
        LaunchOptions.StoreHeroChoices();
        Assert.Equal((before.Breath_Id, before.Dragon_Id), (Database.GetHeroRecord().Breath_Id, Database.GetHeroRecord().Dragon_Id));

        LaunchOptions.MagicId = 3;
        LaunchOptions.DragonId = 7;
        LaunchOptions.StoreHeroChoices();
        LaunchOptions.StoreHeroChoices();
        var record = Database.GetHeroRecord();
        Assert.Equal((3, 7), (record.Breath_Id, record.Dragon_Id));
        Assert.Equal(before.Weapon_Level, record.Weapon_Level);
        Assert.Single(Database.GetPurchaseMagicIds(), 3);
        Assert.Single(Database.GetPurchaseDragonIds(), 7);
    }
}
