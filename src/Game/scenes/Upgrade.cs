/*
 * Runs the upgrade scene by opening one page at a time and giving it the rules object they share.
 * Wire must come first, since Start already uses the preview, the tab row and the reward button.
 * Start makes the HeroUpgrader, connects the tab row to OnTab and selects the tab named by Intent.
 * From then on OnTab either loads the play scene or swaps the visible page and decides whether the
 * reward button shows.
 */
using Engine;
using Project.Model;
using Project.Presenter;
using Project.UI;
using Project.Util;
using Project.View;
using Quenby;

namespace Project.Scene;

/// <summary>
/// The upgrade scene's root: one <see cref="HeroUpgrader"/> for every page, the tab the play scene
/// asked for, the advert reward button; tab 0 goes back to play.
/// </summary>
public sealed class Upgrade : Behaviour
{
    public const string SceneName = SceneNames.Upgrade;

    // Set once by Wire, before the scene's first frame.
    public UpgradeToggleGroup upgradeToggleGroup = null!;
    public UpgradeHeroViewer upgradeHeroViewer = null!;
    public AdAlertPopup? adAlertPopup;
    public Button rewardButton = null!;
    public UpgradeBuyButtonGroup upgradeBuyButtonGroup = null!;
    public UpgradeSkillPresenter upgradeSkillPresenter = null!;
    public UpgradeDragonPresenter upgradeDragonPresenter = null!;
    public UpgradePetPresenter upgradePetPresenter = null!;
    public UpgradeMagicPresenter upgradeBreathPresenter = null!;

    /// <summary>
    /// Null until Start has run. OnTab reads it for the page tabs without a check, so no page tab
    /// may be opened earlier.
    /// </summary>
    [RuntimeState] HeroUpgrader? heroUpgrader;

    /// <summary>The scene's rules object, made when the scene starts.</summary>
    public HeroUpgrader? HeroUpgrader => heroUpgrader;

    /// <summary>Hands the root what its builder made: the tab row, the preview, the buy and reward buttons, the pages.</summary>
    public void Wire(UpgradeToggleGroup tabs, UpgradeHeroViewer heroViewer, Button reward, UpgradeBuyButtonGroup buyButtons,
        UpgradeSkillPresenter skills, UpgradeDragonPresenter dragons, UpgradePetPresenter pets, UpgradeMagicPresenter magics)
    {
        upgradeToggleGroup = tabs;
        upgradeHeroViewer = heroViewer;
        rewardButton = reward;
        upgradeBuyButtonGroup = buyButtons;
        upgradeSkillPresenter = skills;
        upgradeDragonPresenter = dragons;
        upgradePetPresenter = pets;
        upgradeBreathPresenter = magics;
    }

    /// <summary>
    /// The order matters: the rules object exists before the tab is selected, and onSelect is set
    /// before Select, so a callback raised by that call finds both ready.
    /// </summary>
    protected override void Start()
    {
        SavePauseScreen.Listen();
        MusicDirector.Play(MusicMood.Calm);
        var upgrader = heroUpgrader = new HeroUpgrader();
        upgradeHeroViewer.SetDragon(upgrader.UseDragonId);
        upgradeToggleGroup.onSelect = OnTab;
        upgradeToggleGroup.Select(Intent.selectedUpgradeId);
        // AddReward is passed as a callback on the same object the pages use, so the reward goes
        // to the state they work with.
        rewardButton.OnClick.AddListener(() => QBRewardAd.Instance.ShowRV(AdPlacement.Coin, upgrader.AddReward, null, true));
    }

    /// <summary>
    /// Closes the buy row and the four pages, then opens one. An index outside 0 to 4 matches no
    /// case and leaves the pages and the reward button hidden.
    /// </summary>
    void OnTab(int index)
    {
        if (index == 0)
        {
            SceneManager.LoadScene(GamePlayScene.SceneName);
            return;
        }
        var upgrader = heroUpgrader!;
        upgradeBuyButtonGroup.SetButtonVisibleAll(false);
        upgradeSkillPresenter.SetVisible(false);
        upgradeDragonPresenter.SetVisible(false);
        upgradePetPresenter.SetVisible(false);
        upgradeBreathPresenter.SetVisible(false);
        // Stays false on the pet tab, which has no case for it, and on the other tabs once the
        // matching Has...All check is true.
        bool reward = false;
        switch (index)
        {
            case 1:
                // The page is made visible before Init fills it; the other three cases keep the
                // same order.
                upgradeDragonPresenter.SetVisible(true);
                upgradeDragonPresenter.Init(upgrader);
                reward = !upgrader.HasDragonAll();
                break;
            case 2:
                upgradeSkillPresenter.SetVisible(true);
                upgradeSkillPresenter.Init(upgrader);
                reward = !upgrader.HasSkillAll();
                break;
            case 3:
                upgradePetPresenter.SetVisible(true);
                upgradePetPresenter.Init(upgrader);
                break;
            case 4:
                upgradeBreathPresenter.SetVisible(true);
                upgradeBreathPresenter.Init(upgrader);
                reward = !upgrader.HasMagicAll();
                break;
        }
        rewardButton.GameObject.SetActive(reward);
    }
}
