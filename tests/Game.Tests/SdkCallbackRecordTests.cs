/*
 * Tests the small objects that carry answers from a platform back to the game: handlers that can
 * clear themselves, JSON answers matched to a session number, callbacks run by their ID, and the
 * advert event raisers. Most tests collect the calls in a list and compare it whole, which checks
 * order and count together. The session, callback and advert registries are static, so a test
 * serves or unsubscribes what it added.
 */
using Orvel;

namespace Game.Tests;

/// <summary>The small callback records that implementations report through.</summary>
public class SdkCallbackRecordTests : SdkTest
{
    [Fact]
    public void An_action_handler_cleared_on_invoke_runs_once_even_when_its_callback_leads_back_to_it()
    {
        var handler = new ActionHandler<string>();
        var seen = new List<string>();
        // The callback invokes its own handler again. With clear set, the handler must let go of
        // the callback before running it, or "again" would recurse without end.
        handler.Complete = text =>
        {
            seen.Add(text);
            handler.Invoke("again", clear: true);
        };
        handler.Invoke("first", clear: true);
        handler.Invoke("late", clear: true);
        Assert.Equal(["first"], seen);

        int runs = 0;
        // Without clear the callback stays for the next call, so two invocations run it twice;
        // after Clear the third finds nothing and does not throw.
        var plain = new ActionHandler(() => runs++);
        plain.Invoke(clear: false);
        plain.Invoke(clear: false);
        plain.Clear();
        plain.Invoke(clear: false);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// The lower-case parameter name matches the "score" key of the JSON answers.
    /// </summary>
    sealed record Answer(int score);

    [Fact]
    public void A_session_answer_reaches_the_request_announced_last_once()
    {
        var answers = new List<string>();
        // Register returns a session number and ReceiveSession names the one that the next answer
        // belongs to, so answers need not arrive in the order of registration.
        long first = SessionInvoker.Register<Answer>(a => answers.Add("first " + a.score));
        long second = SessionInvoker.Register<Answer>(a => answers.Add("second " + a.score));

        SessionInvoker.Invoke("""{"score": 1}"""); // nothing announced yet
        // From here, score 2 goes to the second request and uses up its announcement, score 3
        // finds none and is dropped, and score 4 goes to the first.
        SessionInvoker.ReceiveSession(second);
        SessionInvoker.Invoke("""{"score": 2}""");
        SessionInvoker.Invoke("""{"score": 3}"""); // each announcement serves one answer
        SessionInvoker.ReceiveSession(first);
        SessionInvoker.Invoke("""{"score": 4}""");

        Assert.Equal(["second 2", "first 4"], answers);
        Assert.Equal(0, SessionInvoker.PendingCount);
        Assert.True(Logged("SessionInvoker:{\"score\": 2}"));
    }

    [Fact]
    public void A_session_answer_that_is_not_json_is_logged_and_dropped()
    {
        int runs = 0;
        long session = SessionInvoker.Register<Answer>(_ => runs++);
        SessionInvoker.ReceiveSession(session);
        SessionInvoker.Invoke("not json");
        Assert.Equal(0, runs);
        // The registration is used up even though the text could not be parsed, so a bad answer
        // leaves no request waiting.
        Assert.Equal(0, SessionInvoker.PendingCount);
        Assert.Contains(log.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.Contains("[SessionInvoker]"));
    }

    [Fact]
    public void Numbered_callbacks_run_once_by_their_number()
    {
        var seen = new List<string>();
        var a = new CallBackAction(d => seen.Add("a " + d));
        var b = new CallBackAction(d => seen.Add("b " + d));
        Assert.NotEqual(a.CallBackID, b.CallBackID);

        // Run in the opposite order of creation, to show that the number decides. Run returns
        // false for a number already used and for one that was not given out here.
        Assert.True(CallBackHandler.Run(b.CallBackID, "1"));
        Assert.False(CallBackHandler.Run(b.CallBackID, "2"));
        Assert.True(CallBackHandler.Run(a.CallBackID, "3"));
        Assert.False(CallBackHandler.Run(9999, "4"));
        Assert.Equal(["b 1", "a 3"], seen);
    }

    [Fact]
    public void Advert_result_raisers_trace_their_handler_and_raise_their_event()
    {
        var raised = new List<string>();
        // Kept in variables so the finally block removes the very same delegates. The events are
        // static, and a leftover subscriber would also hear later tests.
        Action onClosed = () => raised.Add("closed");
        Action onShown = () => raised.Add("shown");
        OrvelADListener.VideoHandler.OnAdClosed += onClosed;
        OrvelADListener.BannerHandler.OnShowSuccess += onShown;
        try
        {
            OrvelADListener.VideoHandler.InvokeOnAdClosed();
            // No one is subscribed here, so raising must tolerate an empty event and still write
            // its trace. The single "closed" in the list shows that each handler has its own
            // event.
            OrvelADListener.InterHandler.InvokeOnAdClosed();
            OrvelADListener.BannerHandler.InvokeOnShowSuccess();
        }
        finally
        {
            OrvelADListener.VideoHandler.OnAdClosed -= onClosed;
            OrvelADListener.BannerHandler.OnShowSuccess -= onShown;
        }
        Assert.Equal(["closed", "shown"], raised);
        Assert.True(Logged("[ORVEL_KILN] VideoHandler OnAdClosed"));
        Assert.True(Logged("[ORVEL_KILN] InterHandler OnAdClosed"));
        Assert.True(Logged("[ORVEL_KILN] BannerHandler OnShowSuccess"));
    }

    [Theory]
    [InlineData(true, "兑换成功,count=3，productName=gem")]
    [InlineData(false, "兑换失败,count=3，productName=gem")]
    public void The_gift_result_handler_logs_the_outcome(bool success, string line)
    {
        // Both outcomes carry the same count and product name; the wording alone tells them apart.
        new OrvelSdkGiftResult().OnGiftResult(success, 3, "gem");
        Assert.True(Logged(line));
    }
}
