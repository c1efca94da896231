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
    // Set once by Wire, before the screen's first frame.
    public GoldViewer goldViewer = null!;
    public StartPanel startPanel = null!;
    public ItemPanel itemPanel = null!;
    public UpgradeToggleGroup upgradeToggleGroup = null!;
    public GuidePopup guidePopup = null!;
    public AdAlertPopup adAlertPopup = null!;
    [RuntimeState] public StartPresenter? presenter;

    public StartPresenter Presenter => presenter!;

    /// <summary>Hands the screen the widgets its builder made.</summary>
    public void Wire(GoldViewer gold, StartPanel panel, ItemPanel items, UpgradeToggleGroup tabs, GuidePopup guide, AdAlertPopup adAlert)
    {
        goldViewer = gold;
        startPanel = panel;
        itemPanel = items;
        upgradeToggleGroup = tabs;
        guidePopup = guide;
        adAlertPopup = adAlert;
    }

    public void Init()
    {
        presenter = new StartPresenter();
        startPanel.onStartButtonDown = OnStartButtonDown;
        presenter.SetView(this);
    }

    void OnStartButtonDown()
    {
        onStart?.Invoke();
        startPanel.GameObject.SetActive(false);
    }

    public void SetStageLevel(int level)
    {
        startPanel.SetStageLevel(level);
    }

    public void SetGold(int gold)
    {
        goldViewer.SetGold(gold);
    }

    public void SetStartPanelStartButtonInteractable(bool interactable)
    {
        startPanel.SetStartButtonInteractable(interactable);
    }

    public void SetItemPanelAdButtonVisible(bool visible)
    {
        itemPanel.SetAdButtonVisible(visible);
        itemPanel.onAdButtonClick = Presenter.PurchaseItemByAd;
    }

    public void SetItemPanelUseButtonVisible(bool visible)
    {
        itemPanel.SetUseButtonVisible(visible);
        itemPanel.onUseButtonClick = Presenter.UseItem;
    }

    public void SetItemPanelAdTryButtonVisible(bool visible)
    {
        itemPanel.SetTryButtonVisible(visible);
        itemPanel.onTryButtonClick = Presenter.TryPet;
    }

    public void SetItemPanelVisible(bool visible)
    {
        itemPanel.GameObject.SetActive(visible);
    }

    public void ShowAdLoadingAlertPopup()
    {
        adAlertPopup.SetAdIsLoadingMessage();
        ShowAdAlertPopup();
    }

    public void ShowAdFailedToDisplayAlertPopup()
    {
        adAlertPopup.SetAdFailedToDisplay();
        ShowAdAlertPopup();
    }

    void ShowAdAlertPopup()
    {
        adAlertPopup.onDown = HideAdAlertPopup;
        adAlertPopup.SetVisible(true);
    }

    public void HideAdAlertPopup()
    {
        adAlertPopup.SetVisible(false);
    }

    public void SetUpgradeVisible(int index, bool visible)
    {
        upgradeToggleGroup.SetUpdateVisible(index, visible);
    }

    /// <summary>Lifts the lock covers of the tabs the current stage has reached.</summary>
    public void UnlockUpgradeToggles()
    {
        upgradeToggleGroup.Unlock();
    }

    public void ShowGuidePopup()
    {
        guidePopup.GameObject.SetActive(true);
        guidePopup.onComplete = Presenter.TurnOffGuide;
    }
}
