/*
 * Drives the game's rewarded video and interstitial calls against the desktop advert network and
 * checks what the caller hears back. A test logs in first, which installs the network with the
 * wanted fill, then asks for an advert, steps frames, and taps or confirms as a player would. The
 * video callbacks write into one outcomes list, so comparing the whole list checks both the answer
 * and that it came once.
 */
using Desktop.AdPlugin;
using Engine;
using Quenby;

namespace Desktop.Tests;

/// <summary>The game's advert entry points, all the way through the bridge and the desktop advert network.</summary>
public class AdKitThroughPluginTests : AdPluginTest
{
    readonly List<string> outcomes = new();

    public AdKitThroughPluginTests() => Localization.Use(Language.Chinese);

    /// <summary>
    /// The success entry records the pause state at the moment of the callback, so "paused=False"
    /// shows that the sound was back before the reward code ran.
    /// </summary>
    void AskForVideo() => QBRewardAd.Instance.ShowRV(AdPlacement.Revive,
        () => outcomes.Add($"success paused={AudioListener.Pause}"),
        () => outcomes.Add("not_success"),
        showPop: true);

    [Fact]
    public void A_video_watched_to_the_end_pays_once_with_the_sound_held_meanwhile()
    {
        LogIn();
        AskForVideo();
        Frames(1);
        Assert.True(AudioListener.Pause);
        Advance(RewardedVideoView.DefaultDuration + 0.1f);
        Tap(network.Overlay.RewardedVideo!.CloseButton);
        Frames(2);
        Assert.Equal(["success paused=False"], outcomes);
        Assert.False(AudioListener.Pause);
        Assert.Null(PopupView.instance);
    }

    /// <summary>
    /// The refusal waits for the player: outcomes is still empty while the notice is up, and OnOK
    /// releases it.
    /// </summary>
    [Fact]
    public void A_video_closed_early_shows_the_break_notice_and_refuses_once_it_is_confirmed()
    {
        LogIn();
        AskForVideo();
        Advance(2);
        Tap(network.Overlay.RewardedVideo!.CloseButton);
        Frames(2);
        Assert.Empty(outcomes);
        var popup = PopupView.instance!;
        Assert.Equal(Localization.Get(QBRewardAd.TermBreak), popup.descriptionText!.Content);
        popup.OnOK();
        Frames(1);
        Assert.Equal(["not_success"], outcomes);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Without_fill_the_not_ready_notice_shows()
    {
        LogIn(AdFill.NoFill);
        AskForVideo();
        Frames(1);
        var popup = PopupView.instance!;
        Assert.Equal(Localization.Get(QBRewardAd.TermNotReady), popup.descriptionText!.Content);
        Assert.Equal("广告还没有准备好，请稍后再试", popup.descriptionText!.Content);
        popup.OnOK();
        Assert.Equal(["not_success"], outcomes);
    }

    [Theory]
    [InlineData(AdFill.Fill)]
    [InlineData(AdFill.NoFill)]
    public void An_interstitial_answers_close_once_before_the_request_returns(AdFill fill)
    {
        LogIn(fill);
        var answers = new List<QuenbyIntersitialStatus>();
        // No frame runs before the first check, so the answer has to come inside the call; the 3
        // seconds stepped afterwards would reveal a second one.
        QuenbyAdManager.Instance.ShowInterstitial(s => answers.Add(s), "");
        Assert.Equal([QuenbyIntersitialStatus.CLOSE], answers);
        Advance(3);
        Assert.Equal([QuenbyIntersitialStatus.CLOSE], answers);
    }
}
