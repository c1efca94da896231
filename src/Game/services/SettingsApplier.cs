using Engine;
using Project.DataModel;

namespace Project.Util;

/// <summary>
/// Puts the stored settings into effect: the volumes (the options' sound switch stays the master mute),
/// the text size, the frame limit and vsync, and the full-screen binding. Start-up applies them all
/// once; the settings page applies each as it changes.
/// </summary>
public static class SettingsApplier
{
    public static void ApplyAll()
    {
        ApplyVolumes();
        ApplyTextScale();
        ApplyFrameLimit();
        ApplyBindings();
    }

    public static void ApplyVolumes()
    {
        AudioListener.Volume = OptionData.GetSoundIsOn() ? Settings.GetMasterVolume() : 0f;
        AudioListener.SetChannelVolume(AudioChannel.Effects, Settings.GetEffectsVolume());
        AudioListener.SetChannelVolume(AudioChannel.Music, Settings.GetMusicVolume());
    }

    public static void ApplyTextScale() => UiScale.Factor = Settings.GetTextScalePercent() / 100f;

    public static void ApplyFrameLimit()
    {
        Time.TargetFrameRate = Settings.GetFrameLimit();
        AppWindow.VSync = Settings.GetVSyncIsOn();
    }

    /// <summary>The window's own full-screen keys follow the player's binding.</summary>
    public static void ApplyBindings()
    {
        var b = KeyBindings.Get(InputAction.FullScreen);
        AppWindow.FullScreenKey = b.First;
        AppWindow.FullScreenKeyAlternate = b.Second;
        AppWindow.FullScreenButton = b.Button;
    }
}
