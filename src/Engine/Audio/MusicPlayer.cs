namespace Engine;

/// <summary>
/// Background music: one looping track at a time, streamed from its file by the sound device, so a long
/// track costs a few small buffers rather than its whole samples. A change of track cross-fades: the old
/// one fades out while the new one fades in, from its start or, if asked, from where it was last left. A
/// track faded out is held where it stopped, its stream kept open. Fades run in unscaled seconds and hold while
/// audio is paused. A track sounds at its fade × the music channel's volume (the device applies the
/// master volume on top). Without a device the tracks and their fades are tracked all the same.
/// </summary>
public static class MusicPlayer
{
    public const float DefaultFadeSeconds = 1.5f;

    struct Deck
    {
        public AudioClip? Clip;
        public object? Stream;
        /// <summary>Where the fade stands, 0..1.</summary>
        public float Gain;
        /// <summary>Gain per second: positive fading in, negative fading out.</summary>
        public float Rate;
    }

    /// <summary>A stream opened on the present device, kept for the next time its track plays.</summary>
    struct Opened
    {
        public AudioClip Clip;
        public object? Stream;
        /// <summary>Faded out and held where it stopped.</summary>
        public bool Held;
    }

    static Deck current, leaving;
    static readonly List<Opened> opened = new(4);

    /// <summary>The track playing (or fading in), null when none.</summary>
    public static AudioClip? Track => current.Clip;

    /// <summary>The fade of <see cref="Track"/>, 0..1.</summary>
    public static float TrackGain => current.Gain;

    /// <summary>The track fading out after a change, null when none.</summary>
    public static AudioClip? FadingTrack => leaving.Clip;

    public static float FadingGain => leaving.Gain;

    /// <summary>
    /// Plays the track, looping; the one playing fades out over <paramref name="fadeSeconds"/> as this one
    /// fades in (0: at once). The track already playing goes on where it is; the one fading out turns back.
    /// Any other starts from its beginning, or with <paramref name="resume"/> from where it was last left.
    /// </summary>
    public static void Play(AudioClip clip, float fadeSeconds = DefaultFadeSeconds, bool resume = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (ReferenceEquals(current.Clip, clip))
        {
            FadeIn(ref current, fadeSeconds);
            ApplyVolume();
            return;
        }
        if (ReferenceEquals(leaving.Clip, clip))
            (current, leaving) = (leaving, current);
        else
        {
            Hold(ref leaving);
            leaving = current;
            current = new Deck { Clip = clip };
            Start(ref current, resume);
        }
        FadeIn(ref current, fadeSeconds);
        FadeOut(ref leaving, fadeSeconds);
        ApplyVolume();
    }

    /// <summary>Fades the track out over <paramref name="fadeSeconds"/> (0: at once) and plays nothing after it.</summary>
    public static void Stop(float fadeSeconds = DefaultFadeSeconds)
    {
        if (current.Clip is null) return;
        Hold(ref leaving);
        leaving = current;
        current = default;
        FadeOut(ref leaving, fadeSeconds);
        ApplyVolume();
    }

    static void FadeIn(ref Deck deck, float seconds)
    {
        if (seconds <= 0) (deck.Gain, deck.Rate) = (1f, 0f);
        else deck.Rate = 1f / seconds;
    }

    static void FadeOut(ref Deck deck, float seconds)
    {
        if (deck.Clip is null) return;
        if (seconds <= 0) Hold(ref deck);
        else deck.Rate = -1f / seconds;
    }

    /// <summary>Gives the playing streams their fade × the music channel's volume.</summary>
    internal static void ApplyVolume()
    {
        if (AudioSystem.Backend is not { IsReady: true } b) return;
        float channel = AudioListener.GetChannelVolume(AudioChannel.Music);
        if (current.Stream is { } c) b.SetStreamVolume(c, current.Gain * channel);
        if (leaving.Stream is { } l) b.SetStreamVolume(l, leaving.Gain * channel);
    }

    /// <summary>Moves the fades on and feeds the device's streams; called once a frame.</summary>
    internal static void Tick()
    {
        if (!AudioListener.Pause && (current.Rate != 0 || leaving.Rate != 0))
        {
            float dt = Time.UnscaledDeltaTime;
            Fade(ref current, dt);
            Fade(ref leaving, dt);
            if (leaving.Clip is not null && leaving.Gain <= 0) Hold(ref leaving);
            ApplyVolume();
        }
        if (AudioSystem.Backend is { IsReady: true } b) b.UpdateStreams();
    }

    static void Fade(ref Deck deck, float dt)
    {
        if (deck.Rate == 0) return;
        deck.Gain = Math.Clamp(deck.Gain + deck.Rate * dt, 0f, 1f);
        if (deck.Gain is 0f or 1f) deck.Rate = 0;
    }

    static void Start(ref Deck deck, bool resume)
    {
        if (AudioSystem.Backend is not { IsReady: true } b || deck.Clip is null) return;
        int i = OpenedIndex(b, deck.Clip);
        var o = opened[i];
        deck.Stream = o.Stream;
        if (o.Stream is null) return;
        b.SetStreamVolume(o.Stream, deck.Gain * AudioListener.GetChannelVolume(AudioChannel.Music));
        if (resume && o.Held) b.ResumeStream(o.Stream);
        else b.PlayStream(o.Stream);
        o.Held = false;
        opened[i] = o;
    }

    /// <summary>The track's entry in <see cref="opened"/>, opening its stream the first time.</summary>
    static int OpenedIndex(IAudioBackend b, AudioClip clip)
    {
        for (int i = 0; i < opened.Count; i++)
            if (ReferenceEquals(opened[i].Clip, clip)) return i;
        opened.Add(new Opened { Clip = clip, Stream = b.OpenStream(clip) });
        return opened.Count - 1;
    }

    /// <summary>Silences the deck's track, holding its stream where it stopped, and empties the deck.</summary>
    static void Hold(ref Deck deck)
    {
        if (deck.Stream is { } s && AudioSystem.Backend is { IsReady: true } b)
        {
            b.HoldStream(s);
            for (int i = 0; i < opened.Count; i++)
                if (ReferenceEquals(opened[i].Stream, s)) opened[i] = opened[i] with { Held = true };
        }
        deck = default;
    }

    /// <summary>
    /// The device changed: the old one's streams are gone with it. The track playing starts again on the
    /// new one (from its start, at its fade); one that was fading out is let go.
    /// </summary>
    internal static void BackendChanged()
    {
        opened.Clear();
        leaving = default;
        current.Stream = null;
        Start(ref current, resume: false);
        ApplyVolume();
    }

    internal static void Reset()
    {
        if (AudioSystem.Backend is { IsReady: true } b)
            foreach (var o in opened)
                if (o.Stream is not null) b.StopStream(o.Stream);
        current = leaving = default;
        opened.Clear();
    }
}
