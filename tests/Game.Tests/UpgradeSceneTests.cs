/*
 * Plays the upgrade scene through taps and checks tab changes, lock covers, badges, weapon
 * upgrades and the gold reward. A test sets up gold, stage or hero record first and then calls
 * Open, which loads the scene on a tab and runs the frames in which it draws itself. Assertions
 * read both the stored data and the widgets, so a purchase has to be saved and shown. Leaving
 * through tab 0 is seen in the playLoads counter of the base class, and adverts are seen through
 * the recording sdk object.
 */
using Project.DataModel;
using Project.Model;
using Project.UI;
using ButtonType = Project.UI.UpgradeBuyButtonGroup.ButtonType;

namespace Game.Tests;

/// <summary>Tabs, the skill page and the reward button of the upgrade scene, through taps.</summary>
public class UpgradeSceneTests : UpgradeSceneTest
{
    [Fact]
    public void A_weapon_level_is_bought_with_gold_and_a_press_without_enough_gold_changes_nothing()
    {
        Gold(30);
        Open(2);
        var weapon = scene.upgradeSkillPresenter!.weaponUpgradeWidget!;
        // The level text is the current level over the highest one, and the cost is that of the
        // next level.
        Assert.Equal(("1/3", "150"), (weapon.levelText!.Content, weapon.costText!.Content));
        Assert.False(Shown(weapon.upgradeImage));

        // Noted before the tap, because the refusal shakes the button by moving this same
        // position.
        var rest = ((RectTransform)weapon.button!.Transform).AnchoredPosition;
        // Emptied so that the refusal sound found below must come from this press.
        AudioSystem.History.Clear();
        Tap(weapon.button!); // shown although 30 gold cannot pay 150
        Assert.Equal((30, 1), (Database.GetGold(), upgrader.GetWeaponLevel()));
        // The refusal is felt: the button shakes, buzzes and says what is missing, then settles.
        var refused = weapon.button.GetComponent<PurchaseFeedback>()!;
        Assert.Equal(PlayTexts.MissingGold(120), refused.Note!.Content);
        Assert.Contains(AudioSystem.History, h => h.Clip == "cannot_afford");
        // A few frames in, the shake is under way and the button is away from its resting place.
        Frames(6);
        Assert.True(refused.Shaking);
        Assert.NotEqual(rest, ((RectTransform)weapon.button.Transform).AnchoredPosition);
        // Comes on top of the six frames above, so the note's whole time has passed: the note must
        // be gone and the button exactly back where it was, with no drift left by the shake.
        Advance(PurchaseFeedback.NoteSeconds);
        Assert.Equal(rest, ((RectTransform)weapon.button.Transform).AnchoredPosition);
        Assert.False(Shown(refused.Note));

        // Gold sets the balance and does not add to it: 150 replaces the 30, and the price of 150
        // leaves exactly 0. Having just enough is therefore sufficient.
        Gold(150);
        Tap(weapon.button!);
        Assert.Equal((0, 2), (Database.GetGold(), upgrader.GetWeaponLevel()));
        Assert.Equal("purchase", AudioSystem.History[^1].Clip);
        Assert.Equal(("2/3", "400", "0"), (weapon.levelText.Content, weapon.costText.Content, GoldShown));
        Assert.Contains("Skill_Fire_Up_Count", EventNames());
    }

    [Fact]
    public void A_skill_at_its_maximum_shows_MAX_its_top_level_mark_and_no_button()
    {
        var hero = Database.GetHeroRecord();
        hero.Weapon_Level = 3;
        // Stored before Open so that the page draws itself at the top level from the start.
        Database.SetHeroRecord(hero);
        Gold(5000);
        Open(2);
        var weapon = scene.upgradeSkillPresenter!.weaponUpgradeWidget!;
        Assert.Equal("MAX", weapon.levelText!.Content);
        Assert.False(Shown(weapon.button));
        // One mark per level, and only the mark of the level reached is shown, here the third.
        Assert.Equal([false, false, true], Array.ConvertAll(weapon.levelImages, Shown));
        Assert.True(Shown(scene.upgradeSkillPresenter.breathDurationUpgradeWidget!.upgradeImage)); // affordable
    }

    [Fact]
    public void Tab_zero_goes_back_to_play_and_other_tabs_show_their_page_only()
    {
        Open(0);
        Assert.Equal(1, playLoads);

        // Tabs 3 and 4 are both tapped below, and the cover on tab 4 is still there at stage 15,
        // so the stage must be higher than that.
        Stage(20);
        Open(1);
        Assert.True(Shown(scene.upgradeDragonPresenter));
        TapTab(3);
        Assert.Equal((false, true, false), (Shown(scene.upgradeDragonPresenter), Shown(scene.upgradePetPresenter), Shown(scene.upgradeSkillPresenter)));
        Assert.False(Shown(scene.rewardButton)); // no reward on the pet shop
        TapTab(4);
        Assert.True(Shown(scene.upgradeBreathPresenter));
        Assert.True(Shown(scene.rewardButton));
        TapTab(0);
        Assert.Equal(2, playLoads);
    }

    [Fact]
    public void Pressing_the_selected_tab_runs_no_handler_but_still_asks_for_an_interstitial()
    {
        Stage(20);
        sdk.IntersReady = true;
        Open(1);
        var grid = scene.upgradeDragonPresenter!.upgradeSelectionButtonGroup!;
        // Selecting a dragon that isn't owned brings up its gold button. The visible button then
        // serves as a marker: setting the page up again would hide it.
        Tap(grid.list[4]);
        Assert.Equal([true, false, false], BuyButtonsShown());

        TapTab(1);
        // Exactly one request, so neither opening the scene nor choosing a dragon asked for an
        // interstitial.
        Assert.Single(sdk.IntersScenes);
        Assert.Equal([true, false, false], BuyButtonsShown()); // the page was not set up again

        TapTab(2);
        Assert.Equal([false, false, false], BuyButtonsShown()); // every tab change hides them
        Assert.Equal(2, sdk.IntersScenes.Count);
    }

    /// <summary>
    /// The flags stand for the covers of tabs 1 to 4, true meaning still covered. Between stages 5
    /// and 8 the cover of tab 1 lifts, between 8 and 15 that of tab 3, and tab 4 is still covered
    /// at 15.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { true, false, true, true })]
    [InlineData(8, new[] { false, false, true, true })]
    [InlineData(15, new[] { false, false, false, true })]
    public void Lock_covers_lift_with_the_stage(int stage, bool[] covered)
    {
        Stage(stage);
        Open(2);
        var locks = scene.upgradeToggleGroup!.unlockLayout!;
        Assert.Equal(covered, new[] { Shown(locks.toggle1), Shown(locks.toggle2), Shown(locks.toggle3), Shown(locks.toggle4) });
        Assert.False(UpgradeToggleGroup.unlocked);
    }

    [Fact]
    public void A_covered_tab_cannot_be_pressed()
    {
        Stage(5);
        Open(1);
        // The toggle beneath the cover is active, so the check inside Tap passes; it is the cover
        // that keeps the press from changing the page.
        TapTab(3);
        Assert.True(Shown(scene.upgradeDragonPresenter));
        Assert.False(Shown(scene.upgradePetPresenter));
    }

    [Fact]
    public void From_stage_sixteen_the_locks_go_for_good_and_badges_appear()
    {
        Stage(16);
        Gold(250);
        Open(2);
        // The flag is static, so it outlives the scene and the second Open below starts with it
        // already set.
        Assert.True(UpgradeToggleGroup.unlocked);
        Assert.False(Shown(scene.upgradeToggleGroup!.unlockLayout));
        // The row unlocks after the first page has drawn; the play scene's row normally got there first.
        Open(2);
        var tabs = scene.upgradeToggleGroup!;
        // The skill page marks the dragons tab while a dragon can be had (dragon 1 costs 200) and the pets tab while pets remain.
        Assert.Equal([true, false, true, true], Badges(tabs));
        Assert.False(Shown(tabs.unlockLayout));
    }

    /// <summary>
    /// The result starts at tab 1, so index 0 is the dragons tab and index 2 the pets tab. Tab 0
    /// only leads back to play and is left out.
    /// </summary>
    static bool[] Badges(UpgradeToggleGroup tabs) =>
        [Shown(tabs.toggles[1].updateImage), Shown(tabs.toggles[2].updateImage), Shown(tabs.toggles[3].updateImage), Shown(tabs.toggles[4].updateImage)];

    [Fact]
    public void Before_stage_sixteen_no_tab_shows_a_badge()
    {
        Stage(15);
        // Far more gold than a first dragon costs, so it is the stage alone that keeps the badges
        // away.
        Gold(5000);
        Open(2);
        foreach (var tab in scene.upgradeToggleGroup!.toggles) Assert.False(Shown(tab.updateImage));
    }

    [Fact]
    public void The_reward_button_pays_five_hundred_after_a_watched_advert_and_the_gold_shows_at_once()
    {
        Gold(20);
        Open(2);
        Tap(scene.rewardButton!);
        // The press only starts the advert; the gold must not be paid until it has been watched.
        Assert.Equal(20, Database.GetGold());
        WatchAdvert();
        Assert.Equal((520, "520"), (Database.GetGold(), GoldShown));
    }

    [Fact]
    public void The_reward_button_leaves_the_skill_page_once_every_skill_is_at_its_top()
    {
        // The top levels are asked from the upgrader and not written as numbers, so the test holds
        // if the charts gain levels. All three skills must be at their top for the button to go.
        var hero = Database.GetHeroRecord();
        (hero.Weapon_Level, hero.Breath_Duration_Level, hero.Breath_Cooldown_Level) =
            (upgrader.GetWeaponMaxLevel(), upgrader.GetBreathDurationMaxLevel(), upgrader.GetBreathCooldownMaxLevel());
        Database.SetHeroRecord(hero);
        Open(2);
        Assert.False(Shown(scene.rewardButton));
    }
}
