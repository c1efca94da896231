namespace Engine;

/// <summary>Which of the player's volume settings a sound follows.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>Global loudness and pause of all sound, and the loudness of each channel.</summary>
public static class AudioListener
{
    static float volume = 1f;
    static bool pause;
    static readonly float[] channels = [1f, 1f];

    /// <summary>The channel's volume 0..1, on top of the master volume.</summary>
    public static float GetChannelVolume(AudioChannel channel) => channels[(int)channel];

    /// <summary>Sets a channel's volume 0..1; sounds already playing on it follow at once.</summary>
    public static void SetChannelVolume(AudioChannel channel, float value)
    {
        channels[(int)channel] = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        AudioSystem.ApplyChannels();
    }

    /// <summary>Master volume 0..1, applied at once.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            AudioSystem.ApplyMaster();
        }
    }

    /// <summary>While true every voice is held; playing time does not advance.</summary>
    public static bool Pause
    {
        get => pause;
        set
        {
            pause = value;
            AudioSystem.ApplyMaster();
        }
    }

    internal static void Reset()
    {
        volume = 1f;
        pause = false;
        channels[0] = channels[1] = 1f;
    }
}
