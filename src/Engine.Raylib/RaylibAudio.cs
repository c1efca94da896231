using Raylib_cs;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Overlapping plays of one clip use aliases of its sound, so
/// one sample buffer serves every voice; music is streamed from its file, its buffers refilled once a
/// frame. Without a device nothing is loaded and nothing plays.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class Clip(Sound sound)
    {
        public readonly Sound Sound = sound;
        public readonly List<Sound> Aliases = new();
    }

    sealed class MusicStream(Music music)
    {
        public Music Music = music;
        public bool Playing;
    }

    /// <summary>Frames in each half of a music stream's buffer: 8192 is 0.37 seconds at 22,050 Hz.</summary>
    const int StreamBufferFrames = 8192;

    readonly Dictionary<int, Sound> voices = new();
    readonly List<Clip> clips = new();
    readonly List<MusicStream> streams = new();
    int nextVoice;
    bool paused;
    // What refilling the streams has cost, for the log at the end.
    long streamUpdates, streamTicks, streamMostTicks;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("no sound device: the game runs silent");
    }

    public bool IsReady { get; }

    /// <summary>
    /// Null means either no device or an unreadable file; only the second is logged here, as the
    /// constructor has already warned about the first.
    /// </summary>
    public object? Load(AudioClip clip)
    {
        if (!IsReady) return null;
        var sound = Raylib.LoadSound(clip.FullPath);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"sound '{clip.FullPath}' could not be loaded");
            return null;
        }
        var c = new Clip(sound);
        clips.Add(c);
        return c;
    }

    public int Play(object handle, float volume, bool loop)
    {
        if (!IsReady || handle is not Clip clip) return -1;
        var sound = FreeAlias(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        int id = nextVoice++;
        voices[id] = sound;
        // Finished voices are not removed as they end, so the map is swept only once it passes 256
        // entries, which keeps most plays free of the scan.
        if (voices.Count > 256) PruneFinished();
        return id;
    }

    /// <summary>
    /// Takes the first idle alias, or adds one if all are sounding: three overlapping plays create
    /// three aliases, and later plays reuse them.
    /// </summary>
    Sound FreeAlias(Clip clip)
    {
        foreach (var a in clip.Aliases)
            if (!Raylib.IsSoundPlaying(a)) return a;
        var alias = Raylib.LoadSoundAlias(clip.Sound);
        clip.Aliases.Add(alias);
        return alias;
    }

    // Kept between prunes, so forgetting finished voices allocates nothing once the game is warm.
    readonly List<int> finished = new();

    void PruneFinished()
    {
        finished.Clear();
        foreach (var (id, s) in voices)
            if (!Raylib.IsSoundPlaying(s)) finished.Add(id);
        foreach (int id in finished) voices.Remove(id);
    }

    public void Stop(int voice)
    {
        // Remove both finds and forgets the voice, so stopping it twice, or passing the -1 of a
        // failed Play, does nothing.
        if (IsReady && voices.Remove(voice, out var s)) Raylib.StopSound(s);
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsReady && voices.TryGetValue(voice, out var s)) Raylib.SetSoundVolume(s, volume);
    }

    public void SetMasterVolume(float volume)
    {
        if (IsReady) Raylib.SetMasterVolume(volume);
    }

    public void SetPaused(bool paused)
    {
        this.paused = paused;
        if (!IsReady) return;
        foreach (var s in voices.Values)
        {
            if (paused) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
        foreach (var s in streams)
        {
            if (!s.Playing) continue;
            if (paused) Raylib.PauseMusicStream(s.Music);
            else Raylib.ResumeMusicStream(s.Music);
        }
    }

    public object? OpenStream(AudioClip clip)
    {
        if (!IsReady) return null;
        // The stream is refilled once a frame, so a frame longer than its buffer lets the music run dry.
        // Each half holds a third of a second, longer than a scene's loading frame and far more than
        // raylib's default.
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        var music = Raylib.LoadMusicStream(clip.FullPath);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Error($"music '{clip.FullPath}' could not be opened");
            return null;
        }
        music.Looping = true;
        var s = new MusicStream(music);
        streams.Add(s);
        return s;
    }

    public void PlayStream(object stream)
    {
        if (!IsReady || stream is not MusicStream s) return;
        // Stopping rewinds the file: playing alone would go on where a held stream stopped.
        Raylib.StopMusicStream(s.Music);
        Raylib.PlayMusicStream(s.Music);
        if (paused) Raylib.PauseMusicStream(s.Music);
        s.Playing = true;
    }

    public void HoldStream(object stream)
    {
        if (!IsReady || stream is not MusicStream s) return;
        Raylib.PauseMusicStream(s.Music);
        s.Playing = false;
    }

    public void ResumeStream(object stream)
    {
        if (!IsReady || stream is not MusicStream s) return;
        if (!paused) Raylib.ResumeMusicStream(s.Music);
        s.Playing = true;
    }

    public void StopStream(object stream)
    {
        if (!IsReady || stream is not MusicStream s) return;
        Raylib.StopMusicStream(s.Music);
        s.Playing = false;
    }

    public void SetStreamVolume(object stream, float volume)
    {
        if (IsReady && stream is MusicStream s) Raylib.SetMusicVolume(s.Music, volume);
    }

    public void UpdateStreams()
    {
        if (!IsReady) return;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        bool any = false;
        for (int i = 0; i < streams.Count; i++)
        {
            if (!streams[i].Playing) continue;
            Raylib.UpdateMusicStream(streams[i].Music);
            any = true;
        }
        if (!any) return;
        long spent = System.Diagnostics.Stopwatch.GetTimestamp() - began;
        streamUpdates++;
        streamTicks += spent;
        streamMostTicks = Math.Max(streamMostTicks, spent);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var c in clips)
        {
            foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Sound);
        }
        clips.Clear();
        voices.Clear();
        foreach (var s in streams) Raylib.UnloadMusicStream(s.Music);
        streams.Clear();
        if (streamUpdates > 0)
        {
            double microseconds = 1e6 / System.Diagnostics.Stopwatch.Frequency;
            Log.Info($"music streams refilled in {streamUpdates} frames: {streamTicks * microseconds / streamUpdates:0.0} microseconds a frame on average, {streamMostTicks * microseconds:0} at most");
        }
        Raylib.CloseAudioDevice();
    }
}
