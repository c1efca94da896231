/*
 * Drives XHttpClient against a loopback server while the test itself steps the game world. A test
 * prepares a server answer, starts a request with an Outcome's two callbacks, then calls
 * PumpUntil, because answers reach the callbacks only while frames are stepped. Settle adds frames
 * in which a wrong second answer could still arrive, and AssertOnly demands exactly one callback,
 * on the thread that created the Outcome. The cases cover success, failure, time limits, parallel
 * requests, throwing callbacks, closing and oversized bodies.
 */
using System.Text;
using Orvel;

namespace Game.Tests;

public class HttpClientTests(HttpTestServer server) : HttpTest(server)
{
    [Fact]
    public void Get_succeeds_with_body_headers_and_status_and_sends_the_request_headers()
    {
        server.Answer("/hello", 200, "你好, dragon", ("X-Answer", "42"));
        var outcome = new Outcome<HttpGetSuccessResult>();

        client.Get(server.At("/hello?x=1"), outcome.Success, outcome.Fail,
            new Dictionary<string, string> { ["X-Game"] = "arena", ["Authorization"] = "Bearer abc" }, timeOut: 5);
        Assert.False(outcome.Done); // never answered inside the call
        PumpUntil(() => outcome.Done);
        Settle();

        outcome.AssertOnly("success");
        Assert.Equal("你好, dragon", outcome.Value.Data);
        Assert.Equal(200, outcome.Value.StatusCode);
        Assert.Equal("42", outcome.Value.Header["X-Answer"]);
        // Header lookup must ignore case, as HTTP header names do.
        Assert.Equal("42", outcome.Value.Header["x-answer"]);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/hello", "?x=1"), (request.Method, request.Path, request.Query));
        Assert.Equal("arena", request.Headers["X-Game"]);
        Assert.Equal("Bearer abc", request.Headers["Authorization"]);
        Assert.Equal(0, client.InFlight);
    }

    [Fact]
    public void Post_sends_the_text_as_utf8_and_a_given_content_type_replaces_the_default()
    {
        server.Answer("/save", 201, "{\"ok\":true}");
        var outcome = new Outcome<HttpPostSuccessResult>();
        const string body = "{\"name\":\"龙\",\"gold\":12}";

        client.Post(server.At("/save"), body, outcome.Success, outcome.Fail,
            new Dictionary<string, string> { ["Content-Type"] = "application/json" });
        PumpUntil(() => outcome.Done);

        outcome.AssertOnly("success");
        // The status is called StateCode on the post result but StatusCode on the get result.
        Assert.Equal(201, outcome.Value.StateCode);
        Assert.Equal("{\"ok\":true}", outcome.Value.Data);
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal(body, request.Body);
        // Exact equality shows that the caller's type stands alone, with no default charset added.
        Assert.Equal("application/json", request.Headers["Content-Type"]);
    }

    [Fact]
    public void Post_without_a_content_type_says_utf8_text_and_an_absent_body_is_empty()
    {
        server.Answer("/save", 200, "");
        var outcome = new Outcome<HttpPostSuccessResult>();

        client.Post(server.At("/save"), null, outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);

        outcome.AssertOnly("success");
        var request = Assert.Single(server.Requests);
        Assert.Equal("", request.Body);
        Assert.Equal("text/plain; charset=utf-8", request.Headers["Content-Type"]);
    }

    /// <summary>
    /// Each row pairs a kind of failure with text the error must contain, compared without regard
    /// to case.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "not found", "404" },
        { "server error", "500" },
        { "refused", "refused" },
        { "relative address", "not an http or https address" },
        { "other scheme", "not an http or https address" },
        { "bad header name", "Bad Name" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_end_in_fail_once_with_a_text_saying_why(string kind, string expected)
    {
        server.Answer("/boom", 500, "broken");
        // "server error" and "bad header name" both fall to the last arm. The second must still
        // report the header and not the 500, because a name with a space cannot be sent at all.
        string url = kind switch
        {
            "not found" => server.At("/missing"),
            "refused" => HttpTestServer.RefusingUrl() + "/x",
            "relative address" => "/api/x",
            "other scheme" => "file:///etc/passwd",
            _ => server.At("/boom"),
        };
        var header = kind == "bad header name" ? new Dictionary<string, string> { ["Bad Name"] = "x" } : null;
        var get = new Outcome<HttpGetSuccessResult>();
        var post = new Outcome<HttpPostSuccessResult>();

        // Both verbs run side by side on one client, so each kind of failure is checked for Get
        // and Post alike.
        client.Get(url, get.Success, get.Fail, header, timeOut: 5);
        client.Post(url, "{}", post.Success, post.Fail, header, timeOut: 5);
        Assert.False(get.Done || post.Done); // even a request that cannot start answers in a later frame
        PumpUntil(() => get.Done && post.Done);
        Settle();

        get.AssertOnly("fail");
        post.AssertOnly("fail");
        Assert.Contains(expected, get.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(expected, post.Error, StringComparison.OrdinalIgnoreCase);
        // A failed request must go to its fail callback and not surface as an exception in the
        // frame.
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void A_time_out_shorter_than_the_answer_fails_while_the_world_keeps_stepping()
    {
        // The answer takes 1.3 seconds against a limit of 1 second, so the limit runs out first.
        server.AnswerLate("/slow", TimeSpan.FromMilliseconds(1300));
        var outcome = new Outcome<HttpGetSuccessResult>();

        client.Get(server.At("/slow"), outcome.Success, outcome.Fail, null, 1);
        int frames = PumpUntil(() => outcome.Done);
        Settle();

        outcome.AssertOnly("fail");
        // PumpUntil sleeps about 2 ms between frames, so a one-second wait covers far more than
        // ten frames unless a step blocks on the request.
        Assert.True(frames > 10, $"only {frames} frames stepped while the answer was pending");
        Assert.Contains("timeout", outcome.Error, StringComparison.OrdinalIgnoreCase);
    }

    // The exchange above runs on the limit these give; seconds above the timer's longest delay wait that long.
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(60, 60.0)]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(int.MaxValue, 2147483.0)]
    public void Time_out_in_whole_seconds_and_none_at_zero_or_below(int timeOut, double? seconds) =>
        Assert.Equal(seconds, XHttpClient.TimeLimit(timeOut)?.TotalSeconds);

    [Fact]
    public void The_world_keeps_stepping_while_a_request_hangs()
    {
        var gate = server.Hold("/hang");
        var outcome = new Outcome<HttpGetSuccessResult>();
        client.Get(server.At("/hang"), outcome.Success, outcome.Fail);
        // Counting starts only once the server holds the request, so the 120 frames below really
        // run while it hangs.
        PumpUntil(() => gate.Held == 1);

        int before = Time.FrameCount;
        for (int i = 0; i < 120; i++) World.Step(1f / 60f);

        Assert.Equal(before + 120, Time.FrameCount);
        Assert.Equal(1, gate.Held); // still hanging: no frame waited for it
        Assert.False(outcome.Done);
        gate.Release();
        PumpUntil(() => outcome.Done);
        outcome.AssertOnly("success");
        Assert.Equal("released", outcome.Value.Data);
    }

    [Fact]
    public void An_answer_is_delivered_at_the_start_of_the_next_frame()
    {
        server.Answer("/hello", 200, "hi");
        var outcome = new Outcome<HttpGetSuccessResult>();
        client.Get(server.At("/hello"), outcome.Success, outcome.Fail);

        // Wait for the answer without stepping: it is queued for the main thread, not run.
        SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(10));
        // SpinUntil gives up after ten seconds without throwing; this assertion then reports that
        // no answer was queued.
        Assert.Equal(1, MainThread.Pending);
        Assert.False(outcome.Done);
        int frame = Time.FrameCount;
        World.Step(1f / 60f);

        outcome.AssertOnly("success");
        Assert.Equal(frame + 1, Time.FrameCount);
    }

    [Fact]
    public void Requests_in_flight_together_each_get_their_own_answer()
    {
        // The server sends back the number in the query, so a mixed-up answer shows as a wrong
        // number.
        server.Map("/echo", ctx => Microsoft.AspNetCore.Http.HttpResponseWritingExtensions.WriteAsync(ctx.Response, ctx.Request.Query["n"].ToString()));
        var outcomes = new List<Outcome<HttpGetSuccessResult>>();
        for (int i = 0; i < 6; i++)
        {
            // Declared inside the loop, so each request's callbacks write to their own Outcome.
            var outcome = new Outcome<HttpGetSuccessResult>();
            outcomes.Add(outcome);
            client.Get(server.At("/echo?n=" + i), outcome.Success, outcome.Fail);
        }
        // No frame has been stepped since the requests started, so none has been delivered and all
        // six still count.
        Assert.Equal(6, client.InFlight);

        PumpUntil(() => outcomes.TrueForAll(o => o.Done));
        Settle();

        for (int i = 0; i < 6; i++)
        {
            outcomes[i].AssertOnly("success");
            Assert.Equal(i.ToString(), outcomes[i].Value.Data);
        }
        Assert.Equal(0, client.InFlight);
    }

    [Fact]
    public void A_callback_that_throws_fails_the_frame_as_a_component_would_and_the_client_carries_on()
    {
        server.Answer("/hello", 200, "hi");
        bool threw = false;
        client.Get(server.At("/hello?token=s3cret"), _ => { threw = true; throw new InvalidOperationException("game bug"); }, _ => { });
        // The callback runs inside World.Step, so its exception leaves PumpUntil wrapped in a
        // ComponentException. The flag is set before the throw, which shows that the callback
        // itself was reached.
        var e = Assert.Throws<ComponentException>(() => PumpUntil(() => threw));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Equal(1, World.ExceptionCount);

        Assert.True(log.Contains("[XHttpClient] GET"));
        Assert.True(log.Contains("game bug"));
        // The log names the method and the error but must leave out the value from the query
        // string.
        Assert.False(log.Contains("s3cret"));

        // A second request on the same client shows that the exception did not stop later
        // deliveries.
        var next = new Outcome<HttpGetSuccessResult>();
        client.Get(server.At("/hello"), next.Success, next.Fail);
        PumpUntil(() => next.Done);
        next.AssertOnly("success");
    }

    [Fact]
    public void Closing_the_client_aborts_what_is_under_way_and_refuses_new_requests()
    {
        var gate = server.Hold("/hang");
        var pending = new Outcome<HttpGetSuccessResult>();
        client.Get(server.At("/hang"), pending.Success, pending.Fail);
        // Waiting for the server to hold the request makes sure that Dispose cuts off an exchange
        // already under way, not one still waiting to be sent.
        PumpUntil(() => gate.Held == 1);

        client.Dispose();
        // A request made after Dispose does not throw; it still answers through fail in a later
        // frame.
        var late = new Outcome<HttpPostSuccessResult>();
        client.Post(server.At("/hang"), "x", late.Success, late.Fail);
        PumpUntil(() => pending.Done && late.Done);
        Settle();

        pending.AssertOnly("fail");
        Assert.Contains("aborted", pending.Error);
        late.AssertOnly("fail");
        // The count stays at the first request, so the late post never reached the server.
        Assert.Equal(1, gate.Arrived);
        gate.Release();
    }

    [Fact]
    public void A_body_larger_than_the_limit_fails_instead_of_filling_memory()
    {
        // One byte over the limit: the text is sent as ASCII, so each character is one byte.
        var big = new string('x', XHttpClient.MaxResponseBytes + 1);
        server.Map("/big", ctx => Microsoft.AspNetCore.Http.HttpResponseWritingExtensions.WriteAsync(ctx.Response, big, Encoding.ASCII));
        var outcome = new Outcome<HttpGetSuccessResult>();

        // Twenty seconds leaves ample time for the large transfer.
        client.Get(server.At("/big"), outcome.Success, outcome.Fail, null, timeOut: 20);
        PumpUntil(() => outcome.Done);

        outcome.AssertOnly("fail");
    }
}
