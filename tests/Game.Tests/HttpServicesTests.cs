using Orvel;

namespace Game.Tests;

/// <summary>The region lookup and the remote configuration download.</summary>
public class HttpServicesTests(HttpTestServer server) : HttpTest(server)
{
    const string Area = """{"country":"中国","short_name":"CN","province":"广东","city":"深圳","area":"","isp":"电信","net":"","ip":"1.2.3.4","code":200,"desc":"success"}""";

    Outcome<AreaData> GetArea()
    {
        var outcome = new Outcome<AreaData>();
        OrvelSdk.Instance.GetArea(outcome.Success, outcome.Fail);
        PumpUntil(() => outcome.Done);
        Settle();
        return outcome;
    }

    [Fact]
    public void Region_is_looked_up_for_the_public_address()
    {
        UseFacade();
        Hosts.legacyInfo = server.Url;
        Hosts.regionService = server.Url;
        server.Answer(HttpApi.LegacyInfoPath, 200, "1.2.3.4|100");
        server.Answer(SdkHttp.RegionPath, 200, Area);

        var outcome = GetArea();

        outcome.AssertOnly("success");
        var area = outcome.Value!;
        Assert.Equal(("中国", "CN", "深圳", "1.2.3.4", 200L, "success"), (area.country, area.short_name, area.city, area.ip, area.code, area.desc));
        Assert.Equal("?ip=1.2.3.4", server.Requests.Single(r => r.Path == SdkHttp.RegionPath).Query);
    }

    [Theory]
    [InlineData(404, "x", "404")]
    [InlineData(200, "<html>busy</html>", "'<'")]
    [InlineData(200, "null", "AreaData为空")]
    public void A_region_answer_that_is_not_a_region_fails(int status, string body, string expected)
    {
        UseFacade();
        Hosts.legacyInfo = server.Url;
        Hosts.regionService = server.Url;
        server.Answer(HttpApi.LegacyInfoPath, 200, "1.2.3.4|100");
        server.Answer(SdkHttp.RegionPath, status, body);

        var outcome = GetArea();

        outcome.AssertOnly("fail");
        Assert.Contains(expected, outcome.Error);
    }

    [Fact]
    public void A_failed_address_lookup_fails_the_region_without_asking_the_region_service()
    {
        UseFacade();
        Hosts.contentServer = HttpTestServer.RefusingUrl();
        Hosts.regionService = server.Url;

        var outcome = GetArea();

        outcome.AssertOnly("fail");
        Assert.Contains("refused", outcome.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Overseas_region_is_answered_at_once()
    {
        UseFacade(overseas: true);
        Hosts.regionService = server.Url;
        var outcome = new Outcome<AreaData>();

        OrvelSdk.Instance.GetArea(outcome.Success, outcome.Fail);

        outcome.AssertOnly("success");
        var area = outcome.Value!;
        Assert.Equal(("海外", "127.0.0.1", 200L, "success", "", ""), (area.country, area.ip, area.code, area.desc, area.city, area.isp));
        Settle();
        Assert.Empty(server.Requests);
    }

    Outcome<Dictionary<string, object?>> LoadConfig(string url, int timeOut = 5)
    {
        var outcome = new Outcome<Dictionary<string, object?>>();
        OrvelSdk.Instance.LoadCdnConfig(url, outcome.Success, timeOut);
        PumpUntil(() => outcome.Done);
        Settle();
        return outcome;
    }

    [Fact]
    public void Remote_configuration_arrives_as_a_map_of_plain_values_and_bypasses_caches()
    {
        UseFacade();
        server.Answer("/config.json", 200, """{"adGap":30,"ratio":0.5,"title":"龙","on":true,"list":[1,"a"],"nested":{"k":2},"none":null}""");

        var outcome = LoadConfig(server.At("/config.json"));

        outcome.AssertOnly("success");
        var config = outcome.Value!;
        Assert.Equal(30L, config["adGap"]);
        Assert.Equal(0.5, config["ratio"]);
        Assert.Equal("龙", config["title"]);
        Assert.Equal(true, config["on"]);
        Assert.Equal([1L, "a"], (List<object?>)config["list"]!);
        Assert.Equal(2L, ((Dictionary<string, object?>)config["nested"]!)["k"]);
        Assert.Null(config["none"]);
        Assert.Equal(30, config["adGap"].ToXInt());
        Assert.Equal("?=" + OrvelSdk.TimeStampNow(), server.Requests.Single().Query);
        Assert.True(log.Contains("load config done"));
    }

    [Theory]
    [InlineData("unreachable")]
    [InlineData("not found")]
    [InlineData("not an object")]
    [InlineData("not JSON")]
    [InlineData("too slow")]
    public void Remote_configuration_that_cannot_be_had_completes_once_with_an_empty_map(string kind)
    {
        UseFacade();
        server.Answer("/array", 200, "[1,2]");
        server.Answer("/text", 200, "adGap=30");
        server.AnswerLate("/slow", TimeSpan.FromSeconds(5));
        string url = kind switch
        {
            "unreachable" => HttpTestServer.RefusingUrl() + "/config.json",
            "not found" => server.At("/missing"),
            "not an object" => server.At("/array"),
            "not JSON" => server.At("/text"),
            _ => server.At("/slow"),
        };

        var outcome = LoadConfig(url, timeOut: 1);

        outcome.AssertOnly("success");
        Assert.Empty(outcome.Value!);
        Assert.True(log.Contains("load config error"));
        Assert.Equal(0, World.ExceptionCount);
    }
}
