using Engine;
using Project.DataModel;

namespace Project.Util;

/// <summary>The global sound switch: it drives the listener volume and is stored with the options.</summary>
public static class SoundSystem
{
    public static bool isOn
    {
        get => OptionData.GetSoundIsOn();
        set
        {
            AudioListener.Volume = value ? 1f : 0f;
            OptionData.SetSoundIsOn(value);
        }
    }
}

/// <summary>Short haptic pulses, if the vibration switch is on.</summary>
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
}
