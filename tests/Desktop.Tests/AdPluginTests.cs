/*
 * Exercises the desktop advert network through the SDK facade that the game uses. A test logs in
 * with a fill mode, requests an advert, then moves time on with Frames and Advance and taps the
 * overlay's widgets. What comes back is read in three places: the callbacks and handler events in
 * the calls list, the state of network.Overlay, and the advert events noted for the run report.
 * Full-screen videos also stop game time, so several tests check that Time.TimeScale is 0 during
 * the video and 1 after it.
 */
using System.Numerics;
using Desktop.AdPlugin;
using Engine;
using Orvel;
using ToviSDK;

namespace Desktop.Tests;

/// <summary>The desktop advert network end to end: the game's requests through the SDK facade, the overlay, and what comes back.</summary>
public class AdPluginTests : AdPluginTest
{
    /// <summary>
    /// Handler events and the caller's callbacks share this list, so an assertion on it fixes their
    /// order as well as their number.
    /// </summary>
    readonly List<string> calls = new();

    void RequestVideo(OrvelSdk facade) =>
        facade.ShowVideo("", () => calls.Add("success"), () => calls.Add("fail"));

    /// <summary>
    /// The reward is tied to the close, not to the end of the video: after the full duration
    /// Watched is true, yet "success" is missing from calls until the close button is tapped.
    /// </summary>
    [Fact]
    public void A_rewarded_video_watched_to_the_end_grants_the_reward_when_the_player_closes_it()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        RequestVideo(facade);
        // Checked before a frame has run: the game has to be frozen from the moment of the
        // request.
        Assert.Equal(0, Time.TimeScale);
        Frames(1);
        var video = network.Overlay.RewardedVideo!;
        Assert.Equal("5 秒后可领取奖励", video.StatusText);
        Assert.Equal(["VideoHandler.ShowSuccess"], calls);

        // Advance counts real seconds, so the countdown drops from 5 to 3 while game time stands
        // still.
        float gameTime = Time.TimeSinceStart;
        Advance(2);
        Assert.Equal("3 秒后可领取奖励", video.StatusText);
        Assert.Equal(gameTime, Time.TimeSinceStart);
        // Together with the 2 seconds before, this makes 5.05 s, just past the end of the video.
        Advance(3.05f);
        Assert.True(video.Watched);
        Assert.Equal("已获得奖励", video.StatusText);
        Assert.Equal(["VideoHandler.ShowSuccess"], calls);

        Tap(video.CloseButton);
        // The caller gets its answer before the handler reports the close; code that reacts to
        // Closed can count on the result being known.
        Assert.Equal(["VideoHandler.ShowSuccess", "success", "VideoHandler.Closed"], calls);
        Assert.Equal(1, Time.TimeScale);
        Assert.Null(network.Overlay.FullScreen);
        Assert.Equal(["shown", "rewarded"], AdvertEvents("video"));
    }

    [Fact]
    public void A_rewarded_video_closed_early_refuses_the_reward()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        RequestVideo(facade);
        // 4.5 s is half a second short of the reward, so even a late close must refuse.
        Advance(4.5f);
        var video = network.Overlay.RewardedVideo!;
        Assert.False(video.Watched);

        Tap(video.CloseButton);
        Assert.Equal(["VideoHandler.ShowSuccess", "fail", "VideoHandler.Closed"], calls);
        Assert.Equal(1, Time.TimeScale);
        Assert.Null(network.Overlay.FullScreen);
    }

    /// <summary>
    /// Runs both outcomes on the same driver, so the second status text also shows that the early
    /// close left nothing behind that blocks a new request.
    /// </summary>
    [Fact]
    public void The_advert_demo_says_a_video_closed_early_was_closed_and_one_watched_paid_out()
    {
        LogIn();
        SceneManager.Register(AdDemoScene.Name, AdDemoScene.Build);
        SceneManager.LoadSceneNow(AdDemoScene.Name);
        Frames(1);
        var demo = EngineObject.FindObjectOfType<AdDemoDriver>()!;

        demo.RequestRewarded();
        Advance(2);
        Tap(network.Overlay.RewardedVideo!.CloseButton);
        Assert.Equal(AdDemoDriver.VideoClosedEarly, demo.status!.Content);

        demo.RequestRewarded();
        Frames(1);
        Advance(RewardedVideoView.DefaultDuration + 0.1f);
        Tap(network.Overlay.RewardedVideo!.CloseButton);
        Assert.Equal("激励视频：奖励已发放", demo.status!.Content);
    }

    /// <summary>
    /// The flags say that nothing is ready, but the request is made all the same, as a caller that
    /// skips the check would do. It has to fail inside the call, and the two frames afterwards must
    /// not repeat the failure.
    /// </summary>
    [Fact]
    public void Without_fill_the_game_is_told_no_video_is_ready_and_a_request_fails_at_once_with_the_notice()
    {
        var facade = LogIn(AdFill.NoFill);
        ListenToHandlers(calls);
        Assert.False(facade.GetVideoFlag());
        Assert.False(facade.GetIntersFlag());

        RequestVideo(facade);
        Assert.Equal(["VideoHandler.ShowFail", "fail"], calls);
        Assert.Equal("暂时没有广告！", ToastGUI.ShowingText);
        // A request that fails must not leave the game frozen.
        Assert.Equal(1, Time.TimeScale);
        Frames(2);
        Assert.Null(network.Overlay.FullScreen);
        Assert.Equal(["VideoHandler.ShowFail", "fail"], calls);
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_its_wait_and_reports_its_close_once()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        facade.ShowInters("victory", () => calls.Add("onClose"));
        Frames(1);
        var inters = network.Overlay.Interstitial!;
        Assert.False(inters.CloseButton.GameObject.ActiveInHierarchy);
        // Closing before the wait is over is ignored, even when called directly and not through
        // the hidden button.
        inters.Close();
        Assert.Same(inters, network.Overlay.Interstitial);

        // A tap on the card counts as a click and leaves the advert open, so the close can still
        // be reported later.
        Tap(inters.Card);
        Advance(InterstitialView.CloseDelay);
        Assert.True(inters.CloseButton.GameObject.ActiveInHierarchy);
        Tap(inters.CloseButton);
        Assert.Equal(["InterHandler.ShowSuccess", "InterHandler.Clicked", "InterHandler.Closed", "onClose"], calls);
        Assert.Null(network.Overlay.FullScreen);
    }

    [Fact]
    public void A_tap_on_the_interstitial_countdown_is_not_a_click_on_the_advert()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        facade.ShowInters("victory", () => { });
        Frames(1);
        var inters = network.Overlay.Interstitial!;
        // The countdown takes the tap itself. The tap on the card afterwards proves that clicks
        // were being recorded, so the silence before it means something.
        Tap(inters.Countdown.Transform);
        Assert.Equal(["InterHandler.ShowSuccess"], calls);
        Tap(inters.Card);
        Assert.Equal(["InterHandler.ShowSuccess", "InterHandler.Clicked"], calls);
    }

    [Fact]
    public void The_overlay_draws_over_the_game_swallows_its_touches_and_stays_across_a_scene_load()
    {
        var facade = LogIn();
        var gameCanvas = new GameObject("GameCanvas", rectTransform: true).AddComponent<Canvas>();
        var gameButton = UiKit.At("Retry", gameCanvas.Transform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(200, 80));
        AdUi.Button(gameButton, "重试", 24, Color.White, Color.Black, 8, () => calls.Add("game button"));
        // Shows that the button works without an advert; otherwise the swallowed tap further down
        // would prove nothing.
        Tap(gameButton);
        Assert.Equal(["game button"], calls);

        facade.ShowInters("victory", () => { });
        Frames(1);
        Tap(gameButton);
        Assert.Equal(["game button"], calls);
        Assert.True(network.Overlay.GetComponent<Canvas>()!.SortingOrder > gameCanvas.SortingOrder);

        SceneManager.Register("Next", _ => { });
        // The load takes effect in the frame that follows, and the overlay must outlive the scene
        // it was opened in.
        SceneManager.LoadScene("Next");
        Frames(1);
        Assert.NotNull(network.Overlay.Interstitial);
    }

    [Fact]
    public void Under_flaky_fill_every_other_request_of_each_format_finds_no_advert()
    {
        // With autoClose the adverts close themselves, so the loops need no taps.
        var facade = LogIn(AdFill.Flaky, autoClose: true);
        var results = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // As the advert kit does: ask first, show only when ready.
            if (!facade.GetVideoFlag())
            {
                // Hearing "not ready" has to use up the turn. If it did not, the third pass would
                // be refused too and the results would not alternate.
                results.Add("not ready");
                Frames(1);
                continue;
            }
            facade.ShowVideo("", () => results.Add("success"), () => results.Add("fail"));
            // Covers the video, the pause before it closes by itself and a small margin, so the
            // next pass starts with no advert on the screen.
            Advance(RewardedVideoView.DefaultDuration + RewardedVideoView.AutoCloseDelay + 0.2f);
        }
        Assert.Equal(["success", "not ready", "success", "not ready"], results);
        Assert.Equal(1, Time.TimeScale);

        // Interstitials keep their own turn. One that is not ready is never shown, and the caller
        // still hears of its close.
        for (int i = 1; i <= 3; i++)
        {
            // A lambda captures the loop variable itself, which all passes share; the copy keeps
            // the right number even if the callback came late.
            int n = i;
            facade.ShowInters("victory", () => results.Add($"inters {n} closed"));
            Advance(InterstitialView.CloseDelay + 0.1f);
        }
        // Interstitials 1 and 3 are shown and closed, which makes four events, while the second
        // leaves none. All three callers still hear of a close.
        Assert.Equal(["shown", "closed", "shown", "closed"], AdvertEvents("interstitial"));
        Assert.Equal(["success", "not ready", "success", "not ready", "inters 1 closed", "inters 2 closed", "inters 3 closed"], results);
    }

    [Fact]
    public void The_banner_shows_at_the_asked_edge_reports_clicks_and_its_close_and_can_be_hidden()
    {
        var facade = LogIn();
        ListenToHandlers(calls);
        facade.ShowBanner(BannerType.Bottom);
        // Asking again for the banner that is already up must not show it twice: the events below
        // hold a single "shown" for both calls.
        facade.ShowBanner(BannerType.Bottom);
        Frames(1);
        var banner = network.Overlay.Banner!;
        var rect = ((RectTransform)banner.Transform).GetScreenRect();
        Assert.Equal((0f, 640f, 640f), (rect.Y, rect.Center.X, rect.Width));
        // The world is drawn above the banner's strip while it shows.
        Assert.Equal(rect.YMax, Camera.ReservedBottom);

        // 200 pixels left of the centre is still inside the 640-wide banner and away from its
        // close button, so this is a click on the advert.
        TapAt(rect.Center - new Vector2(200, 0));
        var close = banner.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        Tap(close);
        Assert.Equal(["BannerHandler.ShowSuccess", "BannerHandler.Clicked", "BannerHandler.Closed"], calls);
        Assert.Null(network.Overlay.Banner);
        Frames(1);
        // The strip is given back a frame after the banner has gone.
        Assert.Equal(0, Camera.ReservedBottom);

        facade.ShowBanner(BannerType.Top);
        Frames(1);
        // Screen y grows upwards, so the upper edge of a top banner is at 720. It covers nothing
        // at the bottom, and the camera keeps its full height there.
        Assert.Equal(720f, ((RectTransform)network.Overlay.Banner!.Transform).GetScreenRect().YMax, 1);
        Assert.Equal(0, Camera.ReservedBottom);
        facade.HideBanner();
        Frames(2);
        Assert.Null(network.Overlay.Banner);
        // HideBanner is the game's own doing and leaves no "closed" event, unlike the player's tap
        // on the close button.
        Assert.Equal(["shown", "clicked", "closed", "shown"], AdvertEvents("banner"));
    }

    /// <summary>
    /// No handler events are recorded here, so calls holds just the callbacks of the two requests.
    /// </summary>
    [Fact]
    public void A_second_video_asked_for_while_one_plays_fails_and_the_first_still_pays()
    {
        var facade = LogIn();
        RequestVideo(facade);
        Frames(1);
        var first = network.Overlay.RewardedVideo!;
        facade.ShowVideo("", () => calls.Add("second success"), () => calls.Add("second fail"));
        Frames(1);
        Assert.Equal(["second fail"], calls);
        Assert.Same(first, network.Overlay.RewardedVideo);
        // Refusing the second request must not restart the game behind the first video.
        Assert.Equal(0, Time.TimeScale);

        Advance(RewardedVideoView.DefaultDuration);
        Tap(first.CloseButton);
        Assert.Equal(["second fail", "success"], calls);
        Assert.Equal(1, Time.TimeScale);
    }

    /// <summary>
    /// Ordinary values such as "level 9" and "stage" must survive in the log, so dropping the whole
    /// message would not pass. The values under token, sign and session_key must not appear in a
    /// single line of it.
    /// </summary>
    [Fact]
    public void Messages_and_events_the_plug_in_logs_have_their_credentials_masked()
    {
        LogIn();

        network.ReciveMessageFromKiln((int)SendAndroid.setGameArchive, "{\"archive\":\"level 9\",\"token\":\"tk-1234\",\"sign\":\"ab12\"}");
        network.ReportEvent("{\"event\":\"stage\",\"session_key\":\"s-99\"}");

        Assert.Contains(log.Lines, l => l.Message.Contains("noted:") && l.Message.Contains("level 9"));
        Assert.Contains(log.Lines, l => l.Message.Contains("event ") && l.Message.Contains("stage"));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("tk-1234") || l.Message.Contains("ab12") || l.Message.Contains("s-99"));
    }
}
