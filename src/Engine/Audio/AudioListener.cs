namespace Engine;

/// <summary>Global loudness and pause of all sound.</summary>
public static class AudioListener
{
    static float volume = 1f;
    static bool pause;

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
    }
}
