/*
 * Shows three skill rows and sells their next levels for gold or adverts, with all levels and
 * prices read from a HeroUpgrader. Wire must come first; Init then sets the dragon and calls
 * UpdateView, which prices the rows, refreshes the badges and takes over the gold callback. SetUp
 * gives each row a handler for one specific next level, and a successful purchase calls UpdateView
 * to build the handlers again for the level after it. The previews, gold display and tab row are
 * shared with other pages.
 */
using Engine;
using Project.Model;
using Project.UI;

namespace Project.Presenter;

/// <summary>The skill page: the weapon, magic-duration and magic charge-rate levels and their upgrades.</summary>
public sealed class UpgradeSkillPresenter : Behaviour
{
    // Set once by Wire, before the page wakes.
    public GoldViewer goldViewer = null!;
    public UpgradeToggleGroup upgradeToggleGroup = null!;
    public View.UpgradeHeroViewer heroViewer = null!;
    public View.UpgradePetViewer petViewer = null!;
    public SkillUpgradeWidget weaponUpgradeWidget = null!, breathDurationUpgradeWidget = null!, breathCooldownUpgradeWidget = null!;

    /// <summary>Hands the page the scene's shared gold display, tab row and previews, and its three skill rows.</summary>
    public void Wire(GoldViewer gold, UpgradeToggleGroup tabs, View.UpgradeHeroViewer hero, View.UpgradePetViewer pet,
        SkillUpgradeWidget weapon, SkillUpgradeWidget breathDuration, SkillUpgradeWidget breathCooldown)
    {
        goldViewer = gold;
        upgradeToggleGroup = tabs;
        heroViewer = hero;
        petViewer = pet;
        weaponUpgradeWidget = weapon;
        breathDurationUpgradeWidget = breathDuration;
        breathCooldownUpgradeWidget = breathCooldown;
    }

    public void Init(HeroUpgrader heroUpgrader)
    {
        heroViewer.SetDragon(heroUpgrader.UseDragonId);
        SetUpWidgets(heroUpgrader);
        UpdateView(heroUpgrader);
    }

    /// <summary>
    /// Call it only for the page on show: it makes the hero preview visible, hides the pet preview
    /// and claims the gold callback.
    /// </summary>
    public void UpdateView(HeroUpgrader heroUpgrader)
    {
        SetUpWidgets(heroUpgrader);
        goldViewer.SetGold(heroUpgrader.GetGold());
        heroViewer.SetVisible(true);
        petViewer.SetVisible(false);
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Skills, false);
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Dragons, heroUpgrader.HasUpgradeableDragons());
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Pets, heroUpgrader.HasUpgradablePets());
        upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Magics, heroUpgrader.HasUpgradeableMagics());
        ShowAffordable(heroUpgrader);
        // Replaces the callback of the page updated before, as the shop pages do in turn, so gold
        // changes reach just one page. The handler leaves the previews alone.
        heroUpgrader.onGoldChanged = gold =>
        {
            goldViewer.SetGold(gold);
            upgradeToggleGroup.SetUpdateVisible(UpgradeTab.Dragons, heroUpgrader.HasUpgradeableDragons());
            ShowAffordable(heroUpgrader);
        };
    }

    public void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        // The rows are switched one by one because Wire hands them in as separate objects that
        // need not lie under the page.
        weaponUpgradeWidget.GameObject.SetActive(visible);
        breathDurationUpgradeWidget.GameObject.SetActive(visible);
        breathCooldownUpgradeWidget.GameObject.SetActive(visible);
        heroViewer.SetVisible(visible);
        if (!visible) return;
        // Another page may have moved or shrunk the shared preview, as the magic shop does with
        // half scale, so both values are set on each showing.
        heroViewer.SetPosition(1);
        heroViewer.SetScale(1);
    }

    /// <summary>
    /// Sets only the marks for what the gold can pay for; prices and handlers are left to
    /// SetUpWidgets, which makes this cheap enough for each gold change.
    /// </summary>
    void ShowAffordable(HeroUpgrader u)
    {
        weaponUpgradeWidget.SetUpgradeVisibe(u.HasGoldToUpgradeWeapon());
        breathDurationUpgradeWidget.SetUpgradeVisibe(u.HasGoldToUpgradeBreathDuration());
        breathCooldownUpgradeWidget.SetUpgradeVisibe(u.HasGoldToUpgradeBreathCooldown());
    }

    void SetUpWidgets(HeroUpgrader u)
    {
        // The current and maximum levels are passed as values, but the cost and purchase calls as
        // methods, because SetUp asks them about the next level and again at the press.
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
    void SetUp(SkillUpgradeWidget widget, HeroUpgrader u, int level, int maxLevel, Func<int, int> cost,
        Func<int, int> costType, Func<int, bool> byGold, Action<int, Action?> byAd)
    {
        // At the maximum there is no next level to price, so only the level display is updated.
        if (level < maxLevel)
        {
            // Costs and purchases take the level to be reached, not the present one: at level 3
            // the row asks for cost(4) and buys level 4. The handlers keep this number, so they
            // are good for one purchase and must be rebuilt by UpdateView.
            int next = level + 1;
            int type = costType(next);
            widget.SetCost(u.GetGold(), cost(next));
            widget.SetCostType(type);
            // Any cost type other than gold is handled as an advert.
            widget.onUpgrade = type == HeroUpgrader.CostTypeGold
                ? () =>
                {
                    // Price and gold are read at the press, since gold may have changed since the
                    // row was drawn, and before the attempt, so the reported shortfall matches the
                    // balance that was refused.
                    int price = cost(next), gold = u.GetGold();
                    if (byGold(next))
                    {
                        PurchaseFeedback.Bought();
                        UpdateView(u);
                    }
                    else if (gold < price && widget.button != null) PurchaseFeedback.Refuse(widget.button, price - gold);
                }
                : () => byAd(next, () =>
                {
                    PurchaseFeedback.Bought();
                    UpdateView(u);
                });
        }
        // Runs at the maximum too, so the row shows its final level after the last purchase.
        widget.SetLevel(level, maxLevel);
    }
}
