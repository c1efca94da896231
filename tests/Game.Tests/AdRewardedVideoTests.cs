/*
 * Plays rewarded videos against a fake channel, sdk, whose VideoSuccess and VideoFail callbacks
 * let a test decide when and how a video ends. A request goes either through QBRewardAd, which
 * turns the resulting status into a callback or a notice popup, or straight to
 * QuenbyAdManager.ShowVideo, which hands over the bare status. Outcomes gather in probe, which
 * reads "nothing" until a callback is recorded. VideoReady has to be set before the request,
 * because readiness decides whether the channel is asked at all. Two tests replace the fake with
 * another channel implementation before they make a request.
 */
using Engine;
using Orvel;
using Quenby;

namespace Game.Tests;

/// <summary>Rewarded videos through the front and the manager, answered by a fake channel.</summary>
public class AdRewardedVideoTests : AdKitTest
{
    public static TheoryData<string> Placements() => new()
    {
        AdPlacement.Revive, AdPlacement.DoubleCoin, AdPlacement.Coin, AdPlacement.Dragon,
        AdPlacement.Ultimates, AdPlacement.Pet, AdPlacement.CloneDragon,
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_video_watched_to_the_end_runs_success_once_after_the_audio_came_back(string placement)
    {
        sdk.VideoReady = true;
        // Starts as true so that the later False check passes only if the success callback ran and
        // found the audio already playing.
        bool pausedInSuccess = true;
        QBRewardAd.Instance.ShowRV(placement, () => { pausedInSuccess = AudioListener.Pause; probe.Calls.Add("success()"); }, probe.Named("not_success"), true);

        Assert.Equal([""], sdk.VideoScenes);
        Assert.True(sdk.AudioPausedWhenVideoShown);
        // Thirty frames without an answer: the request neither times out nor gives the audio back
        // by itself.
        Frames(30);
        Assert.True(AudioListener.Pause);
        Assert.Equal("nothing", probe.ToString());

        sdk.VideoSuccess!();
        Assert.Equal("success()", probe.ToString());
        Assert.False(pausedInSuccess);
        Assert.False(AudioListener.Pause);
        Assert.Null(PopupView.instance);
    }

    [Fact]
    public void A_video_closed_early_shows_the_break_notice_and_runs_not_success_only_when_it_is_confirmed()
    {
        sdk.VideoReady = true;
        RequestReward();
        sdk.VideoFail!();

        Assert.Equal(Text("AD/BREAK"), NoticeText);
        Assert.False(AudioListener.Pause);
        // Audio returns as soon as the channel answers, but the callback waits for the player: ten
        // idle frames neither close the notice nor run it.
        Frames(10);
        Assert.Equal("nothing", probe.ToString());

        ConfirmNotice();
        Assert.Equal("not_success()", probe.ToString());
        Assert.Null(PopupView.instance);
        // A null instance alone could mean the popup was only hidden, so inactive objects are
        // searched too.
        Assert.Null(EngineObject.FindObjectOfType<PopupView>(includeInactive: true));
    }

    [Fact]
    public void A_video_that_is_not_ready_shows_the_not_ready_notice_without_asking_the_channel_or_pausing_audio()
    {
        // VideoReady is left untouched here, so the request ends at the readiness check and never
        // reaches the channel.
        RequestReward();

        Assert.Empty(sdk.VideoScenes);
        Assert.False(AudioListener.Pause);
        Assert.Equal(Text("AD/NOREADY"), NoticeText);
        Assert.Equal("nothing", probe.ToString());

        ConfirmNotice();
        Assert.Equal("not_success()", probe.ToString());
    }

    [Fact]
    public void A_channel_that_answers_twice_or_both_ways_still_ends_the_request_once()
    {
        sdk.VideoReady = true;
        RequestReward();
        sdk.VideoSuccess!();
        // The first answer settles the request. The late failure would otherwise raise the break
        // notice, which is why the popup is checked as well as the callbacks.
        sdk.VideoSuccess!();
        sdk.VideoFail!();

        Assert.Equal("success()", probe.ToString());
        Assert.Null(PopupView.instance);
    }

    // What the front does with each status the manager could report, with and without the notice.
    [Theory]
    [InlineData(QuenbyVideoStatus.NONET, true, "AD/NONET", "not_success()")]
    [InlineData(QuenbyVideoStatus.NOREADY, true, "AD/NOREADY", "not_success()")]
    [InlineData(QuenbyVideoStatus.FAIL, true, "AD/BREAK", "not_success()")]
    [InlineData(QuenbyVideoStatus.CANCEL, true, "AD/BREAK", "not_success()")]
    [InlineData(QuenbyVideoStatus.SUCCESS, true, null, "success()")]
    [InlineData(QuenbyVideoStatus.SHOW, true, null, "nothing")]
    [InlineData(QuenbyVideoStatus.CLOSE, true, null, "nothing")]
    [InlineData(QuenbyVideoStatus.NONET, false, null, "not_success()")]
    [InlineData(QuenbyVideoStatus.NOREADY, false, null, "not_success()")]
    [InlineData(QuenbyVideoStatus.FAIL, false, null, "not_success()")]
    [InlineData(QuenbyVideoStatus.CANCEL, false, null, "not_success()")]
    [InlineData(QuenbyVideoStatus.SUCCESS, false, null, "success()")]
    [InlineData(QuenbyVideoStatus.SHOW, false, null, "nothing")]
    public void Each_status_ends_in_its_callback_and_notice(QuenbyVideoStatus status, bool showPop, string? noticeTerm, string outcome)
    {
        // Answer is called directly, so statuses can be tried without making a channel produce
        // them.
        QBRewardAd.Answer(status, probe.Named("success"), probe.Named("not_success"), showPop);

        // With no notice the callback has already run when Answer returns; for SHOW and CLOSE
        // there is none to run, since they report progress and not an end.
        if (noticeTerm is null)
        {
            Assert.Null(PopupView.instance);
            Assert.Equal(outcome, probe.ToString());
            return;
        }
        Assert.Equal(Text(noticeTerm), NoticeText);
        // While the notice is open the outcome is held back; confirming it is what runs
        // not_success.
        Assert.Equal("nothing", probe.ToString());
        ConfirmNotice();
        Assert.Equal(outcome, probe.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Absent_callbacks_are_skipped(bool watched)
    {
        sdk.VideoReady = true;
        QBRewardAd.Instance.ShowRV(AdPlacement.Coin, null, null, true);
        (watched ? sdk.VideoSuccess : sdk.VideoFail)!();
        // The failed video still raises its notice, and confirming it must cope with the null
        // callback.
        if (!watched) ConfirmNotice();

        Assert.Null(PopupView.instance);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_channel_with_no_adverts_ends_every_reward_in_the_not_ready_notice()
    {
        // Replaces the fake set up by the base class, so readiness is now answered by a channel
        // without videos.
        OrvelSdk.Instance.SetImplementation(new BareSdk());

        RequestReward(AdPlacement.Pet);
        Assert.Equal(Text("AD/NOREADY"), NoticeText);
        ConfirmNotice();
        Assert.Equal("not_success()", probe.ToString());
    }

    // The continue after a defeat asks the manager directly, with the game frozen, and gets one status.
    [Theory]
    [InlineData(true, true, QuenbyVideoStatus.SUCCESS)]
    [InlineData(true, false, QuenbyVideoStatus.FAIL)]
    [InlineData(false, false, QuenbyVideoStatus.NOREADY)]
    public void The_continue_video_reports_one_status_while_time_stands_still(bool ready, bool watched, QuenbyVideoStatus expected)
    {
        sdk.VideoReady = ready;
        var statuses = new List<QuenbyVideoStatus>();
        // Frames go on while scaled time stands still, so a wait measured in scaled time would
        // never finish here.
        Time.TimeScale = 0;
        QuenbyAdManager.Instance.ShowVideo(statuses.Add, QuenbyVideoPlace.Of(AdPlacement.Revive));
        Frames(120);
        // When no video is ready the manager reports NOREADY by itself and there is no channel
        // callback to invoke.
        if (ready) (watched ? sdk.VideoSuccess : sdk.VideoFail)!();
        Frames(5);

        // Comparing the whole list also proves that no SHOW or CLOSE status is delivered beside
        // the final one.
        Assert.Equal([expected], statuses);
        Assert.False(AudioListener.Pause);
        Assert.Null(PopupView.instance);
        Assert.Equal(0, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Audio_stays_paused_while_the_latest_video_plays(bool firstAnswers)
    {
        sdk.VideoReady = true;
        QuenbyAdManager.Instance.ShowVideo(null, QuenbyVideoPlace.Of(AdPlacement.Coin));
        // Taken before the second request, which puts its own callback in the same property.
        var first = sdk.VideoSuccess!;
        QuenbyAdManager.Instance.ShowVideo(null, QuenbyVideoPlace.Of(AdPlacement.Coin));
        var second = sdk.VideoSuccess!;

        // In the false case the first video never answers, yet the second one's end must bring the
        // audio back. A plain count of open videos would go from 2 to 1 and leave it paused; in
        // the true case, the outdated answer must not resume it early.
        if (firstAnswers)
        {
            first();
            Assert.True(AudioListener.Pause);
        }
        second();
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_channel_that_throws_leaves_the_audio_playing()
    {
        OrvelSdk.Instance.SetImplementation(new ThrowingVideoSdk());

        // The exception reaches the caller, and the audio must not be left paused, since no answer
        // will come to resume it.
        Assert.Throws<InvalidOperationException>(() => QuenbyAdManager.Instance.ShowVideo(null, QuenbyVideoPlace.Of(AdPlacement.Coin)));
        Assert.False(AudioListener.Pause);
    }

    sealed class ThrowingVideoSdk : BaseSdk
    {
        public override void OnCreate() { }
        public override void InitSdk(Action success, Action fail) => success();
        /// <summary>
        /// Has to be true, or the request would end as not ready before ShowVideo could throw.
        /// </summary>
        public override bool HasVideo() => true;
        public override void ShowVideo(string sceneName, Action success, Action fail) => throw new InvalidOperationException("channel broke");
    }
}
