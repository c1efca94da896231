using Engine;
using Project.DataModel;
using Project.Presenter;
using Project.UI;

namespace Project.View;

/// <summary>
/// The play scene's options: its button (or Esc, or a gamepad's Start) pauses the game and opens the
/// popup; closing resumes. Those keys open the popup only while the game runs, so they never unfreeze a
/// game an advert has paused. The window losing the focus opens it too: the game then waits, paused,
/// until the player comes back and closes it.
/// </summary>
public sealed class OptionView : Behaviour
{
    public Button? optionButton;
    public OptionPopup? optionPopup;
    public HeroDirectionPad? dpad;
    [RuntimeState] public OptionPresenter? presenter;

    public bool IsOpen => optionPopup != null && optionPopup.GameObject.ActiveSelf;

    public void Init()
    {
        presenter = new OptionPresenter();
        presenter.SetView(this);
        var popup = optionPopup;
        if (popup == null) return;
        popup.GameObject.SetActive(false);
        if (optionButton != null) optionButton.OnClick.AddListener(Open);
        popup.onCloseButtonClick = Close;
        popup.onVibrationToggleValueChanged = presenter.SetVibratorIsOn;
        popup.onSoundToggleValueChanged = presenter.SetSoundIsOn;
        popup.onDPadToggleValueChanged = presenter.SetDPadIsOn;
        popup.onRetryButtonClick = presenter.Retry;
    }

    public void Open()
    {
        if (optionPopup == null || presenter == null) return;
        optionPopup.GameObject.SetActive(true);
        presenter.SendOpenOptionPopupEvent();
        presenter.StopBattle();
    }

    public void Close()
    {
        if (optionPopup == null || presenter == null) return;
        optionPopup.GameObject.SetActive(false);
        presenter.PlayBattle();
    }

    public void SetVibrationToggleIsOn(bool isOn) { if (optionPopup != null) optionPopup.SetVibrationToggleIsOn(isOn); }
    public void SetSoundToggleIsOn(bool isOn) { if (optionPopup != null) optionPopup.SetSoundToggleIsOn(isOn); }

    /// <summary>Shows the pad switch and lets the pad appear (or not) when a finger is down.</summary>
    public void SetDPadToggleIsOn(bool isOn)
    {
        if (optionPopup != null) optionPopup.SetDPadToggleIsOn(isOn);
        if (dpad != null) dpad.SetShow(isOn);
    }

    protected override void Update()
    {
        if (presenter == null) return;
        if (AppWindow.FocusLost && !IsOpen && Time.TimeScale > 0) Open();
        // A key being bound on the settings page is not a pause.
        if (UiFocus.KeysSuspended || !KeyBindings.IsDown(InputAction.Pause)) return;
        if (IsOpen) Close();
        else if (Time.TimeScale > 0) Open();
    }
}
