/*
 * Stores on/off switches as integers in PlayerPrefs, one key per switch. Getters go through Read
 * with the value to assume when the key is absent, setters through Write, and no copy is held
 * here, so a getter asks the preferences on each call.
 */
using Engine;

namespace Project.DataModel;

/// <summary>The player's option switches, kept in stored preferences as 1 (on) or 0 (off).</summary>
public static class OptionData
{
    /// <summary>
    /// These strings name the stored entries: after a change to one, a player's earlier choice is
    /// no longer found and the switch reads as its default.
    /// </summary>
    public const string vibrationIsOnKey = "option_vibration_ison";
    public const string soundIsOnKey = "option_sound_ison";
    public const string dpadIsOnKey = "option_dpad_ison";
    public const string screenShakeIsOnKey = "option_screen_shake_ison";
    public const string reducedFlashingIsOnKey = "option_reduced_flashing_ison";
    public const string damageNumbersIsOnKey = "option_damage_numbers_ison";

    /// <summary>
    /// A missing key yields the 1 given here, so on; a stored 2 reads as off despite that default.
    /// </summary>
    public static bool GetVibrationIsOn() => Read(vibrationIsOnKey, 1);
    public static void SetVibrationIsOn(bool isOn) => Write(vibrationIsOnKey, isOn);

    public static bool GetSoundIsOn() => Read(soundIsOnKey, 1);
    public static void SetSoundIsOn(bool isOn) => Write(soundIsOnKey, isOn);

    public static bool GetDPadIsOn() => Read(dpadIsOnKey, 0);
    public static void SetDPadIsOn(bool isOn) => Write(dpadIsOnKey, isOn);

    public static bool GetScreenShakeIsOn() => Read(screenShakeIsOnKey, 1);
    public static void SetScreenShakeIsOn(bool isOn) => Write(screenShakeIsOnKey, isOn);

    public static bool GetReducedFlashingIsOn() => Read(reducedFlashingIsOnKey, 0);
    public static void SetReducedFlashingIsOn(bool isOn) => Write(reducedFlashingIsOnKey, isOn);

    public static bool GetDamageNumbersIsOn() => Read(damageNumbersIsOnKey, 0);
    public static void SetDamageNumbersIsOn(bool isOn) => Write(damageNumbersIsOnKey, isOn);

    // Only exactly 1 reads as on.
    static bool Read(string key, int whenAbsent) => PlayerPrefs.GetInt(key, whenAbsent) == 1;

    static void Write(string key, bool isOn)
    {
        PlayerPrefs.SetInt(key, isOn ? 1 : 0);
        // Saves on every set, so changing three switches saves three times.
        PlayerPrefs.Save();
    }
}
