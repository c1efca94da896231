using Engine;
using Project.Presenter;
using Project.UI;
using Quenby;

namespace Project.View;

/// <summary>
/// The start screen: stage label and start button, the clone-dragon item panel, the upgrade tabs, the
/// guide and the advert notice. It owns the widgets; <see cref="StartPresenter"/> decides what they show.
/// </summary>
public sealed class StartView : Behaviour
{
    public Action? onStart;
    public GoldViewer? goldViewer;
    public StartPanel? startPanel;
    public ItemPanel? itemPanel;
    public UpgradeToggleGroup? upgradeToggleGroup;
    public GuidePopup? guidePopup;
    public AdAlertPopup? adAlertPopup;
    [RuntimeState] public StartPresenter? presenter;

    public StartPresenter Presenter => presenter!;

    public void Init()
    {
        presenter = new StartPresenter();
        if (startPanel != null) startPanel.onStartButtonDown = OnStartButtonDown;
        presenter.SetView(this);
    }

    void OnStartButtonDown()
    {
        onStart?.Invoke();
        if (startPanel != null) startPanel.GameObject.SetActive(false);
    }

    public void SetStageLevel(int level)
    {
        if (startPanel != null) startPanel.SetStageLevel(level);
    }

    public void SetGold(int gold)
    {
        if (goldViewer != null) goldViewer.SetGold(gold);
    }

    public void SetStartPanelStartButtonInteractable(bool interactable)
    {
        if (startPanel != null) startPanel.SetStartButtonInteractable(interactable);
    }

    public void SetItemPanelAdButtonVisible(bool visible)
    {
        if (itemPanel == null) return;
        itemPanel.SetAdButtonVisible(visible);
        itemPanel.onAdButtonClick = Presenter.PurchaseItemByAd;
    }

    public void SetItemPanelUseButtonVisible(bool visible)
    {
        if (itemPanel == null) return;
        itemPanel.SetUseButtonVisible(visible);
        itemPanel.onUseButtonClick = Presenter.UseItem;
    }

    public void SetItemPanelAdTryButtonVisible(bool visible)
    {
        if (itemPanel == null) return;
        itemPanel.SetTryButtonVisible(visible);
        itemPanel.onTryButtonClick = Presenter.TryPet;
    }

    public void SetItemPanelVisible(bool visible)
    {
        if (itemPanel != null) itemPanel.GameObject.SetActive(visible);
    }

    public void ShowAdLoadingAlertPopup()
    {
        if (adAlertPopup == null) return;
        adAlertPopup.SetAdIsLoadingMessage();
        ShowAdAlertPopup();
    }

    public void ShowAdFailedToDisplayAlertPopup()
    {
        if (adAlertPopup == null) return;
        adAlertPopup.SetAdFailedToDisplay();
        ShowAdAlertPopup();
    }

    void ShowAdAlertPopup()
    {
        adAlertPopup!.onDown = HideAdAlertPopup;
        adAlertPopup.SetVisible(true);
    }

    public void HideAdAlertPopup()
    {
        if (adAlertPopup != null) adAlertPopup.SetVisible(false);
    }

    public void SetUpgradeVisible(int index, bool visible)
    {
        if (upgradeToggleGroup != null) upgradeToggleGroup.SetUpdateVisible(index, visible);
    }

    /// <summary>Lifts the lock covers of the tabs the current stage has reached.</summary>
    public void UnlockUpgradeToggles()
    {
        if (upgradeToggleGroup != null) upgradeToggleGroup.Unlock();
    }

    public void ShowGuidePopup()
    {
        if (guidePopup == null) return;
        guidePopup.GameObject.SetActive(true);
        guidePopup.onComplete = Presenter.TurnOffGuide;
    }
}
