using Engine;

namespace Project.DataModel;

/// <summary>
/// The settings page's preferences, each a typed key read on its own: a key that is missing, of another
/// type or out of its range reads as its default (and a stored value out of range is logged), so one bad
/// entry never costs the others. Every change is written at once.
/// </summary>
public static class Settings
{
    public const string masterVolumeKey = "settings_master_volume";
    public const string effectsVolumeKey = "settings_effects_volume";
    public const string musicVolumeKey = "settings_music_volume";
    public const string textScaleKey = "settings_text_scale_percent";
    public const string frameLimitKey = "settings_frame_limit";
    public const string vsyncKey = "settings_vsync_ison";

    /// <summary>The text sizes offered, in percent of the laid-out size.</summary>
    public static readonly int[] TextScales = [100, 125, 150];

    /// <summary>The frame limits offered; 0 is none.</summary>
    public static readonly int[] FrameLimits = [60, 120, 144, 0];

    public static float GetMasterVolume() => ReadVolume(masterVolumeKey);
    public static void SetMasterVolume(float volume) => WriteVolume(masterVolumeKey, volume);

    public static float GetEffectsVolume() => ReadVolume(effectsVolumeKey);
    public static void SetEffectsVolume(float volume) => WriteVolume(effectsVolumeKey, volume);

    public static float GetMusicVolume() => ReadVolume(musicVolumeKey);
    public static void SetMusicVolume(float volume) => WriteVolume(musicVolumeKey, volume);

    public static int GetTextScalePercent() => ReadChoice(textScaleKey, TextScales, 100);
    public static void SetTextScalePercent(int percent) => WriteChoice(textScaleKey, TextScales, percent);

    public static int GetFrameLimit() => ReadChoice(frameLimitKey, FrameLimits, 60);
    public static void SetFrameLimit(int limit) => WriteChoice(frameLimitKey, FrameLimits, limit);

    public static bool GetVSyncIsOn() => PlayerPrefs.GetInt(vsyncKey, 1) != 0;
    public static void SetVSyncIsOn(bool isOn)
    {
        PlayerPrefs.SetInt(vsyncKey, isOn ? 1 : 0);
        PlayerPrefs.Save();
    }

    static float ReadVolume(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return 1f;
        float v = PlayerPrefs.GetFloat(key, float.NaN);
        if (float.IsNaN(v))
        {
            Log.Warning($"the preference '{key}' is not stored as a number; it reads as 1");
            return 1f;
        }
        if (v is >= 0 and <= 1) return v;
        Log.Warning($"the preference '{key}' holds {v}, outside 0 to 1; it reads as 1");
        return 1f;
    }

    static void WriteVolume(string key, float volume)
    {
        if (!float.IsFinite(volume)) throw new ArgumentOutOfRangeException(nameof(volume), $"volume {volume}");
        PlayerPrefs.SetFloat(key, Math.Clamp(volume, 0f, 1f));
        PlayerPrefs.Save();
    }

    static int ReadChoice(string key, int[] choices, int whenAbsent)
    {
        if (!PlayerPrefs.HasKey(key)) return whenAbsent;
        int v = PlayerPrefs.GetInt(key, int.MinValue);
        if (v == int.MinValue)
        {
            Log.Warning($"the preference '{key}' is not stored as a whole number; it reads as {whenAbsent}");
            return whenAbsent;
        }
        if (Array.IndexOf(choices, v) >= 0) return v;
        Log.Warning($"the preference '{key}' holds {v}, which is not one of {string.Join(", ", choices)}; it reads as {whenAbsent}");
        return whenAbsent;
    }

    static void WriteChoice(string key, int[] choices, int value)
    {
        if (Array.IndexOf(choices, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), $"{value} is not one of {string.Join(", ", choices)}");
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
