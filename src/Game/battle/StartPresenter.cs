using Engine;
using Project.DataModel;
using Project.Model;
using Project.UI;
using Project.View;
using Quenby;

namespace Project.Presenter;

/// <summary>
/// What the start screen shows: the stage, which item button is offered, the unlocked tabs, the guide
/// and the upgrade badges; and what its item buttons do.
/// </summary>
public sealed class StartPresenter
{
    /// <summary>From this stage on a guide's confirm marks every guide seen.</summary>
    const int LastGuideStage = 16;

    public StartView? view;
    public HeroController? heroController;

    StartView View => view!;

    public void SetView(StartView view)
    {
        this.view = view;
        heroController = EngineObject.FindObjectOfType<HeroController>();
        int stage = Level.GetCurrentStageLevel();
        view.SetStageLevel(stage);
        SetUpItemPanel();
        if (stage < Guide.MinStageLevel) return;
        view.UnlockUpgradeToggles();
        if (Guide.IsOn)
        {
            view.ShowGuidePopup();
            return;
        }
        DisplayUpgradeVisibles();
    }

    void SetUpItemPanel()
    {
        if (ItemStore.Useable)
        {
            // The item was taken on an earlier visit of this screen and no battle has used it yet: this
            // stage's hero gets its clone dragon again without a second item leaving the stock.
            SpawnCloneDragon();
            return;
        }
        if (Database.IsCanTryPet())
        {
            View.SetItemPanelAdTryButtonVisible(true);
            View.SetItemPanelUseButtonVisible(false);
            View.SetItemPanelAdButtonVisible(false);
            return;
        }
        bool none = ItemStore.GetItemCount() == 0;
        View.SetItemPanelAdButtonVisible(none);
        View.SetItemPanelUseButtonVisible(!none);
        View.SetItemPanelAdTryButtonVisible(false);
    }

    /// <summary>Takes one item for the coming battle and sends the clone dragon along.</summary>
    public void UseItem()
    {
        ItemStore.UseItem();
        SpawnCloneDragon();
    }

    void SpawnCloneDragon()
    {
        if (heroController != null) heroController.SpawnCloneDragon();
        View.SetItemPanelVisible(false);
    }

    /// <summary>Refills the items for a watched advert and uses one; start waits for the advert's answer.</summary>
    public void PurchaseItemByAd()
    {
        View.SetStartPanelStartButtonInteractable(false);
        QBRewardAd.Instance.ShowRV(AdPlacement.CloneDragon, () =>
        {
            ItemStore.AddItems();
            UseItem();
            View.SetStartPanelStartButtonInteractable(true);
        }, () => View.SetStartPanelStartButtonInteractable(true), true);
    }

    /// <summary>Lends the fire dragon for this battle after a watched advert, once per player.</summary>
    public void TryPet()
    {
        View.SetStartPanelStartButtonInteractable(false);
        QBRewardAd.Instance.ShowRV(AdPlacement.CloneDragon, () =>
        {
            Database.SetTryPetFinish();
            if (heroController != null) heroController.SpawnTryPet();
            View.SetItemPanelVisible(false);
            View.SetStartPanelStartButtonInteractable(true);
        }, () => View.SetStartPanelStartButtonInteractable(true), true);
    }

    public void TurnOffGuide()
    {
        View.SetGold(Database.GetGold());
        if (Level.GetCurrentStageLevel() < LastGuideStage) Guide.TurnOff();
        else Guide.TurnFinish();
        DisplayUpgradeVisibles();
    }

    void DisplayUpgradeVisibles()
    {
        var upgrader = new HeroUpgrader();
        int stage = Level.GetCurrentStageLevel();
        if (stage > 2) View.SetUpgradeVisible(UpgradeTab.Skills, upgrader.HasUpgradeableSkills());
        if (stage > 6) View.SetUpgradeVisible(UpgradeTab.Dragons, upgrader.HasUpgradeableDragons());
        if (stage > 9) View.SetUpgradeVisible(UpgradeTab.Pets, upgrader.HasUpgradablePets());
        if (stage > 15) View.SetUpgradeVisible(UpgradeTab.Magics, upgrader.HasUpgradeableMagics());
    }
}
