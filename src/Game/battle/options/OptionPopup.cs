using Engine;
using Orvel;

namespace Project.UI;

/// <summary>
/// The options popup: vibration, sound and pad switches, the settings page, restart, close, and more
/// games where the SDK has them.
/// </summary>
public sealed class OptionPopup : Behaviour
{
    public Action? onCloseButtonClick, onRetryButtonClick;
    public Action<bool>? onVibrationToggleValueChanged, onSoundToggleValueChanged, onDPadToggleValueChanged;
    public Button? closeButton, retryButton, moreGameButton, settingsButton;
    public SettingsPage? settingsPage;
    public OptionToggle? vibrationToggle, soundToggle, dPadToggle;
    public LanguageSwitch? languageSwitch;

    protected override void Awake()
    {
        if (closeButton != null) closeButton.OnClick.AddListener(() => onCloseButtonClick?.Invoke());
        if (retryButton != null) retryButton.OnClick.AddListener(() => onRetryButtonClick?.Invoke());
        if (vibrationToggle != null) vibrationToggle.onValueChanged = isOn => onVibrationToggleValueChanged?.Invoke(isOn);
        if (soundToggle != null) soundToggle.onValueChanged = isOn => onSoundToggleValueChanged?.Invoke(isOn);
        if (dPadToggle != null) dPadToggle.onValueChanged = isOn => onDPadToggleValueChanged?.Invoke(isOn);
        if (moreGameButton != null) moreGameButton.OnClick.AddListener(OnMoreGameBtnClick);
        if (settingsButton != null) settingsButton.OnClick.AddListener(() => ShowSettings(true));
        if (settingsPage != null) settingsPage.onClose = () => ShowSettings(false);
    }

    public bool SettingsShown => settingsPage != null && settingsPage.GameObject.ActiveSelf;

    public void ShowSettings(bool shown)
    {
        if (settingsPage != null) settingsPage.GameObject.SetActive(shown);
    }

    /// <summary>How much taller the panel is while the more-games button shows under the restart button.</summary>
    const float MoreGameRowHeight = 70;

    /// <summary>
    /// The more-games button shows only while the SDK has a list of games to open; without it the restart
    /// button takes its place and the panel closes up under it.
    /// </summary>
    protected override void OnEnable()
    {
        ShowSettings(false);
        if (moreGameButton == null) return;
        bool shown = OrvelSdk.Instance.HasMoreGame();
        if (moreGameButton.GameObject.ActiveSelf == shown) return;
        moreGameButton.GameObject.SetActive(shown);
        float change = shown ? MoreGameRowHeight : -MoreGameRowHeight;
        if (retryButton != null && retryButton.Transform is RectTransform retry)
            retry.AnchoredPosition += new System.Numerics.Vector2(0, change);
        if (settingsButton != null && settingsButton.Transform is RectTransform settings)
            settings.AnchoredPosition += new System.Numerics.Vector2(0, change);
        if (moreGameButton.Transform.Parent is RectTransform panel)
            panel.SizeDelta += new System.Numerics.Vector2(0, change);
    }

    public void SetVibrationToggleIsOn(bool isOn) { if (vibrationToggle != null) vibrationToggle.IsOn(isOn); }
    public void SetSoundToggleIsOn(bool isOn) { if (soundToggle != null) soundToggle.IsOn(isOn); }
    public void SetDPadToggleIsOn(bool isOn) { if (dPadToggle != null) dPadToggle.IsOn(isOn); }

    public void OnMoreGameBtnClick()
    {
        if (!OrvelSdk.Instance.HasMoreGame()) return;
        Log.Info("打开更多精彩");
        OrvelSdk.Instance.OpenMoreGame();
    }
}
