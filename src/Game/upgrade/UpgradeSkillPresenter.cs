using Engine;
using Project.Model;
using Project.UI;

namespace Project.Presenter;

/// <summary>The skill page: the weapon, magic-duration and magic charge-rate levels and their upgrades.</summary>
public sealed class UpgradeSkillPresenter : Behaviour
{
    public GoldViewer? goldViewer;
    public UpgradeToggleGroup? upgradeToggleGroup;
    public View.UpgradeHeroViewer? heroViewer;
    public View.UpgradePetViewer? petViewer;
    public SkillUpgradeWidget? weaponUpgradeWidget, breathDurationUpgradeWidget, breathCooldownUpgradeWidget;

    public void Init(HeroUpgrader heroUpgrader)
    {
        if (heroViewer != null) heroViewer.SetDragon(heroUpgrader.UseDragonId);
        SetUpWidgets(heroUpgrader);
        UpdateView(heroUpgrader);
    }

    public void UpdateView(HeroUpgrader heroUpgrader)
    {
        SetUpWidgets(heroUpgrader);
        if (goldViewer != null) goldViewer.SetGold(heroUpgrader.GetGold());
        if (heroViewer != null) heroViewer.SetVisible(true);
        if (petViewer != null) petViewer.SetVisible(false);
        if (upgradeToggleGroup != null)
        {
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Skills, false);
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Dragons, heroUpgrader.HasUpgradeableDragons());
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Pets, heroUpgrader.HasUpgradablePets());
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Magics, heroUpgrader.HasUpgradeableMagics());
        }
        ShowAffordable(heroUpgrader);
        heroUpgrader.onGoldChanged = gold =>
        {
            if (goldViewer != null) goldViewer.SetGold(gold);
            if (upgradeToggleGroup != null) upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Dragons, heroUpgrader.HasUpgradeableDragons());
            ShowAffordable(heroUpgrader);
        };
    }

    public void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        if (weaponUpgradeWidget != null) weaponUpgradeWidget.GameObject.SetActive(visible);
        if (breathDurationUpgradeWidget != null) breathDurationUpgradeWidget.GameObject.SetActive(visible);
        if (breathCooldownUpgradeWidget != null) breathCooldownUpgradeWidget.GameObject.SetActive(visible);
        if (heroViewer != null) heroViewer.SetVisible(visible);
        if (!visible || heroViewer == null) return;
        heroViewer.SetPosition(1);
        heroViewer.SetScale(1);
    }

    void ShowAffordable(HeroUpgrader u)
    {
        if (weaponUpgradeWidget != null) weaponUpgradeWidget.SetUpgradeVisibe(u.HasGoldToUpgradeWeapon());
        if (breathDurationUpgradeWidget != null) breathDurationUpgradeWidget.SetUpgradeVisibe(u.HasGoldToUpgradeBreathDuration());
        if (breathCooldownUpgradeWidget != null) breathCooldownUpgradeWidget.SetUpgradeVisibe(u.HasGoldToUpgradeBreathCooldown());
    }

    void SetUpWidgets(HeroUpgrader u)
    {
        SetUp(weaponUpgradeWidget, u, u.GetWeaponLevel(), u.GetWeaponMaxLevel(), u.GetWeaponUpgradeCost,
            u.GetWeaponUpgradeCostType, u.UpgradeWeaponByGold, u.UpgradeWeaponByAd);
        SetUp(breathDurationUpgradeWidget, u, u.GetBreathDurationLevel(), u.GetBreathDurationMaxLevel(), u.GetBreathDurationUpgradeCost,
            u.GetBreathDurationUpgradeCostType, u.UpgradeBreathDurationByGold, u.UpgradeBreathDurationByAd);
        SetUp(breathCooldownUpgradeWidget, u, u.GetBreathCooldownLevel(), u.GetBreathCooldownMaxLevel(), u.GetBreathCooldownUpgradeCost,
            u.GetBreathCooldownUpgradeCostType, u.UpgradeBreathCooldownByGold, u.UpgradeBreathCooldownByAd);
    }

    /// <summary>
    /// Prices the next level and wires the button to buy it; the button stays shown while the level is
    /// below the maximum whatever the gold, and a press without enough gold is refused by the rules.
    /// </summary>
    void SetUp(SkillUpgradeWidget? widget, HeroUpgrader u, int level, int maxLevel, Func<int, int> cost,
        Func<int, int> costType, Func<int, bool> byGold, Action<int, Action?> byAd)
    {
        if (widget == null) return;
        if (level < maxLevel)
        {
            int next = level + 1;
            int type = costType(next);
            widget.SetCost(u.GetGold(), cost(next));
            widget.SetCostType(type);
            widget.onUpgrade = type == HeroUpgrader.CostTypeGold
                ? () => { if (byGold(next)) UpdateView(u); }
                : () => byAd(next, () => UpdateView(u));
        }
        widget.SetLevel(level, maxLevel);
    }
}
