using Engine;
using Project.Model;
using Project.UI;
using Project.Util;
using Project.View;

namespace Project.Presenter;

/// <summary>Reads and writes the option switches, and pauses or resumes the game for the options popup.</summary>
public sealed class OptionPresenter
{
    public OptionView? view;

    // The time scale the popup found when it opened, given back when it closes.
    float resumeScale = 1;

    /// <summary>Takes the view and shows the stored pad switch on it at once.</summary>
    public void SetView(OptionView view)
    {
        this.view = view;
        view.SetDPadToggleIsOn(DPad.isOn);
    }

    public void SendOpenOptionPopupEvent() => Analytics.Instance.Option_Touch_Count();

    /// <summary>Freezes the game and shows the stored switches, read afresh.</summary>
    public void StopBattle()
    {
        resumeScale = Time.TimeScale;
        Time.TimeScale = 0;
        if (view != null) view.SetVibrationToggleIsOn(Vibrator.isOn);
        if (view != null) view.SetSoundToggleIsOn(SoundSystem.isOn);
        if (view != null) view.SetDPadToggleIsOn(DPad.isOn);
    }

    /// <summary>
    /// Lets the game run on as it was when the popup opened: at normal speed, or still frozen when
    /// something else (a rewarded video) had stopped it, which then resumes it itself.
    /// </summary>
    public void PlayBattle() => Time.TimeScale = resumeScale;

    public void SetVibratorIsOn(bool isOn) => Vibrator.isOn = isOn;

    public void SetSoundIsOn(bool isOn) => SoundSystem.isOn = isOn;

    public void SetDPadIsOn(bool isOn)
    {
        DPad.isOn = isOn;
        if (view != null && view.dpad != null) view.dpad.SetShow(isOn);
    }

    /// <summary>Starts the stage again from its start screen, at normal speed.</summary>
    public void Retry()
    {
        Time.TimeScale = 1;
        SceneManager.LoadScene(Scene.SceneNames.GamePlay);
    }
}
