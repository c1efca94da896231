/*
 * Passes the popup's button presses and switch changes on to callbacks set by its owner, and
 * handles the more-games button itself. Awake wires the controls, and a control left null is
 * skipped. The popup stores no option values; the owner pushes them in through the setters and
 * hears of changes through the callbacks.
 */
using Engine;
using Orvel;

namespace Project.UI;

/// <summary>The options popup: vibration, sound and pad switches, restart, close, and more games where the SDK has them.</summary>
public sealed class OptionPopup : Behaviour
{
    public Action? onCloseButtonClick, onRetryButtonClick;
    public Action<bool>? onVibrationToggleValueChanged, onSoundToggleValueChanged, onDPadToggleValueChanged;
    public Button? closeButton, retryButton, moreGameButton;
    public OptionToggle? vibrationToggle, soundToggle, dPadToggle;

    protected override void Awake()
    {
        // The lambda reads the callback at each press, so the owner may assign or replace it after
        // Awake.
        if (closeButton != null) closeButton.OnClick.AddListener(() => onCloseButtonClick?.Invoke());
        if (retryButton != null) retryButton.OnClick.AddListener(() => onRetryButtonClick?.Invoke());
        if (vibrationToggle != null) vibrationToggle.onValueChanged = isOn => onVibrationToggleValueChanged?.Invoke(isOn);
        if (soundToggle != null) soundToggle.onValueChanged = isOn => onSoundToggleValueChanged?.Invoke(isOn);
        if (dPadToggle != null) dPadToggle.onValueChanged = isOn => onDPadToggleValueChanged?.Invoke(isOn);
        if (moreGameButton != null) moreGameButton.OnClick.AddListener(OnMoreGameBtnClick);
    }

    /// <summary>The more-games button shows only while the SDK has a list of games to open.</summary>
    protected override void OnEnable() { if (moreGameButton != null) moreGameButton.GameObject.SetActive(OrvelSdk.Instance.HasMoreGame()); }

    /// <summary>
    /// Does not raise the callback. Call it after the toggle's own Awake, which resets the switch
    /// to off.
    /// </summary>
    public void SetVibrationToggleIsOn(bool isOn) { if (vibrationToggle != null) vibrationToggle.IsOn(isOn); }
    public void SetSoundToggleIsOn(bool isOn) { if (soundToggle != null) soundToggle.IsOn(isOn); }
    public void SetDPadToggleIsOn(bool isOn) { if (dPadToggle != null) dPadToggle.IsOn(isOn); }

    public void OnMoreGameBtnClick()
    {
        // Asked again at the press, as the answer may have changed since OnEnable.
        if (!OrvelSdk.Instance.HasMoreGame()) return;
        Log.Info("打开更多精彩");
        OrvelSdk.Instance.OpenMoreGame();
    }
}
