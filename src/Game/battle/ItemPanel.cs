using Engine;

namespace Project.UI;

/// <summary>
/// The start screen's clone-dragon offer: get items by advert, use one, or try the fire dragon after an
/// advert. The start screen decides what shows; the panel shows, hides and reports presses.
/// </summary>
public sealed class ItemPanel : Behaviour
{
    public const float PulseScale = 0.7f, PulseSeconds = 0.5f;

    public Action? onAdButtonClick, onUseButtonClick, onTryButtonClick;
    public Button? adButton, useButton, adTryButton;
    public GameObject? iconTry;

    protected override void Awake()
    {
        if (adButton != null) adButton.OnClick.AddListener(() => onAdButtonClick?.Invoke());
        if (useButton != null) useButton.OnClick.AddListener(() => onUseButtonClick?.Invoke());
        if (adTryButton != null) adTryButton.OnClick.AddListener(() => onTryButtonClick?.Invoke());
        Pulse(adButton);
        Pulse(useButton);
        SetAdButtonVisible(false);
        SetUseButtonVisible(false);
        SetTryButtonVisible(false);
    }

    public void SetAdButtonVisible(bool visible) { if (adButton != null) adButton.GameObject.SetActive(visible); }
    public void SetUseButtonVisible(bool visible) { if (useButton != null) useButton.GameObject.SetActive(visible); }

    public void SetTryButtonVisible(bool visible)
    {
        if (adTryButton != null) adTryButton.GameObject.SetActive(visible);
        if (iconTry != null) iconTry.SetActive(visible);
    }

    // Shrinks to 0.7 and back, for as long as the panel exists.
    static void Pulse(Button? button)
    {
        if (button == null) return;
        button.Transform.DOScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        if (adButton != null) adButton.Transform.DOKill();
        if (useButton != null) useButton.Transform.DOKill();
    }
}
