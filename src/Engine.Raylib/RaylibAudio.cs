/*
 * Plays clips by handle and tracks each play by number. Load returns a Clip as an opaque handle,
 * Play starts one of its aliases and returns a voice number, and Stop and SetVolume take that
 * number. IsReady is fixed in the constructor and guards the calls that follow, so without a
 * device they do nothing or return null or -1.
 */
using Raylib_cs;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Overlapping plays of one clip use aliases of its sound, so
/// one sample buffer serves every voice. Without a device nothing is loaded and nothing plays.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class Clip(Sound sound)
    {
        public readonly Sound Sound = sound;
        public readonly List<Sound> Aliases = new();
    }

    readonly Dictionary<int, Sound> voices = new();
    readonly List<Clip> clips = new();
    int nextVoice;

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

    void PruneFinished()
    {
        foreach (var (id, s) in voices.ToArray())
            if (!Raylib.IsSoundPlaying(s)) voices.Remove(id);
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
        if (!IsReady) return;
        foreach (var s in voices.Values)
        {
            if (paused) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var c in clips)
        {
            // Aliases share the samples of their clip's sound, so they go before it, and the
            // device closes last.
            foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Sound);
        }
        clips.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
