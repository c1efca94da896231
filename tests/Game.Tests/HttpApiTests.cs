/*
 * Checks how HttpApi finds the server time and the client's address, and how SdkHttp and OrvelSdk
 * pass these on. A test chooses a channel with UseFacade, points hosts at the local server, queues
 * answers and looks up. At home the content, platform and legacy endpoints are tried in turn,
 * while overseas the Date header of a site gives the time. An address once found is remembered and
 * answers later GetIp calls without a request, so HasCacheIp and the server's request record are
 * checked along with the results.
 */
using Orvel;

namespace Game.Tests;

public class HttpApiTests(HttpTestServer server) : HttpTest(server)
{
    /// <summary>
    /// The two JSON formats wrap the same data object differently: this one carries a succeed flag,
    /// the other just a code. Their addresses and times differ, so a result shows which format was
    /// parsed.
    /// </summary>
    const string MiniAnswer = """{"succeed":true,"code":0,"codeMsg":"ok","data":{"clientIp":"1.2.3.4","serverTimeMillis":1700000000123,"serverTimeSeconds":1700000000}}""";
    const string AppAnswer = """{"code":0,"msg":"","detail":"","data":{"clientIp":"5.6.7.8","serverTimeMillis":1700000001000,"serverTimeSeconds":1700000001}}""";

    /// <summary>Points one of the three server-info hosts at the server.</summary>
    void UseHost(string source)
    {
        // Changes one host and leaves the others as they are. Tests that need several endpoints
        // call this repeatedly, and a blank host is not asked.
        var hosts = Hosts;
        switch (source)
        {
            case "content": hosts.contentServer = server.Url; break;
            case "platform": hosts.platformApi = server.Url + "/"; break; // a trailing slash is not doubled
            default: hosts.legacyInfo = server.Url; break;
        }
    }

    static string PathOf(string source) => source switch
    {
        "content" => HttpApi.ContentServerPath,
        "platform" => HttpApi.PlatformApiPath,
        _ => HttpApi.LegacyInfoPath,
    };

    /// <summary>
    /// Settle runs after the first answer, so that a second callback has time to arrive and be
    /// caught by AssertOnly.
    /// </summary>
    Outcome<HttpApi.ServerInfo> LookUp()
    {
        var outcome = new Outcome<HttpApi.ServerInfo>();
        HttpApi.GetServerInfo(outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);
        Settle();
        return outcome;
    }

    /// <summary>
    /// The legacy answer is "address|seconds" with a fraction: 12.5 gives 12 whole seconds and
    /// 12500 milliseconds. The row ending in .999 proves that seconds are cut off and not rounded,
    /// and that no millisecond is lost at that size.
    /// </summary>
    [Theory]
    [InlineData("content", MiniAnswer, "1.2.3.4", 1700000000, 1700000000123)]
    [InlineData("platform", AppAnswer, "5.6.7.8", 1700000001, 1700000001000)]
    [InlineData("legacy", "9.9.9.9|12.5", "9.9.9.9", 12, 12500)]
    [InlineData("legacy", "9.9.9.9|1700000000.999", "9.9.9.9", 1700000000, 1700000000999)]
    public void Each_endpoint_answer_format_gives_time_and_address(string source, string body, string ip, long seconds, long millis)
    {
        UseFacade();
        UseHost(source);
        server.Answer(PathOf(source), 200, body);

        var outcome = LookUp();

        outcome.AssertOnly("success");
        Assert.Equal((ip, seconds, millis), (outcome.Value!.clientIp, outcome.Value.serverTimeSeconds, outcome.Value.serverTimeMillis));
        Assert.True(HttpApi.HasCacheIp);
        // The hosts not chosen are blank, so exactly one request may reach the server.
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", PathOf(source)), (request.Method, request.Path));
        Assert.True(log.Contains($"[HttpApi] TryGetServerInfo code=200, data="));
    }

    [Fact]
    public void Endpoints_are_tried_in_order_until_one_answers_usably()
    {
        UseFacade();
        UseHost("content");
        UseHost("platform");
        UseHost("legacy");
        server.Answer(HttpApi.ContentServerPath, 404, "no");
        // Status 200 is not enough: a maintenance page that is not the expected JSON also has to
        // pass the turn to the next endpoint.
        server.Answer(HttpApi.PlatformApiPath, 200, "<html>maintenance</html>");
        server.Answer(HttpApi.LegacyInfoPath, 200, "9.9.9.9|12.5");
        var time = new Outcome<long>();

        HttpApi.GetNTP(time.Success, time.Fail);
        PumpUntil(() => time.Done);

        time.AssertOnly("success");
        // The legacy answer 12.5 reaches GetNTP as 12, whole seconds.
        Assert.Equal(12, time.Value);
        Assert.Equal([HttpApi.ContentServerPath, HttpApi.PlatformApiPath, HttpApi.LegacyInfoPath], server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void When_every_endpoint_fails_the_last_error_is_reported()
    {
        // The platform host stays blank and is skipped. The content endpoint fails first with code
        // 7 and the legacy one last with an empty body, so the error has to name the legacy
        // address.
        UseFacade();
        UseHost("content");
        UseHost("legacy");
        server.Answer(HttpApi.ContentServerPath, 200, """{"succeed":false,"code":7}""");
        server.Answer(HttpApi.LegacyInfoPath, 200, "");

        var outcome = LookUp();

        outcome.AssertOnly("fail");
        Assert.Equal(server.At(HttpApi.LegacyInfoPath) + " 域名出错了", outcome.Error);
        Assert.False(HttpApi.HasCacheIp);
    }

    /// <summary>
    /// Columns are the endpoint, its answer, and a part of the expected error. The answers "404",
    /// "slow" and "refused" are keywords that the test turns into a status, a delay and a dead
    /// address; the others are sent as bodies.
    /// </summary>
    public static TheoryData<string, string, string> UnusableAnswers => new()
    {
        { "content", """{"succeed":false,"code":7}""", "MiniServerInfoResult.data为空" },
        { "platform", """{"code":1,"data":null}""", "AppServerInfoResult.data为空" },
        { "content", "<html>oops</html>", HttpApi.ContentServerPath },
        { "platform", "[1,2,3]", HttpApi.PlatformApiPath },
        { "content", "", "域名出错了" },
        { "legacy", "9.9.9.9", "域名出错了" },
        { "legacy", "9.9.9.9|soon", "域名出错了" },
        { "legacy", "404", "404" },
        { "content", "slow", "timeout" },
        { "platform", "refused", "refused" },
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_unusable_answer_fails_that_endpoint_with_a_reason_and_never_throws(string source, string body, string expected)
    {
        UseFacade();
        UseHost(source);
        // One second is well below the five-second delay of the slow case, so that case ends by
        // time-out.
        Hosts.requestTimeOut = 1;
        // Overwrites the platform host set by UseHost, so this keyword works just for rows whose
        // source is "platform".
        if (body == "refused") Hosts.platformApi = HttpTestServer.RefusingUrl();
        else if (body == "slow") server.AnswerLate(PathOf(source), TimeSpan.FromSeconds(5));
        else if (body == "404") server.Answer(PathOf(source), 404, "");
        else server.Answer(PathOf(source), 200, body);

        var outcome = LookUp();

        outcome.AssertOnly("fail");
        Assert.Contains(expected, outcome.Error, StringComparison.OrdinalIgnoreCase);
        Assert.False(HttpApi.HasCacheIp);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void An_answer_without_an_address_is_not_remembered()
    {
        UseFacade();
        UseHost("legacy");
        // The time 99 is usable, so the lookup succeeds with an empty address. Remembering that
        // address would make later calls answer with nothing, hence HasCacheIp must stay false.
        server.Answer(HttpApi.LegacyInfoPath, 200, "|99");
        var address = new Outcome<string>();

        HttpApi.GetIp(address.Success, address.Fail);
        PumpUntil(() => address.Done);

        address.AssertOnly("success");
        Assert.Equal("", address.Value);
        Assert.False(HttpApi.HasCacheIp);
    }

    [Fact]
    public void After_one_lookup_with_an_address_GetIp_answers_at_once_without_a_request()
    {
        UseFacade();
        UseHost("content");
        server.Answer(HttpApi.ContentServerPath, 200, MiniAnswer);
        LookUp().AssertOnly("success");
        // Forgets the request of the first lookup; otherwise the final check for no requests would
        // fail.
        server.Clear();

        var plain = new Outcome<string>();
        var contract = new Outcome<string>();
        var facade = new Outcome<string>();
        HttpApi.GetIp(plain.Success, plain.Fail);
        SdkHttp.GetIp(contract.Success, contract.Fail);
        OrvelSdk.Instance.GetIp(facade.Success, facade.Fail);

        // Read without stepping a frame: a remembered address has to be delivered inside the call,
        // by all three entry points.
        Assert.Equal("1.2.3.4", plain.Value);
        Assert.Equal("1.2.3.4", contract.Value);
        Assert.Equal("1.2.3.4", facade.Value);
        plain.AssertOnly("success");
        Settle();
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Overseas_GetIp_is_empty_through_HttpApi_and_loopback_through_the_contract()
    {
        UseFacade(overseas: true);
        // A working host is set on purpose, so the empty request record at the end proves that it
        // is not contacted overseas.
        Hosts.contentServer = server.Url;
        var plain = new Outcome<string>();
        var contract = new Outcome<string>();
        var facade = new Outcome<string>();

        HttpApi.GetIp(plain.Success, plain.Fail);
        SdkHttp.GetIp(contract.Success, contract.Fail);
        OrvelSdk.Instance.GetIp(facade.Success, facade.Fail);

        plain.AssertOnly("success");
        contract.AssertOnly("success");
        facade.AssertOnly("success");
        // HttpApi reports the missing address as empty, while the contract and the facade replace
        // it with the loopback address.
        Assert.Equal(("", "127.0.0.1", "127.0.0.1"), (plain.Value, contract.Value, facade.Value));
        Settle();
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Overseas_time_comes_from_the_Date_header_of_the_first_site_that_answers()
    {
        UseFacade(overseas: true);
        Hosts.contentServer = server.Url; // not asked overseas
        // The first site has no answer prepared, the blank entry is skipped without a request, and
        // the third supplies the time.
        Hosts.overseasTimeSites = [server.At("/down"), "", server.At("/site")];
        server.Answer("/site", 200, "<html/>", ("Date", "Sun, 06 Nov 1994 08:49:37 GMT"));

        var outcome = LookUp();

        outcome.AssertOnly("success");
        // The header counts whole seconds, so the milliseconds are the seconds times 1000. It
        // carries no address, so nothing is remembered.
        Assert.Equal(("", 784111777L, 784111777000L), (outcome.Value!.clientIp, outcome.Value.serverTimeSeconds, outcome.Value.serverTimeMillis));
        Assert.Equal(["/down", "/site"], server.Requests.Select(r => r.Path));
        Assert.False(HttpApi.HasCacheIp);
    }

    /// <summary>
    /// Separates a missing header (null) from one whose text cannot be read as a date, since each
    /// has its own error.
    /// </summary>
    [Theory]
    [InlineData(null, "header no  key:Date")]
    [InlineData("yesterday", "not a date")]
    public void Overseas_answer_without_a_usable_Date_fails(string? date, string expected)
    {
        var sdk = new HeaderSdk(date);
        AppConfig.OverrideChannel("Test");
        OrvelSdk.Instance.SetImplementation(sdk);
        // HeaderSdk ignores the address and answers inside the call, so nothing is contacted and
        // no frame has to be stepped before the assertions.
        Hosts.overseasTimeSites = ["http://127.0.0.1:9/a"];
        var outcome = new Outcome<long>();

        HttpApi.GetNTP(outcome.Success, outcome.Fail);

        outcome.AssertOnly("fail");
        Assert.Contains(expected, outcome.Error);
    }

    /// <summary>An overseas channel whose own transport answers every GET at once with one header set.</summary>
    sealed class HeaderSdk(string? date) : BaseSdk
    {
        public override void OnCreate() { }
        public override void InitSdk(Action success, Action fail) => success();
        public override bool IsSeaApp() => true;

        public override void HttpGet(string url, Action<HttpGetSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0)
        {
            var headers = new Dictionary<string, string> { ["Server"] = "x" };
            // The key is lower case in a case-sensitive dictionary. The "yesterday" row expects
            // "not a date", so the lookup of Date has to ignore case to get that far.
            if (date is not null) headers["date"] = date;
            success(new HttpGetSuccessResult("", headers, 200));
        }
    }

    [Fact]
    public void A_build_without_hosts_asks_no_one_and_fails_at_once()
    {
        // Looks at the hosts before anything is set, so a real address put into the defaults fails
        // this test.
        var shipped = Hosts;
        Assert.Equal(("", "", "", "", 0), (shipped.contentServer, shipped.platformApi, shipped.legacyInfo, shipped.regionService, shipped.overseasTimeSites.Length));
        UseFacade();
        var info = new Outcome<HttpApi.ServerInfo>();
        var time = new Outcome<long>();
        var address = new Outcome<string>();
        var area = new Outcome<AreaData>();

        HttpApi.GetServerInfo(info.Success, info.Fail);
        OrvelSdk.Instance.GetNTP(time.Success, time.Fail);
        OrvelSdk.Instance.GetIp(address.Success, address.Fail);
        OrvelSdk.Instance.GetArea(area.Success, area.Fail);

        // No frame has been stepped: with nobody to ask, each call has to fail before it returns.
        info.AssertOnly("fail");
        time.AssertOnly("fail");
        address.AssertOnly("fail");
        area.AssertOnly("fail");
        Assert.Equal(HttpApi.NoEndpointError, time.Error);
        Assert.Equal(SdkHttp.NoRegionHostError, area.Error);
        Settle();
        Assert.Empty(server.Requests);
    }
}
