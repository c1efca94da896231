using Engine;

namespace Project.Util;

/// <summary>
/// The one shared player of sound effects. Every effect goes through one audio source; overlapping
/// sounds share its volume (1 / number overlapping) and at most 50 may overlap.
/// </summary>
public sealed class SFXPlayer : Behaviour
{
    public const int MaxOverlapping = 50;

    static SFXPlayer? instance;

    public AudioClip[] audioClips = [];
    [RuntimeState] public AudioSource audioSource = null!;
    [RuntimeState] public List<float> audioCooldowns = new();

    /// <summary>The process-wide player, made from the template "SFXPlayer" on first use.</summary>
    public static SFXPlayer Instance => KeptObject.Get(ref instance, templatePath: nameof(SFXPlayer));

    protected override void Awake()
    {
        audioSource = GameObject.AddComponent<AudioSource>();
        audioSource.Loop = false;
        audioSource.PlayOnAwake = false;
        audioCooldowns = new List<float>();
        foreach (var clip in audioClips) if (clip != null) SoundTally.Prepare(clip.Name);
    }

    public void Play(AudioClip? clip) => PlayOnShot(clip);

    /// <summary>Plays the first clip of <see cref="audioClips"/> with that name; an unknown name plays nothing.</summary>
    public void Play(string clipName)
    {
        foreach (var clip in audioClips)
            if (clip != null && clip.Name == clipName)
            {
                PlayOnShot(clip);
                return;
            }
    }

    public void PlayOnShot(AudioClip? clip)
    {
        if (clip == null || audioCooldowns.Count >= MaxOverlapping) return;
        audioSource.PlayOneShot(clip);
        SoundTally.Started(clip.Name);
        audioCooldowns.Add(clip.Length);
        audioSource.Volume = 1f / audioCooldowns.Count;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = audioCooldowns.Count - 1; i >= 0; i--)
        {
            float left = MathF.Max(0f, audioCooldowns[i] - dt);
            if (left <= 0f) audioCooldowns.RemoveAt(i);
            else audioCooldowns[i] = left;
        }
    }
}
