using Orvel;

namespace Game.Tests;

public class HttpRedactorTests(HttpTestServer server) : HttpTest(server)
{
    [Theory]
    [InlineData("Authorization", true)]
    [InlineData("proxy-authorization", true)]
    [InlineData("X-Access-Token", true)]
    [InlineData("access_token", true)]
    [InlineData("api_key", true)]
    [InlineData("aesKey", true)]
    [InlineData("BYTE_DANCE_GE_AES_KEY", true)]
    [InlineData("password", true)]
    [InlineData("client_secret", true)]
    [InlineData("Cookie", true)]
    [InlineData("session_key", true)]
    [InlineData("sign", true)]
    [InlineData("Content-Type", false)]
    [InlineData("User-Agent", false)]
    [InlineData("userId", false)]
    [InlineData("version", false)]
    [InlineData("content", false)]
    [InlineData("", false)]
    public void Secret_names_are_recognised(string name, bool secret) => Assert.Equal(secret, HttpLogRedactor.IsSecretName(name));

    [Theory]
    [InlineData("""{"userId":"u1","token":"T0K","profile":{"password":"pw1","level":3},"list":[{"apiKey":"K3Y"}]}""",
        """{"userId":"u1","token":"***","profile":{"password":"***","level":3},"list":[{"apiKey":"***"}]}""")]
    [InlineData("""{"auth":{"user":"a","pass":"b"},"name":"龙"}""", """{"auth":"***","name":"龙"}""")]
    [InlineData("user=bob&password=pw1&level=3", "user=bob&password=***&level=3")]
    [InlineData("Authorization: Bearer abc.def", "Authorization: ***")]
    [InlineData("""{"token":"T0K", broken""", """{"token":"***", broken""")]
    [InlineData("plain words", "plain words")]
    [InlineData("", "")]
    public void Bodies_keep_their_shape_with_secret_values_masked(string body, string expected) =>
        Assert.Equal(expected, HttpLogRedactor.RedactBody(body));

    [Theory]
    [InlineData("https://h.example/api?uid=7&access_token=T0K&sign=S1", "https://h.example/api?uid=7&access_token=***&sign=***")]
    [InlineData("https://bob:pw1@h.example/x", "https://***@h.example/x")]
    [InlineData("http://127.0.0.1:80/info", "http://127.0.0.1:80/info")]
    public void Addresses_lose_their_secret_query_values_and_user_part(string url, string expected) =>
        Assert.Equal(expected, HttpLogRedactor.RedactUrl(url));

    [Fact]
    public void Long_bodies_are_cut_after_masking()
    {
        var body = "{\"password\":\"" + new string('p', 5000) + "\",\"pad\":\"" + new string('x', 5000) + "\"}";

        var line = HttpLogRedactor.RedactBody(body);

        Assert.DoesNotContain("ppp", line);
        Assert.StartsWith("{\"password\":\"***\"", line);
        Assert.True(line.Length < HttpLogRedactor.MaxLoggedBody + 40);
    }

    [Fact]
    public void The_contract_request_lines_name_the_request_without_its_secrets()
    {
        UseFacade();
        server.Answer("/login", 200, "{}");
        var header = new Dictionary<string, string> { ["Authorization"] = "Bearer H3ADER", ["X-Trace"] = "t1" };
        var post = new Outcome<HttpPostSuccessResult>();
        var get = new Outcome<HttpGetSuccessResult>();

        OrvelSdk.Instance.HttpPost(server.At("/login?token=QU3RY"), """{"user":"bob","password":"B0DY"}""", post.Success, post.Fail, header);
        OrvelSdk.Instance.HttpGet(server.At("/login?token=QU3RY"), get.Success, get.Fail, header);
        PumpUntil(() => post.Done && get.Done);

        post.AssertOnly("success");
        get.AssertOnly("success");
        Assert.True(log.Contains($"[BaseSdk] HttpPost url:{server.Url}/login?token=*** data:{{\"user\":\"bob\",\"password\":\"***\"}}  header:[Authorization, ***],[X-Trace, t1]"));
        Assert.True(log.Contains($"[BaseSdk] HttpGet url:{server.Url}/login?token=*** header:[Authorization, ***],[X-Trace, t1]"));
        foreach (var secret in new[] { "H3ADER", "QU3RY", "B0DY" })
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        // The secrets did reach the server: only the log is masked.
        Assert.All(server.Requests, r => Assert.Equal("Bearer H3ADER", r.Headers["Authorization"]));
    }

    [Fact]
    public void Server_info_lines_are_masked_too()
    {
        UseFacade();
        Hosts.contentServer = server.Url;
        server.Answer(HttpApi.ContentServerPath, 200, """{"succeed":true,"data":{"clientIp":"1.2.3.4","serverTimeSeconds":5},"sessionToken":"S3SS"}""");
        var outcome = new Outcome<long>();

        HttpApi.GetNTP(outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);

        outcome.AssertOnly("success");
        Assert.True(log.Contains("[HttpApi] TryGetServerInfo code=200, data="));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("S3SS", StringComparison.Ordinal));
    }
}
