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
    // Set once by Wire, before the screen's first frame; a screen without a pad has none.
    public Button optionButton = null!;
    public OptionPopup optionPopup = null!;
    public HeroDirectionPad? dpad;
    [RuntimeState] public OptionPresenter? presenter;

    public bool IsOpen => optionPopup.GameObject.ActiveSelf;

    /// <summary>Hands the view its button and popup, and the pad whose showing the popup switches.</summary>
    public void Wire(Button button, OptionPopup popup, HeroDirectionPad? pad)
    {
        optionButton = button;
        optionPopup = popup;
        dpad = pad;
    }

    public void Init()
    {
        presenter = new OptionPresenter();
        presenter.SetView(this);
        var popup = optionPopup;
        popup.GameObject.SetActive(false);
        optionButton.OnClick.AddListener(Open);
        popup.onCloseButtonClick = Close;
        popup.onVibrationToggleValueChanged = presenter.SetVibratorIsOn;
        popup.onSoundToggleValueChanged = presenter.SetSoundIsOn;
        popup.onDPadToggleValueChanged = presenter.SetDPadIsOn;
        popup.onRetryButtonClick = presenter.Retry;
    }

    public void Open()
    {
        if (presenter == null) return;
        optionPopup.GameObject.SetActive(true);
        presenter.SendOpenOptionPopupEvent();
        presenter.StopBattle();
    }

    public void Close()
    {
        if (presenter == null) return;
        optionPopup.GameObject.SetActive(false);
        presenter.PlayBattle();
    }

    public void SetVibrationToggleIsOn(bool isOn) => optionPopup.SetVibrationToggleIsOn(isOn);
    public void SetSoundToggleIsOn(bool isOn) => optionPopup.SetSoundToggleIsOn(isOn);

    /// <summary>Shows the pad switch and lets the pad appear (or not) when a finger is down.</summary>
    public void SetDPadToggleIsOn(bool isOn)
    {
        optionPopup.SetDPadToggleIsOn(isOn);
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
