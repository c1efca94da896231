using Engine;

namespace Quenby;

/// <summary>The start screen's small advert message (the ad is loading, or failed to display) with one button.</summary>
public sealed class AdAlertPopup : Behaviour
{
    public const string LoadingMessage = "AD/LOADING";
    public const string FailedMessage = "AD/FAILED";

    public Text? messageText;

    /// <summary>The popup's button; its click runs <see cref="OnDown"/>.</summary>
    public Button? confirmButton;

    [RuntimeState] public Action? onDown;

    protected override void Awake()
    {
        if (confirmButton != null) confirmButton.OnClick.AddListener(OnDown);
    }

    public void SetAdIsLoadingMessage() => SetMessage(LoadingMessage);

    public void SetAdFailedToDisplay() => SetMessage(FailedMessage);

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    public void OnDown() => onDown?.Invoke();

    void SetMessage(string key)
    {
        if (messageText != null) messageText.SetKey(key);
    }
}
