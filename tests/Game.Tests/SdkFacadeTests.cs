/*
 * Tests the facade between game code and a channel implementation. Most tests call the facade
 * bound to a ScriptedSdk, then inspect what that recorded or fire the callbacks it kept, so
 * answers can come late, twice or not at all. A Probe lists the game's callbacks in order, which
 * shows both which one ran and how often. Time moves only through Advance and Frames, so time-outs
 * and answers queued from other threads are checked at exact moments.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>What the facade adds to forwarding: conversions, switches, guarded answers and time-outs.</summary>
public class SdkFacadeTests : SdkTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, which resets the SDK layer, and the
    /// facade is bound only after that reset. Binding it earlier would let the reset undo it.
    /// </summary>
    readonly ScriptedSdk sdk = new() { InitSucceeds = true, LoginSucceeds = true };
    readonly OrvelSdk facade;

    public SdkFacadeTests() => facade = FacadeWith(sdk);

    /// <summary>
    /// Items are read two at a time as key and value. In the first case a:1 is kept, the pair with
    /// the empty key is dropped, and the trailing b has no value, leaving {a:1}. A null key is
    /// dropped likewise, a repeated key takes the later value, and a null value stays as empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(new object?[] { "a", 1, "", 2, "b" }, "{a:1}")]
    [InlineData(new object?[] { "a", 1, null, 2, "c", "x" }, "{a:1, c:x}")]
    [InlineData(new object?[] { "a", 1, "a", 2 }, "{a:2}")]
    [InlineData(new object?[] { 7, true }, "{7:True}")]
    [InlineData(new object?[] { "a", null }, "{a:}")]
    [InlineData(new object?[] { "a" }, "{}")]
    [InlineData(new object?[0], "{}")]
    [InlineData(null, "{}")]
    public void Key_value_lists_become_maps_of_their_complete_pairs(object?[]? list, string expected) =>
        Assert.Equal(expected, OrvelSdk.ObjectsToKvItems(list).ToString());

    [Fact]
    public void Single_field_events_are_tracked_with_that_field_and_an_absent_value_counts_as_one()
    {
        facade.DotEvent("e", "f", (string?)null);
        facade.DotEvent("g", "n", 5, EventLevel.Level_3);
        facade.DotEvent("h", "x", 0.5f);
        facade.Track("i", "t", "text");

        Assert.Equal(["e{f:1}", "g{n:5}", "h{x:0.5}", "i{t:text}"], sdk.Tracked.Select(t => t.Event + t.Items).ToArray());
        // The printed form f:1 would look the same for the text "1", so the type is checked
        // separately.
        Assert.IsType<int>(sdk.Tracked[0].Items["f"]);
    }

    [Theory]
    [InlineData(PivotType.UpperLeft, 0f, 0f)]
    [InlineData(PivotType.UpperCenter, 0.5f, 0f)]
    [InlineData(PivotType.UpperRight, 1f, 0f)]
    [InlineData(PivotType.MiddleLeft, 0f, 0.5f)]
    [InlineData(PivotType.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotType.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotType.BottomLeft, 0f, 1f)]
    [InlineData(PivotType.BottomCenter, 0.5f, 1f)]
    [InlineData(PivotType.BottomRight, 1f, 1f)]
    public void A_named_pivot_reaches_the_channel_as_fractions_from_the_upper_left(PivotType pivot, float x, float y)
    {
        // Only the scene id and the two pivot fractions are compared; ScriptedSdk does not record
        // the offsets 10 and 20.
        facade.ShowCustomAdPos(4, pivot, 10, 20);
        Assert.Equal([(4, x, y)], sdk.CustomAds);
    }

    [Fact]
    public void An_unknown_pivot_throws_naming_it_and_shows_nothing()
    {
        // The value 9 matches no handled pivot. The exception must come before forwarding, so the
        // channel records no ad.
        var e = Assert.Throws<ArgumentException>(() => facade.ShowCustomAdPos(4, (PivotType)9, 10, 20));
        Assert.StartsWith("未处理的类型:9", e.Message);
        Assert.Empty(sdk.CustomAds);
    }

    [Fact]
    public void User_properties_reach_the_channel_only_while_their_switch_is_on()
    {
        // The pair with the empty key is dropped, so the channel receives {vip:1} alone. Once the
        // switch is off, both SetUserProperty overloads and TrackUserProperty are held back,
        // leaving two records.
        facade.SetUserProperty("vip", 1, "", 2);
        facade.TrackUserProperty("level", 3);
        OrvelSdk.UserPropertyIsEnable = false;
        facade.SetUserProperty("vip", 2);
        facade.SetUserProperty(new KVItems("x", 1));
        facade.TrackUserProperty("level", 4);

        Assert.Equal(["{vip:1}", "{level:3}"], sdk.UserProperties.Select(p => p.ToString()).ToArray());
        Assert.True(Logged("[OrvelSdk] 用户属性开关已关闭，略过上报"));
    }

    /// <summary>
    /// Each row gives the channel's answer, its failure text and the expected callback. In the
    /// first row the type 4 entry is skipped and the first type 1 entry wins over the later value
    /// 5. In the last row the failure text decides, because ScriptedSdk checks it before the
    /// answer.
    /// </summary>
    public static TheoryData<GameClubDataEntry[]?, string?, string> GameClubAnswers => new()
    {
        { [new(4, 7), new(1, 1600000000), new(1, 5)], null, "value(1600000000)" },
        { null, null, "fail(返回数据为null)" },
        { [new(4, 7)], null, "fail(找不到匹配数据)" },
        { [], "network down", "fail(network down)" },
    };

    [Theory, MemberData(nameof(GameClubAnswers))]
    public void Game_club_join_time_is_the_first_entry_of_its_type(GameClubDataEntry[]? answer, string? failure, string expected)
    {
        sdk.GameClubAnswer = answer;
        sdk.GameClubFailure = failure;
        var probe = new Probe();
        facade.GetWeChatGameClubDataJoinTime(probe.Named<long>("value"), probe.Named<string>("fail"));
        Assert.Equal(expected, probe.ToString());
    }

    [Fact]
    public void A_video_reported_through_the_facade_succeeds_once_and_raises_the_reward_event_once()
    {
        int rewards = 0;
        OrvelSdk.OnVideoRewardSuccessEvent += () => rewards++;
        var probe = new Probe();
        facade.ShowVideo("Revive", probe.Named("success"), probe.Named("fail"));

        // The first report settles the request. The repeated report and both callbacks the channel
        // still holds must then do nothing, or the player would be rewarded twice.
        facade.OnRewardVideoCallBack(true);
        facade.OnRewardVideoCallBack(true);
        sdk.VideoSuccess!();
        sdk.VideoFail!();

        Assert.Equal("success()", probe.ToString());
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_failed_video_reported_through_the_facade_runs_fail_and_no_reward()
    {
        int rewards = 0;
        OrvelSdk.OnVideoRewardSuccessEvent += () => rewards++;
        var probe = new Probe();
        facade.ShowVideo("Coin", probe.Named("success"), probe.Named("fail"));

        // The failure uses up the pending request, so the success reported afterwards has nothing
        // left to answer and raises no reward event.
        facade.OnRewardVideoCallBack(false);
        facade.InvokeVideoSuccess();

        Assert.Equal("fail()", probe.ToString());
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void The_extra_close_answer_closes_the_latest_interstitial_once()
    {
        var facadeOfDefaults = FacadeWithDefaults();
        var probe = new Probe();
        facadeOfDefaults.ShowInters("Next", probe.Named("first"));
        facadeOfDefaults.ShowInters("Next", probe.Named("second"));
        facadeOfDefaults.OnExtraCallBack(CallBackCode.Reserved, "");
        facadeOfDefaults.OnExtraCallBack(CallBackCode.IntersOnClose, "");

        // The defaults close each interstitial at once; the late extra answer finds it already closed.
        Assert.Equal("first() second()", probe.ToString());
        Assert.True(Logged("ShowInters was answered more than once"));
    }

    /// <summary>
    /// Rebinds the same facade object that the field holds, so from here on calls through either
    /// reference reach BareSdk rather than the scripted channel.
    /// </summary>
    OrvelSdk FacadeWithDefaults()
    {
        facade.SetImplementation(new BareSdk());
        return facade;
    }

    [Fact]
    public void An_answer_from_another_thread_arrives_on_the_main_thread_in_the_next_frame()
    {
        var threaded = new ThreadedInitSdk();
        facade.SetImplementation(threaded);
        int? answeredOn = null;
        facade.InitSdk(() => answeredOn = Environment.CurrentManagedThreadId, () => { });
        // Joining guarantees that the worker has already called success. The null check therefore
        // proves the answer is being held for the main thread, not merely that the worker was
        // slow.
        threaded.Worker!.Join();
        Assert.Null(answeredOn);

        Frames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
    }

    /// <summary>
    /// Calls success from a thread of its own. Worker is assigned before InitSdk returns, so the
    /// test can join it straight away.
    /// </summary>
    sealed class ThreadedInitSdk : BaseSdk
    {
        public Thread? Worker;
        public override void OnCreate() { }

        public override void InitSdk(Action success, Action fail)
        {
            Worker = new Thread(() => success());
            Worker.Start();
        }
    }

    [Fact]
    public void Remote_config_answered_after_the_time_out_completes_once_with_the_empty_text()
    {
        var probe = new Probe();
        Time.TimeScale = 0; // a paused game does not hold the time-out back
        facade.RequestRemoteConfig(probe.Named<string>("complete"), 2);
        // At 1.9 s the 2 s limit has not passed. The next step reaches 2.1 s and completes with
        // empty text, after which the late answer and three more seconds must add no second call.
        Advance(1.9f);
        Assert.Equal("nothing", probe.ToString());

        Advance(0.2f);
        sdk.RemoteConfigAnswer!("{\"late\":1}");
        Advance(3);
        Assert.Equal("complete()", probe.ToString());
    }

    [Fact]
    public void Remote_config_answered_in_time_completes_once_with_the_answer()
    {
        var probe = new Probe();
        facade.RequestRemoteConfig(probe.Named<string>("complete"), 2);
        Advance(0.5f);
        sdk.RemoteConfigAnswer!("{\"a\":1}");
        // Runs on to 3.5 s, well past the 2 s limit, to show that an answer at 0.5 s also stops
        // the time-out from completing the request again.
        Advance(3);
        Assert.Equal("complete({\"a\":1})", probe.ToString());
    }

    [Fact]
    public void The_waiting_helper_runs_after_scaled_seconds()
    {
        int runs = 0;
        facade.WaitTo(1, () => runs++);
        // Unlike the remote config time-out, this wait stands still while the game is paused: two
        // seconds at scale 0 count for nothing, and the full second has to pass after the scale
        // returns to 1.
        Time.TimeScale = 0;
        Advance(2);
        Assert.Equal(0, runs);
        Time.TimeScale = 1;
        Advance(1.05f);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData("https://cdn.example/config.json", "https://cdn.example/config.json?=1767225600")]
    [InlineData("https://cdn.example/c.json?v=2", "https://cdn.example/c.json?v=2&=1767225600")]
    public void Urls_get_the_current_unix_time_as_a_cache_breaker(string url, string expected)
    {
        // The fixed clock makes the suffix predictable: midnight UTC on 1 January 2026 is
        // 1767225600 in Unix seconds. It is joined with a question mark, or with an ampersand when
        // the address already has a query.
        WallClock.Current = new FixedWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(expected, OrvelSdk.GetUrl(url));
    }

    [Fact]
    public void A_facade_never_started_answers_with_the_defaults_and_fails_initialisation()
    {
        // Added directly as a component and never given an implementation, so the answers come
        // from the defaults. Each arrives during the call, with no frame advanced; remote config
        // completes with empty text instead of waiting out its 5 s.
        var loose = new GameObject("loose").AddComponent<OrvelSdk>();
        var probe = new Probe();
        loose.InitSdk(probe.Named("success"), probe.Named("fail"));
        loose.OpenCustomerService(probe.Named("success"), probe.Named("service fail"));
        loose.GetShareTaskDetail("t", probe.Named<string>("success"), probe.Named<string>("detail fail"));
        loose.RequestRemoteConfig(probe.Named<string>("config"), 5);

        Assert.Equal("fail() service fail() detail fail(not support) config()", probe.ToString());
        Assert.False(loose.GetVideoFlag());
    }
}
