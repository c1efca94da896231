using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>What the upgrade rules bought is what the hero of the next battle is built with.</summary>
public class PurchaseToBattleTests : HeroTest
{
    [Fact]
    public void The_hero_mounts_the_dragon_bought_and_carries_the_magic_bought()
    {
        var upgrader = new HeroUpgrader();
        Database.SetGold(1000);
        Assert.True(upgrader.PurchaseDragonByGold(4, upgrader.GetDragonCost(4, HeroUpgrader.ModeGold)));
        Assert.True(upgrader.PurchaseMagicByGold(1, upgrader.GetMagicCost(1, HeroUpgrader.ModeGold)));

        var hero = SpawnHero().Hero;

        Assert.Equal("Dragon_4(Clone)", hero.dragon!.GameObject.Name);
        Assert.Equal(1, hero.BreathId);
        Assert.Equal(1000 - 400 - 250, Database.GetGold());
    }
}
