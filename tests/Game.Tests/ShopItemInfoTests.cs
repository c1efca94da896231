/*
 * Opens the upgrade scene, taps items and tabs, and compares the text on screen with values read
 * from the same templates, Config and Chart that the game uses. Numbers are looked up and not
 * written out, so rebalancing the game does not break these tests, while changed wording does. The
 * scene and the tap helpers come from the base class.
 */
using Engine;
using Project.DataModel;
using Project.Model;
using Project.UI;

namespace Game.Tests;

/// <summary>The shops say what the chosen item does in play, from the same templates and configuration the battle uses.</summary>
public class ShopItemInfoTests : UpgradeSceneTest
{
    /// <summary>
    /// Reached through the dragon presenter even in the magic test, so both shops must write to one
    /// shared panel.
    /// </summary>
    ShopItemInfo Info => scene.upgradeDragonPresenter!.itemInfo;
    string InfoText => Info.text!.Content;

    [Fact]
    public void A_dragon_is_described_by_its_look_and_its_fireball_in_the_players_language()
    {
        Open(1);
        Assert.True(Shown(Info));
        Assert.StartsWith("赤焰龙", InfoText); // the dragon in use, before any choice

        Tap(scene.upgradeDragonPresenter!.upgradeSelectionButtonGroup!.list[4]);
        float speed = Resources.LoadOrThrow<Fireball>("Bullets/Fireball_4").speed;
        Assert.Contains("翡翠龙", InfoText);
        Assert.Contains("薄荷绿火球", InfoText);
        Assert.Contains($"速度 {speed}", InfoText);

        // No tap follows the switch: the open panel has to rewrite its text by itself.
        Localization.Use(Language.English);
        Assert.StartsWith("Jade Dragon: Round body, double wings, antlers and a long tail.", InfoText);
        Assert.Contains($"mint green fireballs at speed {speed}", InfoText);
    }

    [Fact]
    public void A_magic_is_described_by_its_effect_its_damage_and_how_many_it_strikes()
    {
        // Bought before the scene opens, so that the magics are owned when the shop is built.
        foreach (var id in new[] { 1, 2, 3, 4 }) Database.AddPurchaseMagic(id);
        Open(4);
        Tap(scene.upgradeBreathPresenter!.upgradeSelectionButtonGroup!.list[2]);

        var laser = Resources.LoadOrThrow<GameObject>("Magics/Laser").GetComponentInChildren<MagicBullet>(includeInactive: true)!;
        Assert.Contains("激光", InfoText);
        Assert.Contains($"每次命中造成 {Config.Instance.heroLaserAttackPoint} 点伤害，一次最多击中 {laser.attackAmount} 个怪物", InfoText);
    }

    [Fact]
    public void Leaving_the_shops_hides_the_panel()
    {
        Level.SetCurrentStageLevel(20); // every tab unlocked
        Open(1);
        TapTab(2);
        Assert.False(Shown(Info));
    }

    [Fact]
    public void The_pet_card_shows_the_level_on_offer_and_what_the_next_level_changes()
    {
        Open(3);
        var card = EngineObject.FindObjectsOfType<Text>(includeInactive: true).First(t => PathOf(t).Contains("Wolf_Lv_1/Text"));
        var next = Chart.GetPetWolfStats(2);
        Assert.StartsWith("狼  Lv.1", card.Content);
        Assert.Contains($"攻击 {Chart.GetPetWolfStats(1).AttackPoint}", card.Content);
        Assert.Contains("下一级：", card.Content);
        // Only the part after the "next level" label is searched, so the current level's attack
        // can't satisfy the check.
        Assert.Contains($"攻击 {next.AttackPoint}", card.Content.Split("下一级：")[1]);

        // The pet's level count doubles as the number of its top card, which has no next level to
        // show.
        var top = EngineObject.FindObjectsOfType<Text>(includeInactive: true).First(t => PathOf(t).Contains($"Wolf_Lv_{Chart.GetPetAmountById(0)}/Text"));
        Assert.EndsWith("已满级", top.Content);
    }

    /// <summary>
    /// Walks from the component up to the root and reverses the names, giving a path such as
    /// Canvas/PetPage/... that tells apart texts with the same name.
    /// </summary>
    static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
