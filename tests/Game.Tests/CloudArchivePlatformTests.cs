/*
 * Tests the archive client over HTTP against a local server. Changed entries gather in Modifies,
 * an upload sends them one request at a time, and entries whose upload succeeded leave the
 * collection. A typical test sets the server's answer for a path, takes a logged-in client from
 * Started, then runs frames until a callback fires or IsUploading drops. PumpUntil is used where
 * an answer must arrive, StepUntil where frame time is measured. The sync callbacks write to
 * syncEvents, whose order the upload tests check.
 */
using System.Text.Json;
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>The platform archive against a loopback archive service.</summary>
public class CloudArchivePlatformTests : HttpTest
{
    const long UserId = 4242;
    /// <summary>
    /// The log test also searches for a fragment of this text that is spelled out there, so the two
    /// must be changed together.
    /// </summary>
    const string Token = "tok-Zq81-secret-9b7e";
    const string Ok = """{"ret":"ok","data":{}}""";
    static readonly string SavePath = KestraCloudArchive.ArchivePath + KestraCloudArchive.RouteSave64KWork;
    static readonly string KeysPath = KestraCloudArchive.ArchivePath + KestraCloudArchive.RouteAllKeys;
    static readonly string EntryPath = KestraCloudArchive.ArchivePath + KestraCloudArchive.Route64K;

    /// <summary>
    /// "begin" is added when a sync starts and "end" only once no changes are left, so one sync can
    /// span several uploads.
    /// </summary>
    readonly List<string> syncEvents = new();

    public CloudArchivePlatformTests(HttpTestServer server) : base(server)
    {
        UseFacade();
        // Must point at the test server before a test sends its first request.
        Hosts.platformApi = server.Url;
    }

    KestraCloudArchive Started()
    {
        var archive = KestraCloudArchive.CreateInstance();
        // Passing the user id and token is what logs the client in; without this call requests are
        // refused.
        archive.Initialize(UserId, Token, () => syncEvents.Add("begin"), () => syncEvents.Add("end"));
        return archive;
    }

    /// <summary>The requests of one route, decoded.</summary>
    IReadOnlyList<JsonElement> Sent(string path) =>
        server.Requests.Where(r => r.Path == path).Select(r => JsonDocument.Parse(r.Body).RootElement).ToList();

    /// <summary>
    /// Uploading is asserted straight after the call, because otherwise an upload that never began
    /// would end the wait at once and look finished.
    /// </summary>
    static void UploadNow(KestraCloudArchive archive)
    {
        archive.UploadSyncArchive();
        Assert.True(archive.IsUploading);
        PumpUntil(() => !archive.IsUploading);
    }

    /// <summary>Steps frames of 1/60 s without waiting on the network until the condition holds; returns the unscaled time then.</summary>
    static float StepUntil(Func<bool> condition, float maxSeconds = 60)
    {
        // The limit is in seconds of stepped frames, so a condition that never holds fails the
        // test instead of looping forever.
        Assert.True(FrameStepper.Until(condition, maxSeconds), "the condition never held");
        return Time.UnscaledTime;
    }

    [Fact]
    public void Three_changed_entries_go_out_one_by_one_under_one_work_id_and_only_the_last_ends_it()
    {
        server.Answer(SavePath, 200, Ok);
        var archive = Started();
        archive.SetArchiveData("gold", 3, "120");
        archive.SetArchiveData("stage", 1, "7");
        archive.SetArchiveData("pets", 2, "[1,2]");

        UploadNow(archive);

        var sent = Sent(SavePath);
        Assert.Equal(3, sent.Count);
        // Entries go out in the order they were set. The work field is "do" for each entry but the
        // last, whose "end" closes the batch.
        Assert.Equal(["gold:3:120:do", "stage:1:7:do", "pets:2:[1,2]:end"],
            sent.Select(s => s.GetProperty("data")).Select(d =>
                $"{d.GetProperty("key").GetString()}:{d.GetProperty("version").GetInt64()}:{d.GetProperty("content").GetString()}:{d.GetProperty("work").GetString()}"));
        var workIds = sent.Select(s => s.GetProperty("data").GetProperty("work_id").GetString()).Distinct().ToList();
        Assert.Single(workIds);
        Assert.False(string.IsNullOrEmpty(workIds[0]));
        Assert.All(sent, s =>
        {
            Assert.Equal(UserId, s.GetProperty("user_id").GetInt64()); // a number, not a text
            Assert.Equal(Token, s.GetProperty("user_token").GetString());
        });
        Assert.Empty(archive.Modifies);
        Assert.Equal(["begin", "end"], syncEvents);
    }

    [Fact]
    public void A_change_made_while_an_upload_is_in_flight_survives_its_success_and_goes_out_next()
    {
        // The held answer keeps the first request open until Release, so the changes below are
        // made while it is in flight.
        var gate = server.Hold(SavePath, Ok);
        var archive = Started();
        archive.SetArchiveData("gold", 1, "100");
        archive.UploadSyncArchive();
        PumpUntil(() => gate.Arrived == 1);

        // Replaces the entry being sent. The success of version 1 must not remove version 2 from
        // the pending changes.
        archive.SetArchiveData("gold", 2, "250");
        archive.SetArchiveData("stage", 1, "8");
        archive.UploadSyncArchive(); // one upload at a time: this attempt waits for the next
        gate.Release();
        PumpUntil(() => !archive.IsUploading);

        // The upload call made in the meantime sent no request of its own.
        Assert.Single(Sent(SavePath));
        Assert.Equal(["gold:2:250", "stage:1:8"], archive.Modifies.Values.Select(m => $"{m.key}:{m.version}:{m.content}"));
        // Two changes are still pending, so the sync has not ended yet.
        Assert.Equal(["begin"], syncEvents);

        UploadNow(archive);

        // Skips the request of the first upload, which the server still lists.
        var second = Sent(SavePath).Skip(1).Select(s => s.GetProperty("data")).ToList();
        Assert.Equal(["gold:250:do", "stage:8:end"], second.Select(d => $"{d.GetProperty("key").GetString()}:{d.GetProperty("content").GetString()}:{d.GetProperty("work").GetString()}"));
        Assert.Empty(archive.Modifies);
        Assert.Equal(["begin", "end"], syncEvents);
    }

    [Fact]
    public void Attempts_come_5_seconds_after_start_3_seconds_after_a_failure_and_20_after_a_success_in_unscaled_time()
    {
        server.Answer(SavePath, 500, "busy");
        Time.TimeScale = 0; // a paused game does not hold the archive back
        var archive = Started();
        archive.SetArchiveData("gold", 1, "100");

        float first = StepUntil(() => archive.IsUploading);
        // Compared with 5 directly because the unscaled clock starts at 0 for the test. The
        // margins of one or two frames cover the 1/60 s steps.
        Assert.InRange(first, 5f - 1f / 60f, 5f + 2f / 60f);

        PumpUntil(() => !archive.IsUploading);
        // The 3 second wait is measured from here, the moment the failure is seen, not from the
        // start of the failed attempt.
        float failed = Time.UnscaledTime;
        // A failed entry stays pending, so the retry has something to send.
        Assert.Single(archive.Modifies);

        server.Answer(SavePath, 200, Ok);
        float retry = StepUntil(() => archive.IsUploading);
        Assert.InRange(retry - failed, 3f - 2f / 60f, 3f + 2f / 60f);

        PumpUntil(() => !archive.IsUploading);
        Assert.Empty(archive.Modifies);
        archive.SetArchiveData("gold", 2, "200");
        float next = StepUntil(() => archive.IsUploading);
        // The 20 seconds are measured from the start of the successful attempt, unlike the wait
        // after a failure.
        Assert.InRange(next - retry, 20f - 2f / 60f, 20f + 2f / 60f);
        Assert.Equal(20f, KestraCloudArchive.AUTO_SYNC_TIME);
    }

    [Theory]
    [InlineData("""{"ret":"ok","data":{"keys":{},"count":0}}""", "")]
    [InlineData("""{"ret":"ok","data":{"keys" : { },"count":0}}""", "")]
    [InlineData("""{"ret":"ok","data":null}""", "")]
    [InlineData("""{"ret":"ok","data":{"keys":[{"key":"gold","version":3},{"key":"stage","version":"12"}],"count":2}}""", "gold:3,stage:12")]
    public void All_keys_decode_with_an_empty_object_read_as_an_empty_list(string answer, string expected)
    {
        // The answers cover keys sent as an empty object with and without spaces, data that is
        // null, and a real list. Versions may come as a number, 3, or as text, "12".
        server.Answer(KeysPath, 200, answer);
        var outcome = new Outcome<CloudArchiveGetKeysResult>();

        Started().GetArchiveKeys(outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);
        // Keeps running after the first callback so that a second one would be caught by
        // AssertOnly.
        Settle();

        outcome.AssertOnly("success");
        Assert.Equal(expected, string.Join(",", outcome.Value.KeyVersion.Select(k => $"{k.key}:{k.version}")));
        var request = Assert.Single(server.Requests);
        // A request without arguments still carries data, as an empty object.
        Assert.Equal(("POST", "{}"), (request.Method, JsonDocument.Parse(request.Body).RootElement.GetProperty("data").GetRawText()));
    }

    [Theory]
    [InlineData("""{"ret":"ok","data":{"version":5,"key":"gold","content":"120"}}""", 5, "120")]
    [InlineData("""{"ret":"ok","data":{"version":0,"key":"gold","content":"stale"}}""", 0, "")]
    [InlineData("""{"ret":"ok","data":{}}""", 0, "")]
    public void An_entry_reads_with_its_version_or_as_version_zero(string answer, long version, string content)
    {
        server.Answer(EntryPath, 200, answer);
        var outcome = new Outcome<CloudArchiveGetDateResult>();

        Started().GetArchiveData("gold", outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);

        outcome.AssertOnly("success");
        // Version 0 stands for no stored entry, so its content reads as empty even when the answer
        // carries some, as with "stale".
        Assert.Equal(new CloudArchiveGetDateResult("gold", version, content), outcome.Value);
        Assert.Equal("gold", JsonDocument.Parse(Assert.Single(server.Requests).Body).RootElement.GetProperty("data").GetProperty("key").GetString());
    }

    [Theory]
    [InlineData(200, """{"ret":"fail","msg":"bad token"}""", """{"ret":"fail","msg":"bad token"}""")]
    [InlineData(200, "<html>gateway</html>", "<html>gateway</html>")]
    [InlineData(500, "down", "httpStatusError:500")]
    [InlineData(202, "accepted", "httpStatusError:202")]
    public void Answers_other_than_ok_reach_fail_with_the_answer_or_the_status(int status, string body, string expected)
    {
        server.Answer(EntryPath, status, body);
        var outcome = new Outcome<CloudArchiveGetDateResult>();

        Started().GetArchiveData("gold", outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);
        Settle();

        outcome.AssertOnly("fail");
        // With status 200 the whole body becomes the error text, whether it is a refusal or not
        // JSON at all. With another status, even 202, the body is dropped and only the code is
        // reported.
        Assert.Equal(expected, outcome.Error);
    }

    [Fact]
    public void A_transport_failure_reaches_fail_as_an_ajax_error()
    {
        // Replaces the address set in the constructor with one that refuses connections, so no
        // HTTP status exists to report.
        Hosts.platformApi = HttpTestServer.RefusingUrl();
        var outcome = new Outcome<CloudArchiveGetKeysResult>();

        Started().GetArchiveKeys(outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);

        outcome.AssertOnly("fail");
        Assert.StartsWith("ajaxError ", outcome.Error);
    }

    [Fact]
    public void Routes_are_appended_to_the_service_path_as_they_are()
    {
        server.Answer(KeysPath, 200, """{"ret":"ok","data":{"keys":[]}}""");
        var outcome = new Outcome<CloudArchiveGetKeysResult>();

        Started().GetArchiveKeys(outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);

        // The double slash comes from joining path and route unchanged and has to stay. The path
        // is spelled out here so that a change to either constant fails the test.
        Assert.Equal("/kestra_archive//user/archive/req_allkey", Assert.Single(server.Requests).Path);
    }

    [Fact]
    public void Before_login_every_request_is_refused_with_a_notice_and_nothing_is_sent()
    {
        // Created but not initialized, so no user is logged in.
        var archive = KestraCloudArchive.CreateInstance();
        var keys = new Outcome<CloudArchiveGetKeysResult>();
        var entry = new Outcome<CloudArchiveGetDateResult>();
        var save = new Probe();

        archive.GetArchiveKeys(keys.Success, keys.Fail);
        archive.GetArchiveData("gold", entry.Success, entry.Fail);
        archive.Save64KWork("gold", 1, "x", true, "w", save.Named("success"), save.Named<string>("fail"));
        archive.SetArchiveData("gold", 1, "100");
        archive.UploadSyncArchive();
        Assert.Equal("unlogin,retry after login", ToastGUI.ShowingText);
        // Runs well past the 5 seconds after which a logged-in client first syncs by itself, so
        // the checks below cover the automatic attempt as well.
        Advance(30);

        keys.AssertOnly("fail");
        entry.AssertOnly("fail");
        Assert.Equal(("userUnLogin", "userUnLogin", "fail(userUnLogin)"), (keys.Error, entry.Error, save.ToString()));
        // The change was refused, not queued, so it will not go out after a later login either.
        Assert.Empty(archive.Modifies);
        Assert.False(archive.IsUploading);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void The_log_of_an_upload_and_of_failed_answers_holds_no_token()
    {
        // The service echoes the token back in its refusal; that must not reach the log either.
        server.Answer(SavePath, 200, "{\"ret\":\"fail\",\"user_token\":\"" + Token + "\"}");
        server.Answer(KeysPath, 200, "{\"ret\":\"ok\",\"data\":{\"keys\":{}},\"user_token\":\"" + Token + "\"}");
        var archive = Started();
        archive.SetArchiveData("gold", 1, "100");
        archive.SetArchiveData("stage", 2, "7");
        UploadNow(archive);
        // The refused entries are still pending, so this second upload puts a successful run into
        // the log as well.
        server.Answer(SavePath, 200, Ok);
        UploadNow(archive);
        var keys = new Outcome<CloudArchiveGetKeysResult>();
        archive.GetArchiveKeys(keys.Success, keys.Fail);
        PumpUntil(() => keys.Done);

        Assert.All(server.Requests, r => Assert.Contains(Token, r.Body)); // the token did go to the service
        // These three checks show that the log did record the upload, the requests and the
        // failures; without them an empty log would pass the checks below.
        Assert.True(log.Contains("[KestraCloudArchive] upload"));
        Assert.True(log.Contains("[BaseSdk] HttpPost url:" + server.Url + SavePath));
        Assert.True(log.Contains("failed"));
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains(Token, StringComparison.Ordinal));
        // Catches a token that was cut or only partly masked, which the search for the full text
        // would miss.
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("Zq81", StringComparison.Ordinal));
    }
}
