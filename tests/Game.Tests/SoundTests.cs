/*
 * Tests the sound switch, the shared effects player, the per-event limits and gamepad vibration.
 * SoundEvents maps a game event to a clip name and limits how often it starts, SFXPlayer plays
 * clips and shares out the volume, and AudioSystem.History records what was started. The history
 * is static, so tests that count its entries clear it first, and time passes only through Frames
 * and Advance.
 */
using Engine;
using Project.DataModel;
using Project.Util;

namespace Game.Tests;

public class SoundTests : GameWorldTest
{
    [Fact]
    public void Sound_switch_silences_at_once_and_stays_off_after_a_restart()
    {
        Assert.True(SoundSystem.isOn);
        SoundSystem.isOn = false;
        Assert.Equal(0f, AudioListener.Volume);

        // A restart: the engine forgets everything in memory, then start-up re-applies the switch.
        World.Reset();
        Assert.Equal(1f, AudioListener.Volume);
        // Looks idle but isn't: the getter reads the stored choice, and the setter pushes it to
        // the listener, which the reset had put back to 1.
        SoundSystem.isOn = SoundSystem.isOn;
        Assert.False(SoundSystem.isOn);
        Assert.Equal(0f, AudioListener.Volume);
        SoundSystem.isOn = true;
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Overlapping_sounds_share_the_volume_until_they_have_finished()
    {
        var player = SFXPlayer.Instance;
        var clip = player.audioClips.First(c => c.Name == "shot_fire");
        for (int i = 0; i < 3; i++) player.PlayOnShot(clip);
        // Three clips at once play at a third of the volume each, so together they are no louder
        // than one.
        Assert.Equal(1f / 3f, player.audioSource.Volume, 5);
        Assert.Equal(3, player.audioCooldowns.Count);

        // Goes slightly past the clip's end so that its entries expire; the next sound then counts
        // as alone and gets full volume.
        Advance(clip.Length + 0.05f);
        Assert.Empty(player.audioCooldowns);
        player.PlayOnShot(clip);
        Assert.Equal(1f, player.audioSource.Volume);
    }

    [Fact]
    public void The_fifty_first_overlapping_sound_is_dropped_and_unknown_names_play_nothing()
    {
        var player = SFXPlayer.Instance;
        var clip = player.audioClips.First(c => c.Name == "etfx_explosion_rocket");
        AudioSystem.History.Clear();
        for (int i = 0; i < 51; i++) player.PlayOnShot(clip);
        // The player holds at most 50 running sounds, and the dropped one leaves no trace in the
        // history either.
        Assert.Equal(50, player.audioCooldowns.Count);
        Assert.Equal(50, AudioSystem.History.Count);

        player.Play("no such sound");
        player.Play((AudioClip?)null);
        Assert.Equal(50, AudioSystem.History.Count);
    }

    [Fact]
    public void The_player_plays_by_name_and_survives_scene_loads()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.LoadSceneNow("A");
        var player = SFXPlayer.Instance;
        SceneManager.LoadSceneNow("A");
        // Loading a scene, even the same one again, must not destroy the player or create a second
        // one.
        Assert.Same(player, SFXPlayer.Instance);
        player.Play("etfx_explosion_rocket");
        Assert.Equal("etfx_explosion_rocket", AudioSystem.History[^1].Clip);
    }

    [Fact]
    public void Every_event_has_a_short_clip_of_its_own_in_the_player()
    {
        // ToDictionary throws on a repeated key, so this also fails if two clips in the player
        // share a name.
        var clips = SFXPlayer.Instance.audioClips.ToDictionary(c => c.Name);
        var events = Enum.GetValues<GameSound>();
        foreach (var sound in events)
        {
            Assert.True(clips.TryGetValue(SoundEvents.ClipOf(sound), out var clip), $"{sound}: no clip {SoundEvents.ClipOf(sound)} in the player");
            Assert.InRange(clip!.Length, 0.03f, 1.2f);
            Assert.InRange(SoundEvents.LimitPerSecond(sound), 1, 12);
        }
        // As many different clip names as events means that no two events share a clip.
        Assert.Equal(events.Length, events.Select(SoundEvents.ClipOf).Distinct().Count());
    }

    [Fact]
    public void An_event_asked_for_every_frame_starts_its_clip_no_more_than_its_limit_a_second()
    {
        AudioSystem.History.Clear();
        for (int frame = 0; frame < 120; frame++)
        {
            SoundEvents.Play(GameSound.MonsterHit);
            SoundEvents.Play(GameSound.MonsterHit); // a second hit in the same frame adds nothing
            Frames(1);
        }
        // A start at frame 0 and at every 8th frame after it makes 120 / 8 = 15 starts; the lower
        // bound of 14 leaves room for one fewer.
        int limit = SoundEvents.LimitPerSecond(GameSound.MonsterHit);
        // Two seconds: the limit twice over at most, and no fewer than frames allow (a start every 8th frame).
        Assert.InRange(AudioSystem.History.Count(h => h.Clip == "monster_hit"), 14, 2 * limit);
        // Repeated starts of one clip must be gathered in a single tally and not listed one by
        // one.
        var tally = Assert.Single(SoundTally.Snapshot(), t => t.Clip == "monster_hit");
        Assert.Equal(limit, tally.Limit);
        Assert.InRange(tally.MostInASecond, limit - 1, limit);
        // Another event is not held back by it.
        SoundEvents.Play(GameSound.CoinLanded);
        Assert.Equal("coin_pickup", AudioSystem.History[^1].Clip);
    }

    /// <summary>
    /// A gamepad that only writes down what it was asked to do, so strength and length can be
    /// compared in order.
    /// </summary>
    sealed class Pad : IRumble
    {
        public readonly List<(float Strength, float Seconds)> rumbles = new();
        public void Rumble(float strength, float seconds) => rumbles.Add((strength, seconds));
    }

    [Fact]
    public void Vibration_rumbles_the_gamepad_lightly_for_a_volley_and_hard_for_a_death_only_when_switched_on()
    {
        var pad = new Pad();
        // The device is static, which is why the finally block clears it even when an assertion
        // fails.
        Haptics.Device = pad;
        try
        {
            Vibrator.Vibrate();
            Vibrator.VibrateHeavy();
            Assert.Equal(2, Haptics.PulseCount);
            Assert.Equal([(Haptics.LightStrength, Haptics.LightSeconds), (Haptics.HeavyStrength, Haptics.HeavySeconds)], pad.rumbles);
            Assert.True(Haptics.LightStrength < Haptics.HeavyStrength);
            Vibrator.isOn = false;
            Vibrator.Vibrate();
            Vibrator.VibrateHeavy();
            // With the switch off a request must stop before the pulse counter, not merely before
            // the device.
            Assert.Equal(2, Haptics.PulseCount);
            Assert.Equal(2, pad.rumbles.Count);
            Assert.False(OptionData.GetVibrationIsOn());
        }
        finally { Haptics.Device = null; }
    }
}
