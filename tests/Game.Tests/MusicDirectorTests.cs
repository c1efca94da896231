/*
 * Follows the background track through scene loads and start presses, and its volume through the
 * settings page, with a fake device in place of real output. MusicPlayer tells which track is
 * current or fading, while the device's streams tell what was started, resumed or is still
 * playing. AudioSystem.Backend is static and would outlive the test, so Dispose clears it before
 * the base class cleans up.
 */
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.Util;
using Project.View;

namespace Game.Tests;

/// <summary>The background music each screen plays, and its volume under the player's settings.</summary>
public class MusicDirectorTests : GameScreensTest
{
    readonly FakeAudioDevice device = new();

    public MusicDirectorTests()
    {
        Database.SetGuideFinish();
        AudioSystem.Backend = device;
    }

    public override void Dispose()
    {
        AudioSystem.Backend = null;
        base.Dispose();
    }

    static void Press(Button? button)
    {
        Assert.NotNull(button);
        EventSystem.Press(button.GameObject);
        Frames(1);
    }

    static StartView OpenPlayScene(int stage)
    {
        // The stage is set before the load so that the scene comes up with it; stage 10 serves as
        // the boss stage and stage 2 as an ordinary one.
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
        return EngineObject.FindObjectOfType<StartView>()!;
    }

    [Fact]
    public void The_menus_play_the_calm_track_a_fight_the_battle_track_and_a_boss_stage_the_boss_track()
    {
        var start = OpenPlayScene(2);
        Assert.Equal("calm", MusicPlayer.Track?.Name);
        Press(start.startPanel!.startButton);
        Assert.Equal("battle", MusicPlayer.Track?.Name);
        Assert.Equal("calm", MusicPlayer.FadingTrack?.Name);

        SceneManager.LoadSceneNow(Upgrade.SceneName);
        Frames(2);
        Assert.Equal("calm", MusicPlayer.Track?.Name);
        // The calm track was still fading out: it turns back rather than starting over.
        Assert.Equal(1, device.StreamOf("calm").Starts);

        start = OpenPlayScene(10);
        Assert.Equal("calm", MusicPlayer.Track?.Name);
        Press(start.startPanel!.startButton);
        Assert.Equal("boss", MusicPlayer.Track?.Name);
        // Once the fade is over, the outgoing streams must have stopped, not merely become silent.
        Advance(MusicPlayer.DefaultFadeSeconds + 0.1f);
        Assert.Equal([false, false, true], new[] { "calm", "battle", "boss" }.Select(t => device.StreamOf(t).Playing));

        // Back on the start screen (a retry): the calm track goes on from where the fight cut it off.
        OpenPlayScene(10);
        var calm = device.StreamOf("calm");
        // The one resume belongs to this return, as the stream had stopped. The earlier return, in
        // mid-fade, counted as neither a start nor a resume.
        Assert.Equal((1, 1, true), (calm.Starts, calm.Resumes, calm.Playing));
    }

    [Fact]
    public void The_music_follows_the_music_slider_the_master_slider_and_the_sound_switch_at_once()
    {
        OpenPlayScene(2);
        // Waits out the fade-in, so that the stream's volume depends on the settings alone.
        Advance(MusicPlayer.DefaultFadeSeconds + 0.1f);
        var options = EngineObject.FindObjectOfType<OptionView>()!;
        options.Open();
        Frames(1);
        var popup = options.optionPopup!;
        popup.ShowSettings(true);
        Frames(1);
        var page = popup.settingsPage!;
        var calm = device.StreamOf("calm");

        // No frame is stepped from here on, so each change has to reach the device within the
        // setter.
        page.musicSlider!.Value = 0.4f;
        Assert.Equal(0.4f, calm.Volume, 3);
        page.masterSlider!.Value = 0.5f;
        Assert.Equal(0.5f, device.Master, 3);
        // The master level acts on the device and isn't multiplied into the stream, which stays at
        // 0.4 and doesn't drop to 0.2.
        Assert.Equal(0.4f, calm.Volume, 3);
        SoundSystem.isOn = false;
        Assert.Equal(0f, device.Master);
        SoundSystem.isOn = true;
        // Switching the sound back on brings back the slider's 0.5, so the switch must not
        // overwrite the stored level.
        Assert.Equal(0.5f, device.Master, 3);
        page.musicSlider.Value = 0f;
        Assert.Equal(0f, calm.Volume);
    }
}
