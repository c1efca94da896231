/*
 * Tests clip loading, the life of voices, the play history and the volumes sent to the device.
 * Sounds are silent WAV files written by WriteWav, and a FakeAudioDevice records what AudioSystem
 * passes on, so no sound card is needed. AudioSystem.Backend is static, which is why tests that
 * set it put it back to null at the end.
 */
namespace Engine.Tests;

public class AudioTests : WorldTest
{
    /// <summary>
    /// Writes a silent 16-bit mono WAV and returns its path; the length is exact to a sample, so
    /// 0.5 seconds at 8000 Hz gives 4000 samples, or 8000 bytes of data.
    /// </summary>
    internal static string WriteWav(float seconds, int rate = 8000)
    {
        var path = Path.Combine(TempDirectory.ForRun("dragonarena-clip-"), "clip.wav");
        int samples = (int)(seconds * rate);
        using var w = new BinaryWriter(File.Create(path));
        // The u8 literals are written as bare bytes, whereas a string would get a length prefix
        // and break the header. The size that follows counts everything after itself: 36 bytes of
        // headers plus the data.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        // In order: chunk size, PCM format, one channel, sample rate, bytes per second, bytes per
        // sample frame and bits per sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)0);
        return path;
    }

    [Fact]
    public void Wav_length_is_read_and_a_broken_file_is_named()
    {
        var clip = AudioClip.LoadWav(WriteWav(0.5f), "beep");
        Assert.Equal(0.5f, clip.Length, 3);
        var bad = Path.Combine(TempDirectory.ForRun("dragonarena-clip-"), "bad.wav");
        File.WriteAllText(bad, "not audio");
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(bad, "bad"));
        Assert.Contains(bad, e.Message);
    }

    [Fact]
    public void Voices_run_in_unscaled_time_and_hold_while_paused()
    {
        var clip = AudioClip.LoadWav(WriteWav(0.5f), "beep");
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.PlayOneShot(clip);
        src.PlayOneShot(clip, 0.5f);
        Assert.Equal(2, AudioSystem.VoiceCount);
        Assert.Equal(("beep", 0.5f), AudioSystem.History[1]);
        // The half-second voices age 0.3 s here despite the zero time scale, nothing during the
        // paused second, then 0.25 s more, which takes them past their end.
        Time.TimeScale = 0;
        Advance(0.3f);
        AudioListener.Pause = true;
        Advance(1f);
        Assert.Equal(2, AudioSystem.VoiceCount);
        AudioListener.Pause = false;
        Advance(0.25f);
        Assert.Equal(0, AudioSystem.VoiceCount);
    }

    [Fact]
    public void The_history_keeps_the_latest_voices_within_its_limit()
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        var clips = new[] { AudioClip.LoadWav(WriteWav(0.01f), "a"), AudioClip.LoadWav(WriteWav(0.01f), "b") };
        // The last index is three times the limit, an even number for an even limit, so clip "a"
        // is played last and "b" just before it.
        for (int i = 0; i < AudioSystem.HistoryLimit * 3 + 1; i++) src.PlayOneShot(clips[i % 2]);
        // A range is allowed because old entries may be dropped in batches instead of one at a
        // time.
        Assert.InRange(AudioSystem.History.Count, AudioSystem.HistoryLimit / 2, AudioSystem.HistoryLimit);
        Assert.Equal("a", AudioSystem.History[^1].Clip);
        Assert.Equal("b", AudioSystem.History[^2].Clip);
    }

    [Fact]
    public void Master_volume_and_pause_reach_the_device_and_a_missing_device_stays_silent()
    {
        var device = new FakeAudioDevice();
        AudioSystem.Backend = device;
        AudioListener.Volume = 0;
        AudioListener.Pause = true;
        Assert.Equal(0, device.Master);
        Assert.True(device.Paused);
        var clip = AudioClip.LoadWav(WriteWav(0.1f), "beep");
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.PlayOneShot(clip);
        src.PlayOneShot(clip);
        // Playing the same clip twice loads it into the device only once.
        Assert.Equal((1, 2), (device.Loads, device.Plays));

        AudioSystem.Backend = new FakeAudioDevice { IsReady = false };
        src.PlayOneShot(AudioClip.LoadWav(WriteWav(0.1f), "other"));
        // The two voices from the first device are still counted, and the new one makes three.
        Assert.Equal(3, AudioSystem.VoiceCount); // tracked even without a device
        AudioSystem.Backend = null;
    }

    [Fact]
    public void A_sound_plays_at_its_volume_times_its_channel_and_follows_a_channel_change()
    {
        var device = new FakeAudioDevice();
        AudioSystem.Backend = device;
        var clip = AudioClip.LoadWav(WriteWav(2f), "loop");
        AudioListener.SetChannelVolume(AudioChannel.Effects, 0.5f);
        var effects = new GameObject("Effects").AddComponent<AudioSource>();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        effects.PlayOneShot(clip, 0.8f);
        music.PlayOneShot(clip, 0.8f);
        // The effects source plays at 0.8 × 0.5 = 0.4, while the music channel is still at full
        // volume.
        Assert.Equal([0.4f, 0.8f], new[] { device.Volumes[0], device.Volumes[1] });

        // Both voices are already playing; only the music one is changed, to 0.8 × 0.25 = 0.2.
        AudioListener.SetChannelVolume(AudioChannel.Music, 0.25f);
        Assert.Equal([0.4f, 0.2f], new[] { device.Volumes[0], device.Volumes[1] });
        AudioSystem.Backend = null;
    }
}
