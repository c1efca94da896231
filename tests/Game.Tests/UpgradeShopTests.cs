/*
 * Buys dragons, magics and pets by tapping the shop pages and checks the marks, prices, previews
 * and saved ownership. The usual path is to prepare gold, stage or owned items, call Open on tab
 * 1, 4 or 3, tap an item to select it, and then tap the buy button that appears. Gold and stage
 * purchases finish on that tap, while adverts also need WatchAdvert to complete each view. Opening
 * the scene again starts with a new page, so what must survive a visit is read from the database.
 */
using Project.DataModel;
using Project.Model;
using Project.UI;
using ButtonType = Project.UI.UpgradeBuyButtonGroup.ButtonType;

namespace Game.Tests;

/// <summary>The dragon, magic and pet shops through taps, over the shipped price charts.</summary>
public class UpgradeShopTests : UpgradeSceneTest
{
    /// <summary>
    /// Looked up through the scene on each use, because Open replaces the scene and a grid kept
    /// from before would belong to the old one.
    /// </summary>
    UpgradeSelectionButtonGroup DragonGrid => scene.upgradeDragonPresenter!.upgradeSelectionButtonGroup!;
    UpgradeSelectionButtonGroup MagicGrid => scene.upgradeBreathPresenter!.upgradeSelectionButtonGroup!;

    /// <summary>
    /// The order is lock, selected, in use, update. So [false, true, true, false] means owned,
    /// selected and in use, and [true, false, false, true] means locked but obtainable now.
    /// </summary>
    static bool[] Marks(UpgradeSelectionButton item) =>
        [Shown(item.lockImage), Shown(item.selectImage), Shown(item.checkImage), Shown(item.updateImage)];

    [Fact]
    public void The_grid_opens_on_the_dragon_in_use_and_only_unowned_dragons_are_locked()
    {
        Database.AddPurchaseDragon(2);
        upgrader.UseDragon(2);
        // Chosen between two prices: enough for the dragon at 200 and too little for the one at
        // 600, so both states of the update mark appear in one grid.
        Gold(450);
        Open(1);
        Assert.Equal(16, DragonGrid.list.Count);
        Assert.Equal([false, true, true, false], Marks(DragonGrid.list[2])); // owned, selected, in use
        // The first dragon is unlocked without having been bought in this test, and has no check
        // mark because dragon 2 is in use.
        Assert.Equal([false, false, false, false], Marks(DragonGrid.list[0]));
        Assert.Equal([true, false, false, true], Marks(DragonGrid.list[1])); // 200 gold, affordable
        Assert.Equal([true, false, false, false], Marks(DragonGrid.list[7])); // 600 gold, not yet
        Assert.Equal([false, false, false], BuyButtonsShown());
        Assert.NotNull(scene.upgradeHeroViewer!.dragon);
        Assert.Equal("Dragon_2(Clone)", scene.upgradeHeroViewer.dragon!.Name);
    }

    [Fact]
    public void A_dragon_bought_with_gold_is_owned_in_use_and_paid_for_at_once()
    {
        Gold(450);
        Open(1);
        Tap(DragonGrid.list[4]); // 400 gold
        Assert.Equal([true, false, false], BuyButtonsShown());
        Assert.Equal("400", BuyButton(ButtonType.Gold).costText!.Content);

        Tap(BuyButton(ButtonType.Gold));

        // 450 less the price of 400 leaves 50, and the new dragon goes into use without a further
        // press.
        Assert.Equal((50, 4), (Database.GetGold(), upgrader.UseDragonId));
        Assert.Equal([false, true, true, false], Marks(DragonGrid.list[4]));
        // Only one dragon can be in use, so the check mark must leave the first one.
        Assert.False(Shown(DragonGrid.list[0].checkImage));
        Assert.Equal("50", GoldShown);
        Assert.Equal([false, false, false], BuyButtonsShown());
        Assert.Equal(4, Database.GetHeroRecord().Dragon_Id); // what the hero mounts in the next battle
    }

    [Fact]
    public void A_dragon_with_two_prices_gets_a_button_for_each_whatever_its_price_mode()
    {
        var shipped = Chart.TextSource;
        Chart.Reset();
        // Replaces the dragon chart alone and passes each other path on to the previous source.
        // The charts are reset before the change and read again by Init after it; without that the
        // dragons loaded earlier would stay in force.
        Chart.TextSource = path => path == "Charts/DragonChart" ? Dragons.Replace('\'', '"') : shipped(path);
        Chart.Init(1);
        Stage(7);
        Open(1);
        Tap(DragonGrid.list[1]); // gold 500 and stage 12
        Assert.Equal([true, false, true], BuyButtonsShown());
        Assert.Equal("500", BuyButton(ButtonType.Gold).costText!.Content);
        // The text gives the current stage over the stage required, here 7 of 12.
        Assert.Equal("关卡\n7/12", BuyButton(ButtonType.Stage).stageText!.Content);
        Assert.Equal("", BuyButton(ButtonType.Stage).costText!.Content);
        Assert.False(Shown(BuyButton(ButtonType.Stage).iconImage)); // the stage button carries no icon
    }

    [Fact]
    public void A_dragon_without_a_template_is_an_error_naming_it()
    {
        Open(1);
        var viewer = scene.upgradeHeroViewer;
        var error = Assert.Throws<ResourceException>(() => viewer.SetDragon(99));
        Assert.Contains("Dragons/Dragon_99", error.Message);
        // The failed call must not leave the viewer unusable: a dragon that has a template can
        // still be shown afterwards.
        viewer.SetDragon(3);
        Assert.NotNull(viewer.dragon);
    }

    [Fact]
    public void A_dragon_that_cannot_be_paid_for_changes_nothing()
    {
        // One short of the price of 400, which is why the note below reports 1 gold missing.
        Gold(399);
        Open(1);
        Tap(DragonGrid.list[4]);
        Tap(BuyButton(ButtonType.Gold));
        Assert.Equal((399, 0), (Database.GetGold(), upgrader.UseDragonId));
        Assert.Equal(PlayTexts.MissingGold(1), BuyButton(ButtonType.Gold).GetComponent<PurchaseFeedback>()!.Note!.Content);
        Assert.False(upgrader.HasDragon(4));
        Assert.True(Shown(DragonGrid.list[4].lockImage));
    }

    [Fact]
    public void A_stage_priced_dragon_shows_the_stage_over_the_stage_needed_and_unlocks_there()
    {
        Stage(7);
        Open(1);
        Tap(DragonGrid.list[6]); // stage 12
        Assert.Equal([false, false, true], BuyButtonsShown());
        Assert.Equal("关卡\n7/12", BuyButton(ButtonType.Stage).stageText!.Content);
        // The button is shown although the stage is too low; pressing it must not hand over the
        // dragon.
        Tap(BuyButton(ButtonType.Stage));
        Assert.False(upgrader.HasDragon(6));

        // Exactly the stage required, so reaching it is enough. The scene is opened again and the
        // dragon selected anew, because a new grid starts on the dragon in use.
        Stage(12);
        Open(1);
        Tap(DragonGrid.list[6]);
        Tap(BuyButton(ButtonType.Stage));
        Assert.Equal(6, upgrader.UseDragonId);
    }

    [Fact]
    public void Adverts_towards_a_dragon_count_across_visits_and_the_press_after_the_last_one_buys_it()
    {
        Open(1);
        Tap(DragonGrid.list[5]); // two adverts
        Assert.Equal([false, true, false], BuyButtonsShown());
        Assert.Equal("0/2", BuyButton(ButtonType.Ad).costText!.Content);
        Tap(BuyButton(ButtonType.Ad));
        WatchAdvert();
        Assert.Equal("1/2", BuyButton(ButtonType.Ad).costText!.Content);

        // The count must come back from storage: the new page shows 1/2 and not 0/2.
        Open(1); // leave and come back
        Tap(DragonGrid.list[5]);
        Assert.Equal("1/2", BuyButton(ButtonType.Ad).costText!.Content);
        Tap(BuyButton(ButtonType.Ad));
        WatchAdvert();
        // The last advert completes the count but does not buy. The item shows its update mark and
        // stays unowned until the button is pressed once more.
        Assert.Equal("2/2", BuyButton(ButtonType.Ad).costText!.Content);
        Assert.True(Shown(DragonGrid.list[5].updateImage));
        Assert.False(upgrader.HasDragon(5));

        Tap(BuyButton(ButtonType.Ad));
        // Two videos were requested in all, so the third press was settled by the full count.
        Assert.Equal(2, sdk.VideoScenes.Count); // granted without a third advert
        Assert.Equal(5, upgrader.UseDragonId);
        Assert.Equal([false, true, true, false], Marks(DragonGrid.list[5]));
    }

    [Fact]
    public void Pressing_an_owned_dragon_puts_it_in_use_and_moves_the_check_mark()
    {
        Database.AddPurchaseDragon(3);
        Open(1);
        // Selecting an unowned dragon first brings up a buy button, so that the press on the owned
        // one can be seen to take it away.
        Tap(DragonGrid.list[1]);
        Assert.Equal([true, false, false], BuyButtonsShown());
        Tap(DragonGrid.list[3]);
        Assert.Equal(3, upgrader.UseDragonId);
        Assert.Equal([false, true, true, false], Marks(DragonGrid.list[3]));
        Assert.False(Shown(DragonGrid.list[0].checkImage));
        Assert.Equal([false, false, false], BuyButtonsShown());
    }

    [Fact]
    public void A_magic_bought_by_stage_goes_into_use_and_the_shop_shows_it_small_under_the_dragon()
    {
        // Matches the stage that the fourth magic requires, and also leaves no tab covered for the
        // change to the skill page at the end.
        Stage(25);
        Open(4);
        Assert.Equal(5, MagicGrid.list.Count);
        Assert.Equal(0.5f, scene.upgradeHeroViewer!.Transform.LocalScale.X);
        Assert.Equal("Breath(Clone)", scene.upgradeHeroViewer.breath!.Name); // the magic in use plays
        Assert.True(scene.upgradeHeroViewer.breath.GetComponentsInChildren<ParticleSystem>()[0].IsPlaying);
        // Selecting is enough to change the preview; the magic is not owned yet at this point.
        Tap(MagicGrid.list[3]);
        Assert.Equal("MagicRay(Clone)", scene.upgradeHeroViewer.breath!.Name);
        Assert.Equal("关卡\n25/25", BuyButton(ButtonType.Stage).stageText!.Content);
        Tap(BuyButton(ButtonType.Stage));
        Assert.Equal(3, upgrader.UseBreathId);
        Assert.Equal([false, true, true, false], Marks(MagicGrid.list[3]));
        TapTab(2);
        Assert.Null(scene.upgradeHeroViewer.breath); // leaving the magic shop stops the effect
    }

    [Fact]
    public void Every_magic_has_a_looping_preview_effect()
    {
        foreach (var magic in Enum.GetValues<MagicType>())
        {
            // The template's name is the enum member's name, so a new MagicType without a template
            // of that name fails here.
            var template = Resources.LoadOrThrow<GameObject>(Project.View.UpgradeHeroViewer.MagicPath + magic);
            // Inactive children are included, since an effect switched off in the template would
            // otherwise escape the check.
            var particles = template.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            Assert.NotEmpty(particles);
            Assert.All(particles, p => Assert.True(p.Main.Loop, $"{magic} stops by itself"));
        }
    }

    [Fact]
    public void An_advert_priced_magic_at_three_of_four_shows_the_count_and_the_mark_once_complete()
    {
        // Stored directly before the page opens, so that only the fourth and last advert has to be
        // watched in the test.
        for (int i = 0; i < 3; i++) Database.AddBreathAdCount(4);
        Open(4);
        Tap(MagicGrid.list[4]); // four adverts
        Assert.Equal("3/4", BuyButton(ButtonType.Ad).costText!.Content);
        Assert.False(Shown(MagicGrid.list[4].updateImage));
        Tap(BuyButton(ButtonType.Ad));
        WatchAdvert();
        Assert.Equal("4/4", BuyButton(ButtonType.Ad).costText!.Content);
        Assert.True(Shown(MagicGrid.list[4].updateImage));
        Tap(BuyButton(ButtonType.Ad));
        Assert.Equal(4, upgrader.UseBreathId);
        Assert.Equal([false, true, true, false], Marks(MagicGrid.list[4]));
    }

    [Fact]
    public void With_sixteen_magics_owned_the_magic_grid_selects_nothing_and_sells_nothing()
    {
        // Adds ids 1 to 15, which together with magic 0, the one in use from the start, makes
        // sixteen although the grid lists only five.
        for (int id = 1; id < 16; id++) Database.AddPurchaseMagic(id);
        Open(4);
        // Even the magic in use has no check or selection mark in this state.
        Assert.All(MagicGrid.list, item => Assert.Equal([false, false, false, false], Marks(item)));
        // Magic 2 is owned, so with a handler installed this tap would put it in use; the id
        // staying 0 shows that none is.
        Tap(MagicGrid.list[2]);
        Assert.Equal(0, upgrader.UseBreathId); // no item handler is installed
        Assert.False(Shown(scene.rewardButton));
    }
}

/// <summary>The pet shop: one pet at a time, bought level by level with adverts.</summary>
public class UpgradePetShopTests : UpgradeSceneTest
{
    Project.Presenter.UpgradePetPresenter Shop => scene.upgradePetPresenter!;

    /// <summary>
    /// Counts the star images that are active on the screen, not the length of the array.
    /// </summary>
    int StarsShown() => Array.FindAll(Shop.petLevelImages, Shown).Length;

    /// <summary>
    /// Finds the model by name among the viewer's children: the first one switched on whose name
    /// contains "_Lv_". Other children are passed over, and null means that no model is switched
    /// on.
    /// </summary>
    GameObject? ShownModel()
    {
        var viewer = Shop.petViewer!.Transform;
        for (int i = 0; i < viewer.ChildCount; i++)
            if (viewer.GetChild(i).GameObject.ActiveSelf && viewer.GetChild(i).GameObject.Name.Contains("_Lv_")) return viewer.GetChild(i).GameObject;
        return null;
    }

    [Fact]
    public void The_shop_opens_on_the_wolf_and_sells_its_levels_one_advert_at_a_time()
    {
        Open(3);
        Assert.Equal(0, Shop.selectedPetId);
        Assert.Equal("Wolf_Lv_1", ShownModel()!.Name);
        var buttons = Shop.petUpgradeButton!;
        // No level is owned yet, so the page offers level 1, which takes one advert.
        Assert.Equal("0/1", buttons.adCostText!.Content);
        Assert.False(Shown(buttons.goldButton)); // no gold price on the shipped wolf levels
        Assert.Equal(1, StarsShown());

        Tap(buttons.adButton!);
        WatchAdvert();

        Assert.Equal(1, upgrader.GetPetLevel(0));
        Assert.True(Shown(Shop.petToggles[0]!.Transform.Find("Use Image")!.GameObject));
        // Buying level 1 moves the page on to level 2 at once: a new price of two adverts counted
        // from 0, a second star and the next model.
        Assert.Equal(("0/2", 2, "Wolf_Lv_2"), (buttons.adCostText.Content, StarsShown(), ShownModel()!.Name));
        Assert.Contains("Pet_Buy_Count", EventNames());
    }

    /// <summary>
    /// The stars are not simply the level on offer: each of these pets is at its first level, yet
    /// they show one, five and four stars.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    public void Choosing_a_pet_shows_its_level_on_offer_and_its_stars(int pet, int stars)
    {
        Open(3);
        Tap(Shop.petToggles[pet]!);
        Assert.Equal(pet, Shop.selectedPetId);
        Assert.Equal(stars, StarsShown());
        Assert.True(Shop.petToggles[pet]!.IsOn);
        Assert.False(Shop.petToggles[0]!.IsOn);
        Assert.StartsWith(((PetLabel)pet) + "_Lv_1", ShownModel()!.Name);
    }

    [Fact]
    public void The_pet_turns_a_quarter_turn_every_quarter_of_its_period_and_starts_over_for_each_model()
    {
        Stage(9); // the skill tab is open from stage 6
        Open(3);
        var viewer = Shop.petViewer!;
        Assert.True(Shown(viewer.stand));
        // Opening the scene has already run a few frames, so the angle is measured from here and
        // not from 0.
        var start = viewer.Transform.LocalEulerAngles.Y; // turning since the page opened
        Advance(viewer.durationPerTurn * 0.25f);
        // A quarter of the period gives 90 degrees. The comparison rounds to whole degrees, which
        // absorbs small errors from stepping in frames.
        Assert.Equal(start + 90f, viewer.Transform.LocalEulerAngles.Y, 0);
        Advance(viewer.durationPerTurn * 0.25f);
        Assert.Equal(start + 180f, viewer.Transform.LocalEulerAngles.Y, 0);

        Tap(Shop.petToggles[1]!);
        // The angle had passed 180 degrees, so a value this near 0 proves that the turn began
        // again; the margin allows for the frames the tap itself takes.
        Assert.InRange(viewer.Transform.LocalEulerAngles.Y, 0, 10);
        TapTab(2);
        Assert.False(Shown(viewer.stand));
    }

    [Fact]
    public void A_pet_with_every_level_bought_shows_its_top_level_and_no_buy_buttons()
    {
        // Pet levels count from 1 up to and including the number in the chart, so the loop buys
        // each of them.
        for (int level = 1; level <= Chart.GetPetAmountById(4); level++) Database.AddPurchasePet(4, level);
        Open(3);
        Tap(Shop.petToggles[4]!);
        int top = Chart.GetPetAmountById(4);
        // With no next level to offer, the page stays on the highest model instead of asking for
        // one beyond the chart.
        Assert.Equal($"Dryad_Lv_{top}", ShownModel()!.Name);
        Assert.Equal(4, StarsShown());
        Assert.False(Shown(Shop.petUpgradeButton!.adButton));
        Assert.False(Shown(Shop.petUpgradeButton.goldButton));
    }
}
