/*
 * Runs the static MusicPlayer against a fake audio device and compares the player's own gains with
 * what the device's streams were told. The constructor installs the device and Dispose removes it,
 * so each test begins with a backend in place. Tests call Play, step time with Advance or Frames,
 * and read starts, resumes, volumes and playing flags from the stream named after each clip. The
 * clips are short generated WAVs, told apart by name alone.
 */
namespace Engine.Tests;

public class MusicTests : WorldTest
{
    readonly FakeAudioDevice device = new();
    readonly AudioClip calm = AudioClip.LoadWav(AudioTests.WriteWav(0.2f), "calm");
    readonly AudioClip battle = AudioClip.LoadWav(AudioTests.WriteWav(0.2f), "battle");
    readonly AudioClip boss = AudioClip.LoadWav(AudioTests.WriteWav(0.2f), "boss");

    public MusicTests() => AudioSystem.Backend = device;

    /// <summary>
    /// The backend is static and would outlive the test, so it is cleared before the base class
    /// cleans up.
    /// </summary>
    public override void Dispose()
    {
        AudioSystem.Backend = null;
        base.Dispose();
    }

    [Fact]
    public void A_change_of_track_cross_fades_in_unscaled_time_and_holds_the_old_stream_when_silent()
    {
        Time.TimeScale = 0; // a paused game still fades its music
        MusicPlayer.Play(calm, 1f);
        Advance(1f);
        MusicPlayer.Play(battle, 1f);
        // Halfway through a one second fade the new track has risen to 0.5 and the old one has
        // fallen to 0.5.
        Advance(0.5f);
        Near(0.5f, MusicPlayer.TrackGain, 0.02f);
        Near(0.5f, MusicPlayer.FadingGain, 0.02f);
        Near(0.5f, device.StreamOf("battle").Volume, 0.02f);
        Near(0.5f, device.StreamOf("calm").Volume, 0.02f);

        // This brings the fade to 1.05 seconds, just past its end, so the volume can be compared
        // with exactly 1.
        Advance(0.55f);
        Assert.Same(battle, MusicPlayer.Track);
        Assert.Equal(1f, device.StreamOf("battle").Volume);
        Assert.Null(MusicPlayer.FadingTrack);
        Assert.False(device.StreamOf("calm").Playing);
        // 2.05 seconds have been stepped in total; the bound of 2 leaves room for rounding to
        // whole frames.
        Assert.True(device.StreamUpdates >= FrameStepper.FramesFor(2f), "the streams are fed every frame");
    }

    [Fact]
    public void The_playing_track_goes_on_the_fading_one_turns_back_and_a_third_cuts_the_fading_one_off()
    {
        MusicPlayer.Play(calm, 0f);
        MusicPlayer.Play(calm);
        Assert.Equal(1, device.StreamOf("calm").Starts);

        MusicPlayer.Play(battle, 1f);
        // A quarter of the way in, calm has fallen to 0.75. Turning back must carry on from that
        // gain, with no second start of its stream.
        Advance(0.25f);
        MusicPlayer.Play(calm, 1f);
        Assert.Same(calm, MusicPlayer.Track);
        Assert.Same(battle, MusicPlayer.FadingTrack);
        Near(0.75f, MusicPlayer.TrackGain, 0.02f);
        Assert.Equal(1, device.StreamOf("calm").Starts);

        // Only one track fades out at a time: calm takes that place, so battle, which held it, is
        // stopped at once.
        MusicPlayer.Play(boss, 1f);
        Assert.False(device.StreamOf("battle").Playing);
        Assert.Same(calm, MusicPlayer.FadingTrack);

        MusicPlayer.Stop(0f);
        Assert.Null(MusicPlayer.Track);
        Assert.Null(MusicPlayer.FadingTrack);
        Assert.DoesNotContain(device.Streams, s => s.Playing);
    }

    [Fact]
    public void A_held_track_resumes_where_it_was_when_asked_and_otherwise_starts_over()
    {
        MusicPlayer.Play(calm, 0f);
        MusicPlayer.Play(battle, 0f);
        MusicPlayer.Play(calm, 0f, resume: true);
        var c = device.StreamOf("calm");
        Assert.Equal((1, 1, true), (c.Starts, c.Resumes, c.Playing));

        // Battle is started by the earlier Play, resumed here and started over by the last call,
        // which gives two starts and one resume.
        MusicPlayer.Play(battle, 0f, resume: true);
        MusicPlayer.Play(boss, 0f, resume: true); // never heard before: from its start
        MusicPlayer.Play(battle, 0f);
        var b = device.StreamOf("battle");
        Assert.Equal((2, 1, true), (b.Starts, b.Resumes, b.Playing));
        Assert.Equal((1, 0), (device.StreamOf("boss").Starts, device.StreamOf("boss").Resumes));
    }

    [Fact]
    public void The_music_channel_applies_at_once_the_master_goes_to_the_device_and_a_pause_holds_the_fade()
    {
        MusicPlayer.Play(calm, 1f);
        Advance(0.5f);
        // No frame runs before the check, so the stream must already be at 0.5 fade times 0.5
        // channel, which is 0.25.
        AudioListener.SetChannelVolume(AudioChannel.Music, 0.5f);
        Near(0.25f, device.StreamOf("calm").Volume, 0.02f);
        AudioListener.Volume = 0f;
        Assert.Equal(0f, device.Master);

        // A whole second passes while paused, yet the gain stays at 0.5. The 0.6 seconds after it
        // finish the fade, leaving the channel's 0.5 as the volume.
        AudioListener.Pause = true;
        Advance(1f);
        Assert.True(device.Paused);
        Near(0.5f, MusicPlayer.TrackGain, 0.02f);
        AudioListener.Pause = false;
        Advance(0.6f);
        Assert.Equal(0.5f, device.StreamOf("calm").Volume);
    }

    [Fact]
    public void Without_a_device_the_track_is_tracked_and_a_device_that_comes_later_or_refuses_the_file_is_handled()
    {
        // Takes away the device the constructor installed, so both tracks begin with nothing to
        // play on.
        AudioSystem.Backend = null;
        MusicPlayer.Play(calm, 0f);
        MusicPlayer.Play(battle, 1f);
        Advance(0.5f);
        Assert.Same(battle, MusicPlayer.Track);

        // The track playing starts on the new device at its fade; the one fading out is let go.
        AudioSystem.Backend = device;
        Assert.True(device.StreamOf("battle").Playing);
        Near(0.5f, device.StreamOf("battle").Volume, 0.02f);
        Assert.Null(MusicPlayer.FadingTrack);
        Assert.DoesNotContain(device.Streams, s => s.Clip == "calm");

        // The fake refuses this clip: the player still reports boss as its track, but no stream
        // may be left playing.
        device.Unopenable.Add("boss");
        MusicPlayer.Play(boss, 0f);
        Frames(3);
        Assert.Same(boss, MusicPlayer.Track);
        Assert.DoesNotContain(device.Streams, s => s.Playing);
    }

    [Fact]
    public void A_frame_of_music_allocates_nothing()
    {
        MusicPlayer.Play(calm, 0f);
        // The fade is long so that the measured ticks do cross-fade work; the frames before the
        // measurement let first-time allocations happen uncounted.
        MusicPlayer.Play(battle, 5f);
        Frames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) AudioSystem.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(MusicPlayer.TrackGain < 1f, "still cross-fading while measured");
    }
}
