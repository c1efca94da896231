/*
 * Drives advert requests through the facade and feeds back the plug-in's JSON answers, checking
 * which callbacks run, in what order and what happens to game time. A test first calls ToviFacade,
 * then asks for an advert, then uses Answer to deliver a report and run the frame that receives
 * it. FakeActivity stands on the plug-in side: its fields decide readiness and failures, and Sent
 * shows which requests reached it. Request callbacks and handler events write to one probe, so a
 * single string proves both the calls and their order.
 */
using Engine;
using Orvel;
using ToviSDK;

namespace Game.Tests;

/// <summary>Rewarded videos, interstitials and banners from the facade through the bridge to the plug-in's answers.</summary>
public class ToviAdvertTests : ToviTest
{
    /// <summary>
    /// Shared by the request callbacks and the handler listeners, so its text shows their relative
    /// order; it reads "nothing" while no call has been recorded.
    /// </summary>
    readonly Probe probe = new();

    /// <summary>Every raiser of the advert handlers, recorded as "Handler.Event".</summary>
    void ListenToHandlers()
    {
        foreach (var handler in new[] { OrvelADListener.VideoHandler, OrvelADListener.InterHandler, OrvelADListener.BannerHandler })
        {
            // Taken into a local of the loop body so that each lambda keeps the name of its own
            // handler.
            var name = handler.Name;
            handler.OnShowSuccess += () => probe.Calls.Add(name + ".ShowSuccess");
            handler.OnShowFail += () => probe.Calls.Add(name + ".ShowFail");
            handler.OnAdClicked += () => probe.Calls.Add(name + ".Clicked");
            handler.OnAdClosed += () => probe.Calls.Add(name + ".Closed");
        }
    }

    /// <summary>
    /// Leaves a rewarded video pending: the request has been sent, no callback has run and the time
    /// scale is 0. Tests that need handler events attach their listeners afterwards, so only events
    /// caused by the answer are recorded.
    /// </summary>
    OrvelSdk RequestVideo()
    {
        var facade = ToviFacade();
        facade.ShowVideo("Revive", probe.Named("success"), probe.Named("fail"));
        return facade;
    }

    /// <summary>
    /// The type may come as a number or as numeric text. Only the message "1" grants the reward;
    /// "0", any other number such as "2", and a missing message all end the request as failed.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"7\",\"msg\":\"1\"}", "success()")]
    [InlineData("{\"type\":7,\"msg\":\"1\"}", "success()")]
    [InlineData("{\"type\":7,\"msg\":\"0\"}", "fail()")]
    [InlineData("{\"type\":7,\"msg\":\"2\"}", "fail()")]
    [InlineData("{\"type\":7}", "fail()")]
    public void Game_time_stands_still_until_the_reward_report_which_ends_the_request_once(string report, string expected)
    {
        RequestVideo();
        Assert.Single(activity.Sent(SendAndroid.ShowRewardedVideo));
        Assert.Equal(0, Time.TimeScale);
        // Frames alone must not end the request: after thirty of them without a report neither
        // callback has run.
        Frames(30);
        Assert.Equal("nothing", probe.ToString());

        Answer(report);
        Assert.Equal(expected, probe.ToString());
        Assert.Equal(1, Time.TimeScale);

        // The first report has used up the request, so the same report again must not pay a second
        // reward or add a second failure.
        Answer(report);
        Assert.Equal(expected, probe.ToString());
    }

    [Fact]
    public void A_late_reward_report_does_not_undo_a_pause_made_after_the_video()
    {
        RequestVideo();
        Answer("{\"type\":7,\"msg\":\"1\"}");
        Time.TimeScale = 0; // the options popup pauses the game
        // No request is pending any more, so this report must leave the time scale alone. Setting
        // it back to 1 here would resume a game that the player has paused.
        Answer("{\"type\":7,\"msg\":\"1\"}");
        Assert.Equal(0, Time.TimeScale);
        Assert.Equal("success()", probe.ToString());
    }

    /// <summary>
    /// None of these reports ends the request, so time stays stopped and neither success nor fail
    /// is recorded; that is left to the reward report. The load statuses raise no event. The
    /// interstitial row records nothing because no interstitial was asked for in this test, while a
    /// repeated close after ShowInters does raise InterHandler.Closed.
    /// </summary>
    [Theory]
    [InlineData(AdParams.AD_TYPE_VIDEO, AdParams.AD_CLOSE, "VideoHandler.Closed")]
    [InlineData(AdParams.AD_TYPE_VIDEO, AdParams.AD_SHOW_SUCCESS, "VideoHandler.ShowSuccess")]
    [InlineData(AdParams.AD_TYPE_VIDEO, AdParams.AD_CLICK, "VideoHandler.Clicked")]
    [InlineData(AdParams.AD_TYPE_VIDEO, AdParams.AD_LOAD_SUCCESS, "nothing")]
    [InlineData(AdParams.AD_TYPE_VIDEO, AdParams.AD_LOAD_FAILED, "nothing")]
    [InlineData(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLOSE, "nothing")]
    public void Video_status_reports_run_the_video_handlers_raisers(int adType, int adStatus, string expected)
    {
        RequestVideo();
        ListenToHandlers();
        Answer(AdResult(adType, adStatus));
        Assert.Equal(expected, probe.ToString());
        Assert.Equal(0, Time.TimeScale);
    }

    [Fact]
    public void A_video_that_fails_to_show_ends_the_request_as_failed_and_lets_time_run()
    {
        RequestVideo();
        ListenToHandlers();
        Answer(AdResult(AdParams.AD_TYPE_VIDEO, AdParams.AD_SHOW_FAILED));
        // The handler's event comes before the request's own fail callback.
        Assert.Equal("VideoHandler.ShowFail fail()", probe.ToString());
        Assert.Equal(1, Time.TimeScale);
        // A failure to show has already closed the request, so the reward report that follows must
        // not call fail a second time.
        Answer("{\"type\":7,\"msg\":\"0\"}");
        Assert.Equal("VideoHandler.ShowFail fail()", probe.ToString());
    }

    [Fact]
    public void Without_a_ready_video_the_request_fails_at_once_with_the_notice_and_time_untouched()
    {
        activity.Video = false;
        var facade = ToviFacade();
        // Listeners must be attached before ShowVideo here, because the failure is raised inside
        // that call and not in a later frame.
        ListenToHandlers();
        Assert.False(facade.GetVideoFlag());
        facade.ShowVideo("", probe.Named("success"), probe.Named("fail"));

        Assert.Equal("VideoHandler.ShowFail fail()", probe.ToString());
        Assert.Equal("暂时没有广告！", ToastGUI.ShowingText);
        Assert.Equal(1, Time.TimeScale);
        // The readiness check stops the request before anything is sent to the plug-in, which is
        // also why time was never stopped.
        Assert.Empty(activity.Sent(SendAndroid.ShowRewardedVideo));
    }

    [Fact]
    public void A_video_request_the_plug_in_cannot_take_fails_at_once()
    {
        var facade = ToviFacade();
        World.RethrowExceptions = false; // as in the program: the failure is counted and the game goes on
        // RequestFailure breaks only ReciveMessageFromKiln. The readiness query still answers
        // true, so the request gets as far as being sent; setting Failure instead would make the
        // readiness query throw as well.
        activity.RequestFailure = new InvalidOperationException("activity gone");
        facade.ShowVideo("", probe.Named("success"), probe.Named("fail"));
        Assert.Equal("fail()", probe.ToString());
        // With no request accepted, no report would ever come to restart time, so the scale must
        // be 1 when ShowVideo returns.
        Assert.Equal(1, Time.TimeScale);
        // The log entry names the failed call with its arguments, here request code 5 and an empty
        // message, together with the exception's text.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ReciveMessageFromKiln(5, )") && l.Message.Contains("activity gone"));
        Assert.Equal(1, World.ExceptionCount);
    }

    [Fact]
    public void An_interstitial_runs_its_close_callback_once_when_the_plug_in_reports_the_close()
    {
        var facade = ToviFacade();
        ListenToHandlers();
        facade.ShowInters("victory", probe.Named("onClose"));
        Assert.Single(activity.Sent(SendAndroid.ShowInterVideo));

        Answer(AdResult(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_SHOW_SUCCESS));
        Answer(AdResult(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLICK));
        Answer(AdResult(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLOSE));
        // The repeated close still raises the handler's event, but the callback was used up by the
        // first one. The expected text therefore ends in a Closed without a second onClose.
        Answer(AdResult(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLOSE));
        Assert.Equal("InterHandler.ShowSuccess InterHandler.Clicked InterHandler.Closed onClose() InterHandler.Closed", probe.ToString());
    }

    /// <summary>
    /// The first row is refused before sending because no interstitial is ready. The second is sent
    /// and then reported as failed to show. Both must reach onClose, since a caller that waits for
    /// it to continue would otherwise hang.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_interstitial_that_cannot_be_shown_still_runs_its_close_callback(bool ready, bool reportsFailure)
    {
        activity.Inters = ready;
        var facade = ToviFacade();
        ListenToHandlers();
        facade.ShowInters("retry", probe.Named("onClose"));
        if (reportsFailure) Answer(AdResult(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_SHOW_FAILED));
        Assert.Equal("InterHandler.ShowFail onClose()", probe.ToString());
        // Tells the two paths apart: one request was sent when the advert was ready, none when it
        // was not.
        Assert.Equal(ready ? 1 : 0, activity.Sent(SendAndroid.ShowInterVideo).Count());
    }

    [Fact]
    public void The_banner_is_asked_for_with_its_position_and_reports_through_the_banner_handler()
    {
        var facade = ToviFacade();
        ListenToHandlers();
        facade.ShowBanner(BannerType.Bottom);
        facade.ShowBanner(BannerType.Top);
        facade.HideBanner();
        // The position travels as text in the request's message: "0" for Bottom and "1" for Top,
        // in the order of the calls.
        Assert.Equal(["0", "1"], activity.Sent(SendAndroid.BannerAD).Select(r => r.Msg));
        Assert.Single(activity.Sent(SendAndroid.HideBanner));

        // The banner has already been hidden at this point, yet its reports still reach the
        // handler's raisers.
        Answer(AdResult(AdParams.AD_TYPE_BANNER, AdParams.AD_SHOW_SUCCESS));
        Answer(AdResult(AdParams.AD_TYPE_BANNER, AdParams.AD_CLOSE));
        Assert.Equal("BannerHandler.ShowSuccess BannerHandler.Closed", probe.ToString());
    }

    [Fact]
    public void Readiness_queries_ask_the_activity_and_a_failing_query_answers_no()
    {
        var facade = ToviFacade();
        // Changed after the facade exists, so the expected false shows that readiness is asked for
        // at the time of the call.
        activity.Inters = false;
        Assert.Equal((true, false), (facade.GetVideoFlag(), facade.GetIntersFlag()));

        World.RethrowExceptions = false; // as in the program: the failure is counted and the game goes on
        // From here every activity method throws, the queries included. The bridge must turn that
        // into a plain "not ready", since callers expect a bool and not an exception.
        activity.Failure = new InvalidOperationException("no activity method");
        Assert.False(facade.GetVideoFlag());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("getVideoFlag") && l.Message.Contains("no activity method"));
        Assert.Equal(1, World.ExceptionCount);
    }
}
