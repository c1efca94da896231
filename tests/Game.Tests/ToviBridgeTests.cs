/*
 * Checks what the bridge sends to the plug-in and what it does with the answers. The fake activity
 * stores requests as pairs of code and text, so tests compare exact JSON, including field order
 * and whether a value is quoted. Login completes without waiting for the plug-in; login answers
 * that arrive later are logged or resend the role report, but do not run the caller's callbacks
 * again. Tests that depend on the plug-in's channel or switches set them on the fake activity
 * before they create the facade.
 */
using Engine;
using Orvel;
using ToviSDK;

namespace Game.Tests;

/// <summary>The bridge's start, login and role report, and the requests it forwards to the plug-in.</summary>
public class ToviBridgeTests : ToviTest
{
    /// <summary>
    /// Everything after the role id, starting with its comma. Values are compared as text, so
    /// roleLevel must stay quoted and serverID must stay a bare number.
    /// </summary>
    const string RoleReportWithoutId =
        ",\"roleName\":\"角色名称\",\"roleLevel\":\"1\",\"serverID\":12345,\"serverName\":\"1大区\",\"moneyNum\":100," +
        "\"roleCreateTime\":0,\"roleLevelUpTime\":0,\"vip\":\"1\",\"roleGender\":1,\"professionID\":\"123\"," +
        "\"professionName\":\"圣骑士\",\"power\":\"123456789\",\"partyID\":\"123\",\"partyName\":\"宇宙无敌超级厉害帮\"}";

    /// <summary>
    /// A property and not a constant, because the device id is known only at run time.
    /// </summary>
    static string RoleReport => "{\"dataType\":2,\"roleID\":\"" + SystemInfo.DeviceUniqueIdentifier + "\"" + RoleReportWithoutId;

    [Fact]
    public void Start_up_logs_in_at_once_even_though_the_plug_in_never_answers_and_sends_the_role_report()
    {
        // The channel is chosen before OrvelManager exists, since adding the component already
        // runs initialisation and login; no frame is stepped before the checks.
        AppConfig.OverrideChannel("Tovi");
        new GameObject("Init").AddComponent<OrvelManager>();

        Assert.True(OrvelManager.IsLogin);
        Assert.Equal([((int)SendAndroid.Login, ""), ((int)SendAndroid.submitExtraData, RoleReport)], activity.Requests);
        string[] lines = ["[ToviSdk] OnCreate...", "ToviSDKInterface:ToviSDKInterfaceAndroid", "[ToviSdk] OnCreate Done!", "[ToviSdk] InitSdk 成功",
            "orvelSdk初始化成功", "[ToviSdk] Login...", "登录成功"];
        var messages = log.Lines.Select(l => l.Message).ToList();
        // Starts one before the first index, so the first search covers the whole log.
        int at = -1;
        foreach (var line in lines)
        {
            // Each search begins just after the previous hit, so other lines may lie between but
            // the order must hold. A missing line gives -1, which is not greater than at, even
            // when at is still -1. A hit on the last line is fine too: FindIndex accepts a start
            // equal to the count.
            int next = messages.FindIndex(at + 1, m => m.Contains(line, StringComparison.Ordinal));
            Assert.True(next > at, $"'{line}' is missing or out of order:\n{string.Join("\n", messages)}");
            at = next;
        }
    }

    /// <summary>
    /// Login succeeds by itself and sends the first role report. Answer 2 (login success) and
    /// answer 10 (account switched) send one more each, which makes three. Answer 3 is logged as an
    /// error but does not call fail, because the request has already completed.
    /// </summary>
    [Fact]
    public void Later_login_reports_complete_nothing_again_but_each_success_resends_the_role_report()
    {
        var facade = ToviFacade();
        var probe = new Probe();
        facade.Login(probe.Named("success"), probe.Named("fail"));
        Answer("{\"type\":2,\"msg\":\"uid\"}");
        Answer("{\"type\":3}");
        Answer("{\"type\":10}");

        Assert.Equal("success()", probe.ToString());
        Assert.Equal(3, activity.Sent(SendAndroid.submitExtraData).Count());
        Assert.True(Logged("[ToviSdk] 登录成功,进入游戏..."));
        Assert.True(Logged("[ToviSdk] Login successful, enter the game..."));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "[ToviSdk] 登录失败！");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "[ToviSdk] Login failed!");
        Assert.True(Warned("[ToviSdk] 切换账号成功！"));
    }

    [Fact]
    public void Initialisation_reports_of_the_plug_in_are_logged()
    {
        ToviFacade();
        // Type 0 reports success and type 1 failure; the failure is logged at error level.
        Answer("{\"type\":0}");
        Answer("{\"type\":1}");
        Assert.True(Logged("[ToviSdk] 初始化成功，登录游戏"));
        Assert.True(Logged("[ToviSdk] SDK Initialization succeeded. Login to the game"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "[ToviSdk] SDK初始化失败！");
    }

    /// <summary>
    /// Each row gives a request name, the expected code and the exact text. The name selects an arm
    /// of the switch in the test below, so a new row needs a new arm. Both exit rows expect the
    /// same code.
    /// </summary>
    public static TheoryData<string, SendAndroid, string> Requests => new()
    {
        { "banner bottom", SendAndroid.BannerAD, "0" },
        { "hide banner", SendAndroid.HideBanner, "" },
        { "big native", SendAndroid.showBigNative, "" },
        { "hide big native", SendAndroid.hideBigNative, "" },
        { "float icon", SendAndroid.ShowFloatIcon, "{\"x\":0.25,\"y\":0.5}" },
        { "hide float icon", SendAndroid.HideFloatIcon, "" },
        { "more games", SendAndroid.OpenMoreGame, "" },
        { "gift", SendAndroid.Gift, "CODE-42" },
        { "exit", SendAndroid.Exit, "" },
        { "exit retention", SendAndroid.Exit, "" },
        { "user property", SendAndroid.setUserProperty, "{\"level\":3,\"name\":\"龙\"}" },
        { "custom event", SendAndroid.UmCustomEvent, "{\"eventId\":\"stage\",\"data\":\"7\"}" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_reach_the_plug_in_with_their_code_and_text(string request, SendAndroid code, string text)
    {
        // Off by default in the fake activity; turned on so that readiness cannot hold back the
        // big native request.
        activity.BigNative = true;
        var facade = ToviFacade();
        // Drops anything sent while the facade was created, since the final check expects exactly
        // one request.
        activity.Requests.Clear();
        // The value under "skipped" is a plain object, which has no JSON form here and is left
        // out: level and name alone remain. The custom event has no facade call in this test and
        // goes through the manager. An unknown name throws, so a mistyped row fails loudly.
        Action act = request switch
        {
            "banner bottom" => () => facade.ShowBanner(BannerType.Bottom),
            "hide banner" => facade.HideBanner,
            "big native" => () => facade.ShowBigNative("victory"),
            "hide big native" => facade.HideBigNative,
            "float icon" => () => facade.ShowFloatIconAd(0.25f, 0.5f),
            "hide float icon" => facade.HideFloatIcon,
            "more games" => facade.OpenMoreGame,
            "gift" => () => facade.Gift("CODE-42"),
            "exit" => facade.Exit,
            "exit retention" => facade.PopUpExitRetention,
            "user property" => () => facade.TrackUserProperty(new KVItems { ["level"] = 3, ["name"] = "龙", ["skipped"] = new object() }),
            "custom event" => () => ToviSDKManager.Instance.UmCustomEvent("stage", "7"),
            _ => throw new ArgumentException(request),
        };
        act();
        Assert.Equal([((int)code, text)], activity.Requests);
    }

    [Fact]
    public void A_tracked_event_goes_to_the_player_activity_with_the_values_analytics_understands()
    {
        var facade = ToviFacade();
        // Events travel through ReportEvent, not the numbered requests. Int, long and bool values
        // are kept in order, the array is dropped, and Level_2 is written as 2.
        facade.Track("stage_clear", new KVItems { ["stage"] = 7, ["gold"] = 1200L, ["boss"] = true, ["list"] = new[] { 1 } }, EventLevel.Level_2);
        Assert.Equal(["{\"eventName\":\"stage_clear\",\"data\":{\"stage\":7,\"gold\":1200,\"boss\":true},\"level\":2}"], activity.Events);
        Assert.True(Logged("[ToviSdk] Track eventName：stage_clear"));

        // A failing report is logged and swallowed, so tracking cannot interrupt the game.
        activity.Failure = new InvalidOperationException("player gone");
        facade.Track("x", new KVItems(), EventLevel.Level_0);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ReportEvent failed") && l.Message.Contains("player gone"));
    }

    /// <summary>
    /// Of these four channels, Oppo alone has the more-games button, and both _Sea channels go
    /// without the counsel. IsSeaApp is true for HuaWei_Sea and false for Honor_Sea.
    /// </summary>
    [Theory]
    [InlineData(ChannelName.Quorin, true, false)]
    [InlineData(ChannelName.Oppo, true, true)]
    [InlineData(ChannelName.HuaWei_Sea, false, false)]
    [InlineData(ChannelName.Honor_Sea, false, false)]
    public void The_plug_ins_channel_decides_the_game_counsel_and_the_more_games_button(ChannelName channel, bool counsel, bool moreGames)
    {
        activity.Channel = (int)channel;
        var facade = ToviFacade();
        Assert.Equal(channel, facade.Implementation!.GetChannelName());
        Assert.Equal((counsel, moreGames), (facade.Implementation.HasGameCounsel(), facade.HasMoreGame()));
        Assert.Equal(channel == ChannelName.HuaWei_Sea, facade.Implementation.IsSeaApp());
    }

    [Fact]
    public void Fixed_answers_and_the_plug_ins_switches()
    {
        // Both switches are false by default in the fake activity, so they are set before the
        // questions are asked.
        activity.SupportExit = true;
        activity.CustomSwitch = true;
        var sdk = ToviFacade().Implementation!;
        Assert.True(sdk.HasExit());
        Assert.True(sdk.CanGift());
        Assert.True(sdk.IsSupportExitRetention());
        Assert.True(sdk.GetSpecialGameSwitch());
        Assert.True(Logged("[ToviSdk] HasExit 返回true"));
    }

    [Theory]
    [InlineData("success", "兑换成功,count=3，productName=gold")]
    [InlineData("code used", "兑换失败,count=3，productName=gold")]
    public void A_gift_result_reaches_the_gift_listener(string msg, string expected)
    {
        ToviFacade().Gift("CODE");
        // The msg field is itself JSON packed into a string, hence the doubled escaping. The inner
        // msg decides the outcome: "success" logs a redeemed gift and other text, such as "code
        // used", a failed one, with count and product passed on either way.
        Answer("{\"type\":6,\"msg\":\"{\\\"propNumber\\\":3,\\\"propType\\\":\\\"gold\\\",\\\"msg\\\":\\\"" + msg + "\\\"}\"}");
        Assert.True(Logged(expected));
        Assert.True(Logged($"[ToviSdk] OnGiftCallBack propNumber:3 propType:gold  msg:{msg}"));
    }

    /// <summary>
    /// Answer 9 is logged on each channel, but the quit request follows on the two 4399 channels
    /// and not on Oppo.
    /// </summary>
    [Theory]
    [InlineData(ChannelName._4399, true)]
    [InlineData(ChannelName._4399_AD, true)]
    [InlineData(ChannelName.Oppo, false)]
    public void A_logout_ends_the_game_only_on_the_4399_channels(ChannelName channel, bool quits)
    {
        activity.Channel = (int)channel;
        ToviFacade();
        Answer("{\"type\":9}");
        Assert.True(Logged("[ToviSdk] OnLoginOut"));
        Assert.Equal(quits, Application.QuitRequested);
    }

    [Fact]
    public void Without_a_registered_activity_requests_and_queries_fail_with_errors_and_login_still_succeeds()
    {
        // Undoes the registration made by the base class. Login does not depend on the plug-in and
        // still completes, while the video query turns into a logged error and the answer false.
        ToviActivity.Register(null);
        AppConfig.OverrideChannel("Tovi");
        new GameObject("Init").AddComponent<OrvelManager>();
        Assert.True(OrvelManager.IsLogin);
        Assert.False(OrvelSdk.Instance.GetVideoFlag());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no player activity is registered"));
    }
}
