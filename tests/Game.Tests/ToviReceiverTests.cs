/*
 * Sends raw JSON to the receiver as the plug-in would and checks which callback of the platform
 * interface runs, with which arguments. Most tests build an InterfaceProbe first, which takes over
 * the result callbacks, then call Answer, which queues the message and steps one frame. The
 * receiver reads the outer "type" and "msg", decodes "msg" again where it holds JSON of its own,
 * and raises the matching callback. Messages it can't decode are logged and dropped without an
 * exception, while an exception thrown by a callback does surface from the frame.
 */
using Engine;
using ToviSDK;

namespace Game.Tests;

/// <summary>The receiver of the plug-in's answers: decoding, dispatch by type, and what it drops.</summary>
public class ToviReceiverTests : ToviTest
{
    /// <summary>
    /// Building the probe assigns the callbacks of the manager's current interface, replacing what
    /// was there. A test that wants its own callback must set it after this call or it is
    /// overwritten.
    /// </summary>
    InterfaceProbe Probe() => new(ToviSDKManager.Interface);

    /// <summary>
    /// Covers the forms an answer may take. The type can be a number or numeric text, and "msg" can
    /// be missing, text or a number. Type 6 carries a second JSON object as text, decoded into
    /// three arguments. Type 13 carries two flags joined by an underscore, each written as 1, 0 or
    /// true, so "1_0" gives True and False. Type 4 raises no callback of the interface.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":0}", "InitSDKSuccessful")]
    [InlineData("{\"type\":\"1\",\"msg\":\"\"}", "InitSDKFail")]
    [InlineData("{\"type\":3,\"msg\":\"denied\"}", "LoginFail")]
    [InlineData("{\"type\":6,\"msg\":\"{\\\"propNumber\\\":3,\\\"propType\\\":\\\"gold\\\",\\\"msg\\\":\\\"success\\\"}\"}", "RedeemResult(3, gold, success)")]
    [InlineData("{\"type\":7,\"msg\":\"1\"}", "RewardVideo(1)")]
    [InlineData("{\"type\":\"7\",\"msg\":0}", "RewardVideo(0)")]
    [InlineData("{\"type\":8,\"msg\":\"obb\"}", "ResourceResult(obb)")]
    [InlineData("{\"type\":10}", "SwitchAccount")]
    [InlineData("{\"type\":12,\"msg\":\"save\"}", "GameArchiveResult(save)")]
    [InlineData("{\"type\":13,\"msg\":\"1_0\"}", "BlockedWordsResult(True, False)")]
    [InlineData("{\"type\":13,\"msg\":\"true_true\"}", "BlockedWordsResult(True, True)")]
    [InlineData("{\"type\":15,\"msg\":\"third\"}", "ThirdPartyResult(third)")]
    [InlineData("{\"type\":4}", "nothing")]
    public void Each_answer_type_raises_its_callback_once(string message, string expected)
    {
        var probe = Probe();
        Answer(message);
        Assert.Equal(expected, probe.ToString());
        // The raw text is logged as received, which lets a wrong answer be traced back to the
        // plug-in's own message.
        Assert.True(Logged("[ToviSDKCallback] recieveMessageFromAndroid:" + message));
    }

    /// <summary>
    /// Only adType picks the callback, from 1 to 6; the status 504 is just passed along. The values
    /// on either side of that range, 0 and 7, raise nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "SplashResult(1/504)")]
    [InlineData(2, "BannerResult(2/504)")]
    [InlineData(3, "IntersResult(3/504)")]
    [InlineData(4, "VideoResult(4/504)")]
    [InlineData(5, "NativeResult(5/504)")]
    [InlineData(6, "FloatIconResult(6/504)")]
    [InlineData(7, "nothing")]
    [InlineData(0, "nothing")]
    public void An_advert_report_goes_to_the_callback_of_its_format(int adType, string expected)
    {
        var probe = Probe();
        Answer(AdResult(adType, 504));
        Assert.Equal(expected, probe.ToString());
    }

    [Fact]
    public void An_advert_report_fills_every_field_it_carries_and_leaves_the_others_empty()
    {
        AdParams? got = null;
        ToviSDKManager.Interface.VideoResult = ad => got = ad;
        // The "msg" text holds a nested object under "android". Its adType is sent here as the
        // text "4" and must still arrive as the number 4. The message has no platform, so that
        // field is an empty string and not null.
        Answer("{\"type\":14,\"msg\":\"{\\\"android\\\":{\\\"adCode\\\":\\\"c1\\\",\\\"adSource\\\":\\\"net\\\",\\\"adType\\\":\\\"4\\\",\\\"adStatus\\\":505,\\\"error\\\":\\\"timeout\\\"}}\"}");
        Assert.Equal(("c1", "net", 4, 505, "timeout", ""), (got!.adCode, got.adSource, got.adType, got.adStatus, got.error, got.platform));

        // A shorter report must not inherit values from the one before: the code, source and error
        // are empty again and the missing status reads 0, although the first report carried 505.
        Answer("{\"type\":14,\"msg\":\"{\\\"android\\\":{\\\"adType\\\":4}}\"}");
        Assert.Equal(("", "", 4, 0, ""), (got!.adCode, got.adSource, got.adType, got.adStatus, got.error));
    }

    [Fact]
    public void Login_and_logout_reports_set_and_clear_the_managers_login_flag()
    {
        var probe = Probe();
        // The login flag belongs to the manager and not to the callbacks, so both are checked: the
        // flag after each report, and the two callbacks in order at the end.
        Answer("{\"type\":2,\"msg\":\"player-1\"}");
        Assert.True(ToviSDKManager.Instance.IsLogin);
        Answer("{\"type\":9}");
        Assert.False(ToviSDKManager.Instance.IsLogin);
        Assert.Equal("LoginSuccess(player-1) LoginOut", probe.ToString());
    }

    [Fact]
    public void An_archive_answer_is_logged_with_its_marker()
    {
        // Only the read matters: each test starts with the manager having no interface, so one has
        // to be chosen before the answer arrives. No callback is checked here.
        _ = ToviSDKManager.Interface;
        Answer("{\"type\":12,\"msg\":\"{}\"}");
        Assert.True(Logged("msg::::::::::存档{}"));
    }

    /// <summary>
    /// The rows fail at different depths. Some are not a JSON object at all, some have a type that
    /// is missing, not numeric, fractional or unknown, and one has an object where "msg" must be
    /// text. The rest have a valid type but a bad body: an advert report without the "android"
    /// wrapper or with a non-numeric adType, an array for type 6, and for type 13 a single flag or
    /// words that are not flags.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[7,\"1\"]")]
    [InlineData("{\"msg\":\"1\"}")]
    [InlineData("{\"type\":\"seven\",\"msg\":\"1\"}")]
    [InlineData("{\"type\":7.5,\"msg\":\"1\"}")]
    [InlineData("{\"type\":7,\"msg\":{\"code\":1}}")]
    [InlineData("{\"type\":99,\"msg\":\"1\"}")]
    [InlineData("{\"type\":11}")]
    [InlineData("{\"type\":14,\"msg\":\"oops\"}")]
    [InlineData("{\"type\":14,\"msg\":\"{\\\"adType\\\":4}\"}")]
    [InlineData("{\"type\":14,\"msg\":\"{\\\"android\\\":{\\\"adType\\\":\\\"video\\\"}}\"}")]
    [InlineData("{\"type\":6,\"msg\":\"[1]\"}")]
    [InlineData("{\"type\":13,\"msg\":\"1\"}")]
    [InlineData("{\"type\":13,\"msg\":\"yes_no\"}")]
    public void A_malformed_or_unknown_message_is_logged_and_dropped(string message)
    {
        var probe = Probe();
        Answer(message);
        Assert.Equal("nothing", probe.ToString());
        Assert.True(Warned("message dropped"), "the dropped message is logged");
        // Bad input must be handled inside the receiver; an exception escaping from it would be
        // counted here.
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void A_callback_that_throws_fails_the_frame_as_a_component_would_and_the_receiver_keeps_working()
    {
        var platform = ToviSDKManager.Interface;
        platform.ResourceResult = _ => throw new InvalidOperationException("broken handler");
        // The exception leaves through the frame step inside Answer, wrapped in a
        // ComponentException. Tests elsewhere that expect the game to go on turn
        // World.RethrowExceptions off first; this one does not.
        Assert.Throws<ComponentException>(() => Answer("{\"type\":8,\"msg\":\"x\"}"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken handler"));
        Assert.Equal(1, World.ExceptionCount);

        // The new probe also replaces the throwing ResourceResult. The count staying at 1 shows
        // that the failed message was not delivered again in the next frame.
        var probe = Probe();
        Answer("{\"type\":0}");
        Assert.Equal("InitSDKSuccessful", probe.ToString());
        Assert.Equal(1, World.ExceptionCount);
    }

    [Fact]
    public void Answers_sent_from_another_thread_arrive_on_the_main_thread_in_order_in_the_next_frame()
    {
        var probe = Probe();
        // The starting value -1 can't be a managed thread id, so the final comparison fails if the
        // callback never ran.
        int mainThread = Environment.CurrentManagedThreadId, ranOn = -1;
        // Set after the probe was built, because the probe's constructor assigns ThirdPartyResult
        // too and would replace this one.
        ToviSDKManager.Interface.ThirdPartyResult = msg => { ranOn = Environment.CurrentManagedThreadId; probe.Calls.Add(msg); };
        var plugin = new Thread(() =>
        {
            PlatformMessage.Send(ToviSDKCallback.ReceiverName, ToviSDKCallback.ReceiveMethod, "{\"type\":15,\"msg\":\"a\"}");
            PlatformMessage.Send(ToviSDKCallback.ReceiverName, ToviSDKCallback.ReceiveMethod, "{\"type\":15,\"msg\":\"b\"}");
        });
        plugin.Start();
        // Waiting for the thread guarantees that both messages are queued before the check below.
        // Nothing has run yet, which proves that Send does not call the receiver on the sender's
        // thread.
        plugin.Join();
        Assert.Equal("nothing", probe.ToString());

        World.Step(1f / 60f);
        Assert.Equal("a b", probe.ToString());
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void The_receiver_survives_scene_loads_and_a_message_for_a_missing_object_is_logged()
    {
        var probe = Probe();
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        // Runs a frame so that the requested scene change has happened before the answer is sent;
        // otherwise the test would not show that the receiver outlives its first scene.
        World.Step(1f / 60f);
        Answer("{\"type\":0}");
        Assert.Equal("InitSDKSuccessful", probe.ToString());

        // Neither message can be delivered: one names an object that doesn't exist, the other a
        // method the receiver lacks. Each must leave its own error in the log, and neither may
        // raise a callback.
        PlatformMessage.Send("NoSuchReceiver", ToviSDKCallback.ReceiveMethod, "{\"type\":0}");
        PlatformMessage.Send(ToviSDKCallback.ReceiverName, "noSuchMethod", "{\"type\":0}");
        World.Step(1f / 60f);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no object named NoSuchReceiver"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("has no method noSuchMethod"));
        Assert.Equal("InitSDKSuccessful", probe.ToString());
    }
}
