using Engine;

namespace TestSupport;

/// <summary>A sound device that records what the engine asks of it: voices, streams, volumes, pauses.</summary>
public sealed class FakeAudioDevice : IAudioBackend
{
    public sealed class Stream(string clip)
    {
        public readonly string Clip = clip;
        public bool Playing;
        public int Starts, Resumes;
        public float Volume = 1;
    }

    public bool IsReady { get; init; } = true;
    public float Master = 1;
    public bool Paused;
    public int Loads, Plays, Stops, StreamUpdates;
    public readonly Dictionary<int, float> Volumes = new();
    public readonly List<Stream> Streams = new();
    /// <summary>Clip names whose file the device refuses to open, as a damaged file would be.</summary>
    public readonly HashSet<string> Unopenable = new();

    public object? Load(AudioClip clip) { Loads++; return clip.FullPath; }

    public int Play(object handle, float volume, bool loop)
    {
        Volumes[Plays] = volume;
        return Plays++;
    }

    public void Stop(int voice) => Stops++;
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    public void SetMasterVolume(float volume) => Master = volume;
    public void SetPaused(bool paused) => Paused = paused;

    public object? OpenStream(AudioClip clip)
    {
        if (Unopenable.Contains(clip.Name)) return null;
        var s = new Stream(clip.Name);
        Streams.Add(s);
        return s;
    }

    public void PlayStream(object stream)
    {
        var s = (Stream)stream;
        s.Playing = true;
        s.Starts++;
    }

    public void HoldStream(object stream) => ((Stream)stream).Playing = false;

    public void ResumeStream(object stream)
    {
        var s = (Stream)stream;
        s.Playing = true;
        s.Resumes++;
    }

    public void StopStream(object stream) => ((Stream)stream).Playing = false;
    public void SetStreamVolume(object stream, float volume) => ((Stream)stream).Volume = volume;
    public void UpdateStreams() => StreamUpdates++;

    /// <summary>The stream opened for the clip; fails the test when there is none.</summary>
    public Stream StreamOf(string clip) => Streams.Single(s => s.Clip == clip);
}
