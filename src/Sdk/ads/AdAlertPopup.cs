using Engine;

namespace Quenby;

/// <summary>The start screen's small advert message ("Ad is loading...", "Ad failed to display") with one button.</summary>
public sealed class AdAlertPopup : Behaviour
{
    public const string LoadingMessage = "Ad is loading...";
    public const string FailedMessage = "Ad failed to display";

    public Text? messageText;

    /// <summary>The popup's button; its click runs <see cref="OnDown"/>.</summary>
    public Button? confirmButton;

    [RuntimeState] public Action? onDown;

    protected override void Awake() => confirmButton?.OnClick.AddListener(OnDown);

    public void SetAdIsLoadingMessage() => SetMessage(LoadingMessage);

    public void SetAdFailedToDisplay() => SetMessage(FailedMessage);

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    public void OnDown() => onDown?.Invoke();

    void SetMessage(string message)
    {
        if (messageText != null) messageText.Content = message;
    }
}
