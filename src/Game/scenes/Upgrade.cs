using Engine;
using Project.Model;
using Project.Presenter;
using Project.UI;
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

    public UpgradeToggleGroup? upgradeToggleGroup;
    public UpgradeHeroViewer? upgradeHeroViewer;
    public AdAlertPopup? adAlertPopup;
    public Button? rewardButton;
    public UpgradeBuyButtonGroup? upgradeBuyButtonGroup;
    public UpgradeSkillPresenter? upgradeSkillPresenter;
    public UpgradeDragonPresenter? upgradeDragonPresenter;
    public UpgradePetPresenter? upgradePetPresenter;
    public UpgradeMagicPresenter? upgradeBreathPresenter;

    [RuntimeState] HeroUpgrader? heroUpgrader;

    /// <summary>The scene's rules object, made when the scene starts.</summary>
    public HeroUpgrader? HeroUpgrader => heroUpgrader;

    protected override void Start()
    {
        SavePauseScreen.Listen();
        var upgrader = heroUpgrader = new HeroUpgrader();
        if (upgradeHeroViewer != null) upgradeHeroViewer.SetDragon(upgrader.UseDragonId);
        if (upgradeToggleGroup != null)
        {
            upgradeToggleGroup.onSelect = OnTab;
            upgradeToggleGroup.Select(Intent.selectedUpgradeId);
        }
        if (rewardButton != null)
            rewardButton.OnClick.AddListener(() => QBRewardAd.Instance.ShowRV(AdPlacement.Coin, upgrader.AddReward, null, true));
    }

    void OnTab(int index)
    {
        if (index == 0)
        {
            SceneManager.LoadScene(GamePlayScene.SceneName);
            return;
        }
        var upgrader = heroUpgrader!;
        if (upgradeBuyButtonGroup != null) upgradeBuyButtonGroup.SetButtonVisibleAll(false);
        if (upgradeSkillPresenter != null) upgradeSkillPresenter.SetVisible(false);
        if (upgradeDragonPresenter != null) upgradeDragonPresenter.SetVisible(false);
        if (upgradePetPresenter != null) upgradePetPresenter.SetVisible(false);
        if (upgradeBreathPresenter != null) upgradeBreathPresenter.SetVisible(false);
        bool reward = false;
        switch (index)
        {
            case 1:
                if (upgradeDragonPresenter != null) upgradeDragonPresenter.SetVisible(true);
                if (upgradeDragonPresenter != null) upgradeDragonPresenter.Init(upgrader);
                reward = !upgrader.HasDragonAll();
                break;
            case 2:
                if (upgradeSkillPresenter != null) upgradeSkillPresenter.SetVisible(true);
                if (upgradeSkillPresenter != null) upgradeSkillPresenter.Init(upgrader);
                reward = !upgrader.HasSkillAll();
                break;
            case 3:
                if (upgradePetPresenter != null) upgradePetPresenter.SetVisible(true);
                if (upgradePetPresenter != null) upgradePetPresenter.Init(upgrader);
                break;
            case 4:
                if (upgradeBreathPresenter != null) upgradeBreathPresenter.SetVisible(true);
                if (upgradeBreathPresenter != null) upgradeBreathPresenter.Init(upgrader);
                reward = !upgrader.HasMagicAll();
                break;
        }
        if (rewardButton != null) rewardButton.GameObject.SetActive(reward);
    }
}
