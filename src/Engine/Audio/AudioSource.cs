namespace Engine;

/// <summary>Plays sounds from an object: one clip at a time with <see cref="Play"/>, any number of one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>The volume setting it follows (effects unless it plays music).</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>0..1, applied to voices already sounding too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            AudioSystem.SetSourceVolume(this, Mute ? 0 : volume);
        }
    }

    public bool IsPlaying => AudioSystem.IsSourcePlaying(this);

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        AudioSystem.Play(Clip, Mute ? 0 : volume, Loop, this);
    }

    public void Stop() => AudioSystem.StopSource(this);

    /// <summary>Plays the clip once over whatever else is sounding, at the source volume × the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        AudioSystem.Play(clip, Mute ? 0 : volume * volumeScale, false, this);
    }

    protected override void OnDisable() => Stop();
}
