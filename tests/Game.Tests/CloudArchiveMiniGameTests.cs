/*
 * Tests how a player's archive is kept in step between the device copy in the preferences and a
 * content server running on loopback. Start creates the archive object; reads and writes made
 * before the comparison with the server has finished wait for it, and changes are uploaded later
 * by request or by timer. A fixed wall clock makes write times predictable. PumpUntil is used
 * where a network answer is awaited, StepUntil where only frame time should pass. Cached data and
 * server answers have to be prepared before the step that uses them.
 */
using System.Text.Json;
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>The mini-game archive against a loopback content server.</summary>
public class CloudArchiveMiniGameTests : HttpTest
{
    const string User = "u-77";
    /// <summary>
    /// The server time handed to Initialize. Write times are expected to count on from here,
    /// whatever date the device clock shows.
    /// </summary>
    const long ServerMillis = 1_700_000_000_000;
    const string GetPath = OSDKCloudArchive.GetArchivePath;
    const string SyncPath = OSDKCloudArchive.SyncArchivePath;
    const string SyncOk = """{"succeed":true,"code":0,"codeMsg":"","data":null}""";

    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the clock in force
    /// before the test replaces it. Dispose puts it back, because WallClock.Current is static.
    /// </summary>
    readonly IWallClock previousClock = WallClock.Current;
    readonly FixedWallClock clock = new(new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    readonly List<string> syncEvents = new();
    readonly WiredSdk sdk;

    public CloudArchiveMiniGameTests(HttpTestServer server) : base(server)
    {
        WallClock.Current = clock;
        sdk = UseFacade();
        // Sends the archive requests to the test server, so it has to be set before Start.
        Hosts.contentServer = server.Url;
    }

    public override void Dispose()
    {
        WallClock.Current = previousClock;
        base.Dispose();
    }

    /// <summary>
    /// The default version is the highest possible, so no device archive can be newer and the
    /// comparison takes place. A test passes a lower one to have it skipped.
    /// </summary>
    OSDKCloudArchive Start(long serviceArchiveVersion = long.MaxValue)
    {
        var archive = OSDKCloudArchive.CreateInstance(neverDestroy: true);
        // The two last callbacks record the begin and end of a sync, so a finished upload adds
        // exactly two entries to syncEvents.
        archive.Initialize(User, ServerMillis, serviceArchiveVersion, null, null, () => syncEvents.Add("begin"), () => syncEvents.Add("end"));
        return archive;
    }

    static CloudArchiveData Archive(long writeTime, params (string Key, long Version, string Content)[] items) => new()
    {
        WriteTime = writeTime,
        Items = items.Select(i => new ArchiveDataItem { key = i.Key, version = i.Version, content = i.Content }).ToList(),
    };

    /// <summary>
    /// Plants a device copy under the user's key. It must be called before Start, which is when the
    /// tests expect it to be picked up.
    /// </summary>
    static void Cache(CloudArchiveData archive) => PlayerPrefs.SetString(OSDKCloudArchive.CacheKey(User), XJson.ToJson(archive));

    static CloudArchiveData? Cached() => XJson.FromJson<CloudArchiveData>(PlayerPrefs.GetString(OSDKCloudArchive.CacheKey(User)));

    /// <summary>
    /// The archive travels as JSON text inside the JSON answer, so it is serialised twice. Without
    /// an archive the flag is false and the text is empty.
    /// </summary>
    static string ServerAnswer(CloudArchiveData? archive) => XJson.ToJson(new GetGameArchiveRsp
    {
        succeed = true,
        codeMsg = "",
        data = new GetGameArchiveData { hasArchive = archive is not null, archive = archive is null ? "" : XJson.ToJson(archive) },
    });

    static Outcome<CloudArchiveGetDateResult> Read(OSDKCloudArchive archive, string key)
    {
        var outcome = new Outcome<CloudArchiveGetDateResult>();
        archive.GetData(key, outcome.Success, outcome.Fail);
        return outcome;
    }

    static Outcome<CloudArchiveGetKeysResult> Keys(OSDKCloudArchive archive)
    {
        var outcome = new Outcome<CloudArchiveGetKeysResult>();
        archive.GetKeys(outcome.Success, outcome.Fail);
        return outcome;
    }

    /// <summary>
    /// Gives "key:version" pairs joined by commas, for example "gold:4", and an empty string when
    /// there are no keys.
    /// </summary>
    static string KeyList(CloudArchiveGetKeysResult result) => string.Join(",", result.KeyVersion.Select(k => $"{k.key}:{k.version}"));

    int Sent(string path) => server.Requests.Count(r => r.Path == path);

    /// <summary>Steps frames of 1/60 s without waiting on the network until the condition holds; returns the unscaled time then.</summary>
    static float StepUntil(Func<bool> condition, float maxSeconds = 120)
    {
        // The limit is a number of frames: 120 seconds make 7200 steps, run as fast as the machine
        // allows. The condition is tested before each step, so one that already holds costs no
        // frame.
        for (int i = 0; i < maxSeconds * 60 && !condition(); i++) World.Step(1f / 60f);
        Assert.True(condition(), "the condition never held");
        return Time.UnscaledTime;
    }

    [Theory]
    [InlineData(100, 200, "cloud", false)]
    [InlineData(0, 200, "cloud", false)]
    [InlineData(300, 200, "device", true)]
    [InlineData(300, -1, "device", true)]
    [InlineData(200, 200, "device", false)]
    public void At_start_the_newer_of_the_device_and_server_archives_wins(long deviceTime, long serverTime, string winner, bool uploadPending)
    {
        // A device time of 0 means that no copy is cached, and a server time of -1 that the server
        // has no archive.
        if (deviceTime > 0) Cache(Archive(deviceTime, ("gold", 1, "device")));
        server.Answer(GetPath, 200, ServerAnswer(serverTime < 0 ? null : Archive(serverTime, ("gold", 2, "cloud"), ("pets", 1, "[3]"))));

        var archive = Start();
        // The read is made while the comparison is still open, so its completion also marks the
        // end of the comparison.
        var read = Read(archive, "gold");
        PumpUntil(() => read.Done);

        read.AssertOnly("success");
        Assert.Equal(OSDKCloudArchive.ComparisonStatus.Success, archive.Status);
        Assert.Equal(winner == "cloud" ? "cloud" : "device", read.Value.Content);
        Assert.Equal(winner == "cloud" ? serverTime : deviceTime, archive.ArchiveData.WriteTime);
        // The winner must also be what the preferences hold, so a cloud archive that wins is
        // written to the device.
        Assert.Equal(archive.ArchiveData.WriteTime, Cached()?.WriteTime ?? 0);
        // An upload is due only when the device is strictly newer. At 200 against 200 the device
        // content stays, but there is nothing to send.
        Assert.Equal(uploadPending, archive.ModifyFlag);
        // The message must be there when the cloud wins and absent otherwise, since both sides of
        // the comparison are booleans.
        Assert.Equal(winner == "cloud", log.Contains($"[OSDKCloudArchive] 本地版本 {deviceTime} < 云端版本:{serverTime}，采用云端版本"));
        Assert.Equal(1, Sent(GetPath));
    }

    [Fact]
    public void A_device_archive_newer_than_the_server_version_skips_the_comparison()
    {
        Cache(Archive(300, ("gold", 1, "device")));

        // 300 is above the announced 200, so the device copy is known to be newer without asking
        // the server.
        var archive = Start(serviceArchiveVersion: 200);
        var read = Read(archive, "gold");

        read.AssertOnly("success"); // answered at once, from the device copy
        Assert.Equal("device", read.Value.Content);
        Assert.True(log.Contains("[OSDKCloudArchive] 跳过存档比对 本地版本：300 > 服务器版本:200..."));
        // The server still lacks the newer data, so skipping the comparison has to leave an upload
        // pending.
        Assert.True(archive.ModifyFlag);
        // Gives a stray request time to arrive; without it the empty request list would prove
        // little.
        Settle();
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Requests_made_during_the_comparison_wait_for_it_and_run_in_order_on_the_merged_archive()
    {
        // The answer is held back until Release, which keeps the comparison open while the calls
        // below are queued.
        var gate = server.Hold(GetPath, ServerAnswer(Archive(500, ("gold", 4, "cloud"))));
        var archive = Start();
        var keys = Keys(archive);
        // The write sits between the key list and the two reads, so the results reveal the order
        // in which the queue ran.
        archive.SetData("stage", 2, "9");
        var stage = Read(archive, "stage");
        var gold = Read(archive, "gold");

        PumpUntil(() => gate.Arrived == 1);
        Settle();
        Assert.False(keys.Done || stage.Done || gold.Done);
        Assert.Equal(OSDKCloudArchive.ComparisonStatus.InComparison, archive.Status);

        gate.Release();
        PumpUntil(() => gold.Done);

        keys.AssertOnly("success");
        // The list was asked for before "stage" was written, so it holds the cloud's key alone. A
        // queue run out of order would add stage:2.
        Assert.Equal("gold:4", KeyList(keys.Value));
        Assert.Equal(new CloudArchiveGetDateResult("stage", 2, "9"), stage.Value);
        Assert.Equal(new CloudArchiveGetDateResult("gold", 4, "cloud"), gold.Value);
        // An unknown key is a success with version 0 and empty content, not a failure.
        Assert.Equal(new CloudArchiveGetDateResult("none", 0, ""), Read(archive, "none").Value);
        Assert.Equal(1, Sent(GetPath));
    }

    [Theory]
    [InlineData(202, "accepted", "获取云存档失败 StatusCode=202 ")]
    [InlineData(500, "down", "500")]
    [InlineData(200, "<html>maintenance</html>", "云存档解析数据失败")]
    [InlineData(200, """{"succeed":true,"data":{"hasArchive":true,"archive":"{broken"}}""", "云存档解析数据失败")]
    [InlineData(200, """{"succeed":false,"code":7,"codeMsg":"expired"}""", "code=7")]
    public void A_failed_comparison_fails_the_waiting_reads_keeps_the_writes_and_is_tried_again_later(int status, string body, string error)
    {
        // The cases fail at different depths: a status other than 200, a body that is not JSON, a
        // valid body whose inner archive text is broken, and a well-formed answer that reports
        // failure. Even 202, a success code in HTTP, is refused.
        server.Answer(GetPath, status, body);
        var archive = Start();
        var keys = Keys(archive);
        archive.SetData("gold", 1, "kept");
        PumpUntil(() => keys.Done);
        Settle();

        // The read fails but the write made after it survives: it is in the device copy and
        // flagged for upload.
        keys.AssertOnly("fail");
        Assert.Contains(error, keys.Error);
        // Status returns to None and not to a failed state, which lets the next request start a
        // new comparison.
        Assert.Equal(OSDKCloudArchive.ComparisonStatus.None, archive.Status);
        Assert.True(archive.ModifyFlag);
        Assert.Equal("kept", Cached()!.Items.Single().content);

        server.Answer(GetPath, 200, ServerAnswer(null));
        var again = Keys(archive);
        PumpUntil(() => again.Done);

        again.AssertOnly("success");
        Assert.Equal("gold:1", KeyList(again.Value));
        // One request for the failed comparison and one for the retry; the first failure must not
        // cause requests by itself.
        Assert.Equal(2, Sent(GetPath));
    }

    [Fact]
    public void A_comparison_without_an_answer_fails_after_a_minute_and_a_late_answer_changes_nothing()
    {
        var gate = server.Hold(GetPath, ServerAnswer(Archive(900, ("gold", 9, "late"))));
        var archive = Start();
        var read = Read(archive, "gold");
        PumpUntil(() => gate.Arrived == 1);

        // StepUntil does not wait for the network, so the simulated time-out passes quickly while
        // the server still holds its answer.
        float failedAt = StepUntil(() => read.Done);
        Assert.InRange(failedAt, OSDKCloudArchive.ComparisonTimeOut - 1f, OSDKCloudArchive.ComparisonTimeOut + 1f);
        gate.Release();
        // Waits until the released answer has come in. Checking earlier would pass even if a late
        // answer were applied.
        PumpUntil(() => sdk.XHttpClient.InFlight == 0);
        Settle();

        read.AssertOnly("fail");
        Assert.Equal(OSDKCloudArchive.ComparisonTimedOut, read.Error);
        Assert.Empty(archive.ArchiveData.Items);
        Assert.Equal(OSDKCloudArchive.ComparisonStatus.None, archive.Status);
    }

    [Fact]
    public void Upload_sends_the_whole_archive_as_text_with_its_version_between_the_sync_callbacks()
    {
        server.Answer(GetPath, 200, ServerAnswer(null));
        server.Answer(SyncPath, 200, SyncOk);
        var archive = Start();
        archive.SetData("gold", 3, "120");
        archive.SetData("stage", 1, "关卡 7");

        archive.UploadSync();
        // Two events are one begin and one end, so the upload is over by then.
        PumpUntil(() => syncEvents.Count == 2);

        Assert.Equal(["begin", "end"], syncEvents);
        var body = JsonDocument.Parse(server.Requests.Single(r => r.Path == SyncPath).Body).RootElement;
        // The archive field is text that contains JSON, so it is parsed a second time after the
        // request body.
        var sent = XJson.FromJson<CloudArchiveData>(body.GetProperty("archive").GetString())!;
        // The version beside the archive must equal the write time inside it.
        Assert.Equal(archive.ArchiveData.WriteTime, body.GetProperty("version").GetInt64());
        Assert.Equal(archive.ArchiveData.WriteTime, sent.WriteTime);
        Assert.Equal(["gold:3:120", "stage:1:关卡 7"], sent.Items.Select(i => $"{i.key}:{i.version}:{i.content}"));
        Assert.Contains("\"WriteTime\"", body.GetProperty("archive").GetString());
        Assert.False(archive.ModifyFlag);
        Assert.True(log.Contains("[OSDKCloudArchive] 触发同步成功!"));
    }

    [Fact]
    public void Upload_after_a_failed_comparison_sends_nothing()
    {
        server.Answer(GetPath, 500, "down");
        var archive = Start();

        // Called while the comparison is still open, so the upload has to wait for its result and
        // then give up.
        archive.UploadSync();
        PumpUntil(() => syncEvents.Count == 2);
        Settle();

        // Begin and end come in a pair even when nothing is sent, so a caller that shows a waiting
        // sign at begin can remove it.
        Assert.Equal(["begin", "end"], syncEvents);
        Assert.Equal(0, Sent(SyncPath));
        Assert.True(log.Contains("[OSDKCloudArchive] UploadSync 失败！比对云存档数据失败 err:"));
    }

    [Fact]
    public void Changes_are_uploaded_every_30_unscaled_seconds_and_a_failed_upload_is_sent_again()
    {
        server.Answer(GetPath, 200, ServerAnswer(null));
        server.Answer(SyncPath, 500, "busy");
        // Stops scaled time. If the upload timer ran on it, the changes would never be sent and
        // StepUntil would run out.
        Time.TimeScale = 0;
        var archive = Start();
        PumpUntil(() => archive.Status == OSDKCloudArchive.ComparisonStatus.Success);
        archive.SetData("gold", 1, "100");

        // The flag drops when the upload is sent and not when it is answered, so this stops at the
        // moment of sending although the server will answer 500.
        float first = StepUntil(() => !archive.ModifyFlag);
        Assert.InRange(first, OSDKCloudArchive.AUTO_UPLOAD_DELAY - 1f, OSDKCloudArchive.AUTO_UPLOAD_DELAY + 1f);
        PumpUntil(() => archive.ModifyFlag); // the failure flags the changes again

        server.Answer(SyncPath, 200, SyncOk);
        float second = StepUntil(() => !archive.ModifyFlag);
        // The retry waits a full delay counted from the first sending; a failed upload is not
        // repeated at once.
        Assert.InRange(second - first, OSDKCloudArchive.AUTO_UPLOAD_DELAY - 1f, OSDKCloudArchive.AUTO_UPLOAD_DELAY + 1f);
        // Two uploads with a begin and an end each make four events, the failed one included.
        PumpUntil(() => syncEvents.Count == 4);

        // Two more delays pass without a change, and the count of 2 below shows that an unmodified
        // archive is not sent again.
        StepUntil(() => Time.UnscaledTime > second + 2 * OSDKCloudArchive.AUTO_UPLOAD_DELAY);
        Settle();
        Assert.Equal(2, Sent(SyncPath));
        Assert.False(archive.ModifyFlag);
    }

    [Fact]
    public void Write_times_follow_the_server_clock_and_always_grow()
    {
        server.Answer(GetPath, 200, ServerAnswer(null));
        var archive = Start();
        PumpUntil(() => archive.Status == OSDKCloudArchive.ComparisonStatus.Success);

        // The clock moves by 2.5 seconds, so the next write time is the server time plus 2500
        // milliseconds.
        clock.UtcNow = clock.UtcNow.AddSeconds(2.5);
        archive.SetData("gold", 1, "100");
        long first = archive.ArchiveData.WriteTime;
        archive.SetData("gold", 2, "200");

        Assert.Equal(ServerMillis + 2500, first);
        // The clock stood still between the two writes, so the second takes the previous time plus
        // 1. Without that step both versions would tie in a later comparison.
        Assert.Equal(first + 1, archive.ArchiveData.WriteTime);
        Assert.Equal(archive.ArchiveData.WriteTime, Cached()!.WriteTime);
        // Writing the same key again replaces its item instead of adding a second one.
        Assert.Equal("gold:2:200", string.Join(",", Cached()!.Items.Select(i => $"{i.key}:{i.version}:{i.content}")));
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void A_corrupted_device_archive_is_replaced_by_an_empty_one(string cached)
    {
        // The three texts break in different ways: the first is not JSON, the second is valid but
        // yields no object, and the third is an array where an object is expected.
        PlayerPrefs.SetString(OSDKCloudArchive.CacheKey(User), cached);
        server.Answer(GetPath, 200, ServerAnswer(null));

        var archive = Start();
        var keys = Keys(archive);
        PumpUntil(() => keys.Done);

        keys.AssertOnly("success");
        // The server has no archive either, so an empty key list shows that nothing of the broken
        // copy was taken over.
        Assert.Equal("", KeyList(keys.Value));
        Assert.True(log.Contains("[OSDKCloudArchive] 解析存档到 CloudArchiveData 失败，创建新档  error："));
    }
}
