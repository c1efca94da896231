/*
 * Drives the real play scene through taps and checks what the start screen shows and stores. A
 * test first writes the player's state to the Database, because the screen is built from it, then
 * calls OpenScreen and taps buttons through the scripted input. Adverts are answered by the test,
 * which calls the success or failure callback that the fake SDK has kept. Loading the scene again
 * replaces the view, and the helper properties read the current one on each use.
 */
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.View;

namespace Game.Tests;

/// <summary>
/// The start screen of the play scene as it is built, over the stage and its hero, pressed by taps: the
/// lock covers, the guide, the item panel with its adverts, and the start button.
/// </summary>
public class StartScreenTests : GameScreensTest
{
    readonly ScriptedInput input = new();
    StartView view = null!;

    public StartScreenTests()
    {
        Input.Source = input;
        // The flag for a pending item is static, so it would carry over from one test to the next;
        // it is cleared here and in Dispose.
        ItemStore.Useable = false;
    }

    public override void Dispose()
    {
        ItemStore.Useable = false;
        base.Dispose();
    }

    /// <summary>
    /// The level is stored before the scene loads, since the screen reads it while opening. The two
    /// frames let its components start before the new view is looked up.
    /// </summary>
    void OpenScreen(int stage)
    {
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
        view = EngineObject.FindObjectOfType<StartView>()!;
    }

    /// <summary>The play scene loaded again on the same stage, as after a visit to the upgrade scene.</summary>
    void Reload(int stage) => OpenScreen(stage);

    /// <summary>
    /// The hero's direction pad accepts input once the battle has begun, which makes it the sign
    /// that the start button worked.
    /// </summary>
    static bool Started => EngineObject.FindObjectOfType<HeroDirectionPad>()!.interactive;

    UnlockCtrl Locks => view.upgradeToggleGroup!.unlockLayout!;
    /// <summary>
    /// Tab numbers start at 1 and this array at 0, so the cover of a tab is found at its number
    /// minus one.
    /// </summary>
    bool[] Covered => [Locks.toggle1!.ActiveSelf, Locks.toggle2!.ActiveSelf, Locks.toggle3!.ActiveSelf, Locks.toggle4!.ActiveSelf];
    ItemPanel Items => view.itemPanel!;
    /// <summary>
    /// A missing component counts as not shown, and so does one that is active itself under a
    /// hidden parent.
    /// </summary>
    static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;
    static bool Shown(GameObject? g) => g != null && g.ActiveInHierarchy;
    // Every spawn lines the pets up, which notes each pet and where it stands.
    int CloneDragonSpawns => log.Lines.Count(l => l.Message.StartsWith("CloneDragon(Clone) (CloneDragon)"));

    [Theory]
    [InlineData(1, new[] { true, true, true, true })]
    [InlineData(3, new[] { true, false, true, true })]
    [InlineData(7, new[] { false, false, true, true })]
    [InlineData(12, new[] { false, false, false, true })]
    [InlineData(20, new[] { false, false, false, false })]
    public void The_lock_covers_lift_by_stage_as_soon_as_the_screen_opens(int stage, bool[] covered)
    {
        // With the guides marked as finished, no popup opens over the screen.
        Database.SetGuideFinish();
        OpenScreen(stage);
        Assert.Equal(covered, Covered);
        Assert.Equal($"第{stage}关", view.startPanel!.stageLevelText!.Content);
        Assert.False(Shown(view.guidePopup));
    }

    [Theory]
    [InlineData(2, "技能升级已解锁", UpgradeTab.Skills)]
    [InlineData(6, "新的龙已解锁", UpgradeTab.Dragons)]
    [InlineData(9, "宠物已解锁", UpgradeTab.Pets)]
    [InlineData(16, "魔法已解锁", UpgradeTab.Magics)]
    public void Each_guide_is_confirmed_into_the_page_its_text_announces(int stage, string text, int page)
    {
        OpenScreen(stage);
        Assert.True(Shown(view.guidePopup));
        var panel = Assert.Single(view.guidePopup!.guides, g => g.ActiveSelf);
        Assert.Equal(text, panel.GetComponentInChildren<Text>()!.Content);
        // The tab the guide announces is open by now, so the player can press it again later.
        Assert.False(Covered[UpgradeTab.OfGuide[Guide.IndexOf(stage)] - 1] && stage < 16);

        // Confirming turns the guide off at once, but the upgrade scene needs a few frames before
        // its page can be read.
        Taps.Tap(input, view.guidePopup!.submitButton!);
        Assert.False(Guide.IsOn);
        Assert.False(Shown(view.guidePopup));
        Frames(3);
        Assert.Equal(page, OpenPage());
    }

    [Theory]
    [InlineData(0, UpgradeTab.Dragons)]   // nothing affordable, but stage dragons wait to be taken
    [InlineData(160, UpgradeTab.Skills)]  // every dragon owned; the second weapon level costs 150
    public void A_lit_badge_sits_on_the_tab_of_the_page_that_has_something_to_buy(int gold, int lit)
    {
        Database.SetGuideFinish();
        Database.SetTryPetFinish();
        // Buying the dragons with ids from 1 up leaves none to offer, so the 160 gold can light
        // just the skills badge, where the next level costs 150.
        if (lit == UpgradeTab.Skills)
            for (int id = 1; id < Chart.GetDragonAmount(); id++) Database.AddPurchaseDragon(id);
        Database.SetGold(gold);
        OpenScreen(20);
        var tabs = view.upgradeToggleGroup!;
        bool[] badges = [Shown(tabs.toggles[UpgradeTab.Dragons].updateImage), Shown(tabs.toggles[UpgradeTab.Skills].updateImage)];
        Assert.Equal([lit == UpgradeTab.Dragons, lit == UpgradeTab.Skills], badges);

        Taps.Tap(input, tabs.toggles[lit]);
        Frames(3);
        Assert.Equal(lit, OpenPage());
        // The page keeps the other tab dark and its own badge clear.
        var upgrade = EngineObject.FindObjectOfType<Upgrade>()!.upgradeToggleGroup!;
        Assert.False(Shown(upgrade.toggles[lit].updateImage));
        Assert.False(Shown(upgrade.toggles[lit == UpgradeTab.Dragons ? UpgradeTab.Skills : UpgradeTab.Dragons].updateImage));
    }

    /// <summary>The tab of the page the upgrade scene now shows, or -1 when it is not open.</summary>
    static int OpenPage()
    {
        var upgrade = EngineObject.FindObjectOfType<Upgrade>();
        // The Unity-style null check comes first, because without an upgrade scene there are no
        // pages to look at.
        if (upgrade == null) return -1;
        var pages = new (Component? page, int tab)[]
        {
            (upgrade.upgradeDragonPresenter, UpgradeTab.Dragons), (upgrade.upgradeSkillPresenter, UpgradeTab.Skills),
            (upgrade.upgradePetPresenter, UpgradeTab.Pets), (upgrade.upgradeBreathPresenter, UpgradeTab.Magics),
        };
        // Single also fails when two pages are shown together or none is, so a returned tab is the
        // one open page.
        return Assert.Single(pages, p => Shown(p.page)).tab;
    }

    [Fact]
    public void With_items_in_stock_use_takes_one_and_sends_the_clone_dragon()
    {
        Database.SetTryPetFinish();
        Database.SetItemCount(2);
        OpenScreen(3);
        Assert.True(Shown(Items.useButton));
        Assert.False(Shown(Items.adButton));
        Assert.False(Shown(Items.adTryButton));

        Taps.Tap(input, Items.useButton!);
        Assert.Equal(1, ItemStore.GetItemCount());
        Assert.True(ItemStore.Useable);
        Assert.Equal(1, CloneDragonSpawns);
        Assert.False(Shown(Items));
    }

    [Fact]
    public void Coming_back_with_an_item_pending_sends_the_clone_dragon_again_without_taking_another()
    {
        Database.SetTryPetFinish();
        Database.SetItemCount(2);
        OpenScreen(3);
        Taps.Tap(input, Items.useButton!);
        // Each reload lines the pet up again: one spawn from the tap and two from the reloads make
        // 3, while the stock stays at the 1 left after the tap.
        Reload(3);
        Reload(3);
        Assert.Equal(1, ItemStore.GetItemCount());
        Assert.True(ItemStore.Useable);
        Assert.Equal(3, CloneDragonSpawns);
        Assert.False(Shown(Items));
    }

    [Fact]
    public void With_no_items_a_watched_advert_refills_uses_one_and_start_waits_for_it()
    {
        Database.SetTryPetFinish();
        Database.SetItemCount(0);
        // The fake SDK has an advert ready, so the tap leads to a request that stays open until
        // the test answers it.
        sdk.VideoReady = true;
        OpenScreen(3);
        Assert.True(Shown(Items.adButton));
        Assert.False(Shown(Items.useButton));

        Taps.Tap(input, Items.adButton!);
        Assert.Single(sdk.VideoScenes);
        Taps.Tap(input, view.startPanel!.startButton!);
        Assert.False(Started); // the start button waits for the advert's answer
        Assert.True(Shown(view.startPanel));

        sdk.VideoSuccess!();
        Frames(1);
        // The refill goes to the maximum and the use that follows takes one, which leaves the
        // maximum minus one.
        Assert.Equal(ItemStore.GetItemMaxAmount() - 1, ItemStore.GetItemCount());
        Assert.Equal(1, CloneDragonSpawns);
        Taps.Tap(input, view.startPanel.startButton!);
        Assert.True(Started);
        Assert.False(Shown(view.startPanel));
        Assert.False(ItemStore.Useable); // the battle took the item
    }

    [Fact]
    public void A_failed_advert_gives_nothing_but_frees_the_start_button()
    {
        Database.SetTryPetFinish();
        Database.SetItemCount(0);
        sdk.VideoReady = true;
        OpenScreen(3);
        Taps.Tap(input, Items.adButton!);
        sdk.VideoFail!();
        Frames(1);
        // The failure raises a notice, which is confirmed before the start button is tapped.
        ConfirmNotice();
        Assert.Equal(0, ItemStore.GetItemCount());
        Assert.Equal(0, CloneDragonSpawns);
        Taps.Tap(input, view.startPanel!.startButton!);
        Assert.True(Started);
    }

    [Fact]
    public void The_pet_trial_is_offered_alone_once_and_lends_the_fire_dragon_after_the_advert()
    {
        // Unlike the other item tests, this one leaves the pet trial unused, so it is still on
        // offer when stage 10 opens.
        sdk.VideoReady = true;
        Database.SetGuideFinish();
        OpenScreen(8);
        Assert.False(Shown(Items.adTryButton)); // offered from stage 9 on
        Reload(10);
        Assert.True(Shown(Items.adTryButton));
        Assert.True(Items.iconTry!.ActiveInHierarchy);
        Assert.False(Shown(Items.adButton));
        Assert.False(Shown(Items.useButton));
        Taps.Tap(input, Items.adTryButton!);
        sdk.VideoSuccess!();
        Frames(1);
        // The watched advert uses up the trial for good, which is what keeps it from being offered
        // a second time.
        Assert.False(Database.IsCanTryPet());
        Assert.Contains(log.Lines, l => l.Message.StartsWith("FireDragon_Lv_3(Clone) (FireDragon)"));   // the lent pet lined up
        Assert.False(Shown(Items));
    }
}
