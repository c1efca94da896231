namespace Engine;

/// <summary>A sound device. The engine tracks voices itself; the backend only makes them heard.</summary>
public interface IAudioBackend
{
    /// <summary>False where the machine has no sound device: nothing is loaded or played then.</summary>
    bool IsReady { get; }

    /// <summary>Loads a clip's samples; null when the file cannot be used.</summary>
    object? Load(AudioClip clip);

    /// <summary>Starts a voice and returns its backend id.</summary>
    int Play(object handle, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetMasterVolume(float volume);

    void SetPaused(bool paused);
}
