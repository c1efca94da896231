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

    /// <summary>The master volume, over every voice and stream.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Holds or resumes every voice and stream.</summary>
    void SetPaused(bool paused);

    /// <summary>Opens a music file to be streamed, looping; null when the file cannot be used.</summary>
    object? OpenStream(AudioClip clip);

    /// <summary>Starts a stream from its beginning.</summary>
    void PlayStream(object stream);

    /// <summary>Silences a stream, keeping its place for <see cref="ResumeStream"/>.</summary>
    void HoldStream(object stream);

    /// <summary>Goes on with a held stream from where it was held.</summary>
    void ResumeStream(object stream);

    void StopStream(object stream);

    void SetStreamVolume(object stream, float volume);

    /// <summary>Refills the buffers of the playing streams; called once a frame, so it must not allocate.</summary>
    void UpdateStreams();
}
