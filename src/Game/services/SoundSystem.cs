using Engine;
using Project.DataModel;

namespace Project.Util;

/// <summary>The global sound switch: the master mute over the master volume, stored with the options.</summary>
public static class SoundSystem
{
    public static bool isOn
    {
        get => OptionData.GetSoundIsOn();
        set
        {
            OptionData.SetSoundIsOn(value);
            AudioListener.Volume = value ? Settings.GetMasterVolume() : 0f;
        }
    }
}

/// <summary>Short haptic pulses, if the vibration switch is on: on the desktop they rumble the gamepad in use.</summary>
public static class Vibrator
{
    public static bool isOn
    {
        get => OptionData.GetVibrationIsOn();
        set => OptionData.SetVibrationIsOn(value);
    }

    public static void Vibrate()
    {
        if (isOn) Haptics.LightImpact();
    }

    /// <summary>A stronger, longer pulse (the hero's death).</summary>
    public static void VibrateHeavy()
    {
        if (isOn) Haptics.HeavyImpact();
    }
}
