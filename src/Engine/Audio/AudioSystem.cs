namespace Engine;

/// <summary>
/// The voices now sounding. Their remaining time runs in unscaled seconds and stops while audio is
/// paused, so playback is tracked the same with or without a sound device.
/// </summary>
public static class AudioSystem
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(AudioSystem), Tick, Reset);

    struct Voice
    {
        public AudioClip Clip;
        public AudioSource? Source;
        public float Remaining;
        public bool Loop;
        public int BackendId;
        public float Volume;
        public AudioChannel Channel;
    }

    static readonly List<Voice> voices = new(64);
    static IAudioBackend? backend;

    /// <summary>The sound device, set by a window host; none in headless runs.</summary>
    public static IAudioBackend? Backend
    {
        get => backend;
        set
        {
            backend = value;
            ApplyMaster();
            MusicPlayer.BackendChanged();
        }
    }

    /// <summary>Voices sounding now.</summary>
    public static int VoiceCount => voices.Count;

    /// <summary>Voices kept in History; past it the older half is dropped, so a long battle neither grows nor allocates it.</summary>
    public const int HistoryLimit = 1024;

    /// <summary>The voices started since the last reset, for tests: (clip name, volume); at most the latest HistoryLimit.</summary>
    public static List<(string Clip, float Volume)> History { get; } = new(HistoryLimit);

    /// <summary>Starts a voice; returns its index handle (for stopping) or -1.</summary>
    internal static int Play(AudioClip clip, float volume, bool loop, AudioSource? source)
    {
        var channel = source?.Channel ?? AudioChannel.Effects;
        volume = Math.Clamp(volume, 0f, 1f);
        if (History.Count == HistoryLimit) History.RemoveRange(0, HistoryLimit / 2);
        History.Add((clip.Name, volume));
        int backendId = -1;
        var b = backend;
        if (b is { IsReady: true })
        {
            if (!clip.HandleTried)
            {
                clip.HandleTried = true;
                clip.Handle = b.Load(clip);
            }
            if (clip.Handle is not null) backendId = b.Play(clip.Handle, volume * AudioListener.GetChannelVolume(channel), loop);
        }
        voices.Add(new Voice { Clip = clip, Source = source, Remaining = clip.Length, Loop = loop, BackendId = backendId, Volume = volume, Channel = channel });
        return voices.Count - 1;
    }

    internal static void StopSource(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(voices[i].Source, source)) StopAt(i);
    }

    internal static bool IsSourcePlaying(AudioSource source)
    {
        foreach (var v in voices)
            if (ReferenceEquals(v.Source, source)) return true;
        return false;
    }

    internal static void SetSourceVolume(AudioSource source, float volume)
    {
        if (backend is not { IsReady: true } b) return;
        volume = Math.Clamp(volume, 0f, 1f);
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!ReferenceEquals(v.Source, source)) continue;
            v.Volume = volume;
            voices[i] = v;
            if (v.BackendId >= 0) b.SetVolume(v.BackendId, volume * AudioListener.GetChannelVolume(v.Channel));
        }
    }

    /// <summary>Gives every sounding voice and the music its channel's current volume.</summary>
    internal static void ApplyChannels()
    {
        MusicPlayer.ApplyVolume();
        if (backend is not { IsReady: true } b) return;
        foreach (var v in voices)
            if (v.BackendId >= 0) b.SetVolume(v.BackendId, v.Volume * AudioListener.GetChannelVolume(v.Channel));
    }

    static void StopAt(int i)
    {
        var v = voices[i];
        if (v.BackendId >= 0 && backend is { IsReady: true } b) b.Stop(v.BackendId);
        voices.RemoveAt(i);
    }

    internal static void ApplyMaster()
    {
        if (backend is not { IsReady: true } b) return;
        b.SetMasterVolume(AudioListener.Volume);
        b.SetPaused(AudioListener.Pause);
    }

    /// <summary>Ends the voices whose sound has run out and moves the music on.</summary>
    internal static void Tick()
    {
        MusicPlayer.Tick();
        if (AudioListener.Pause || voices.Count == 0) return;
        float dt = Time.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Loop) continue;
            v.Remaining -= dt;
            if (v.Remaining <= 0) StopAt(i);
            else voices[i] = v;
        }
    }

    internal static void Reset()
    {
        for (int i = voices.Count - 1; i >= 0; i--) StopAt(i);
        MusicPlayer.Reset();
        History.Clear();
        AudioListener.Reset();
        ApplyMaster();
    }
}
