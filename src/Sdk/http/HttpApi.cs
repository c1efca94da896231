using Engine;
using System.Globalization;
using System.Text.Json;

namespace Orvel;

/// <summary>
/// Server time and the player's public address. Overseas builds read the time from the "Date"
/// header of public web sites and know no address; other builds ask the publisher's server-info
/// endpoints in turn (content server, platform API host, legacy information path) until one gives
/// a usable answer. Requests go through the facade's <see cref="OrvelSdk.HttpGet"/>, so a channel's
/// own transport is used where it has one. The address of the last answer that carried one is
/// remembered for the process. Everything here runs on the main thread.
/// </summary>
public static partial class HttpApi
{
    static HttpApi() => EngineSystems.RegisterReset(Reset);

    public const string ContentServerPath = "/api/game_content/server_info";
    public const string PlatformApiPath = "/inner/user/server_info";
    public const string LegacyInfoPath = "/info";

    /// <summary>The failure text of a lookup with no endpoint to ask (a build without hosts).</summary>
    public const string NoEndpointError = "[HttpApi] no server-info host is set";

    static bool hasCacheIp;
    static string ip = "";

    /// <summary>An address has been learnt from a server-info answer.</summary>
    public static bool HasCacheIp => hasCacheIp;

    enum Source { OverseasDate, ContentServer, PlatformApi, Legacy }

    readonly record struct Endpoint(Source Source, string Url);

    /// <summary>Asks the endpoints in turn; <paramref name="fail"/> receives the last endpoint's error when none answers usably.</summary>
    public static void GetServerInfo(Action<ServerInfo> success, Action<string> fail)
    {
        OrvelSdk.Log("[HttpApi] GetServerInfo..");
        var hosts = HttpHosts.Current;
        var queue = BuildQueue(OrvelSdk.Instance.IsSeaApp(), hosts);
        TryGetServerInfo(queue, 0, NoEndpointError, hosts.requestTimeOut, success, fail);
    }

    /// <summary>The server time in whole seconds since 1970-01-01 UTC.</summary>
    public static void GetNTP(Action<long> success, Action<string> fail) =>
        GetServerInfo(info => success(info.serverTimeSeconds), fail);

    /// <summary>
    /// The public address: the remembered one at once if there is one; overseas the empty text at
    /// once; otherwise the address a server-info answer gives (possibly empty).
    /// </summary>
    public static void GetIp(Action<string> success, Action<string> fail)
    {
        if (hasCacheIp) success(ip);
        else if (OrvelSdk.Instance.IsSeaApp()) success("");
        else GetServerInfo(info => success(info.clientIp), fail);
    }

    static List<Endpoint> BuildQueue(bool overseas, HttpHosts hosts)
    {
        var queue = new List<Endpoint>(4);
        if (overseas)
        {
            foreach (var site in hosts.overseasTimeSites)
                if (!string.IsNullOrWhiteSpace(site)) queue.Add(new Endpoint(Source.OverseasDate, site));
            return queue;
        }
        Add(queue, Source.ContentServer, hosts.contentServer, ContentServerPath);
        Add(queue, Source.PlatformApi, hosts.platformApi, PlatformApiPath);
        Add(queue, Source.Legacy, hosts.legacyInfo, LegacyInfoPath);
        return queue;
    }

    static void Add(List<Endpoint> queue, Source source, string host, string path)
    {
        if (!string.IsNullOrWhiteSpace(host)) queue.Add(new Endpoint(source, HttpHosts.Join(host, path)));
    }

    static void TryGetServerInfo(List<Endpoint> queue, int next, string lastError, int timeOut, Action<ServerInfo> success, Action<string> fail)
    {
        if (next >= queue.Count)
        {
            fail(lastError);
            return;
        }
        var endpoint = queue[next];
        OrvelSdk.Instance.HttpGet(endpoint.Url,
            answer =>
            {
                OrvelSdk.Log($"[HttpApi] TryGetServerInfo code={answer.StatusCode}, data={HttpLogRedactor.RedactBody(answer.Data)}");
                var info = Interpret(endpoint, answer, out string error);
                if (info is null)
                {
                    TryGetServerInfo(queue, next + 1, error, timeOut, success, fail);
                    return;
                }
                if (info.clientIp.Length > 0)
                {
                    hasCacheIp = true;
                    ip = info.clientIp;
                }
                success(info);
            },
            error => TryGetServerInfo(queue, next + 1, error, timeOut, success, fail),
            null, timeOut);
    }

    /// <summary>The server information in one endpoint's answer, or null with the reason it is unusable.</summary>
    static ServerInfo? Interpret(Endpoint endpoint, HttpGetSuccessResult answer, out string error)
    {
        error = endpoint.Url + " 域名出错了";
        if (endpoint.Source == Source.OverseasDate) return FromDateHeader(answer.Header, ref error);
        if (string.IsNullOrEmpty(answer.Data)) return null;
        try
        {
            switch (endpoint.Source)
            {
                case Source.ContentServer:
                    var mini = XJson.FromJson<MiniServerInfoResult>(answer.Data);
                    if (mini?.data is null) error = "MiniServerInfoResult.data为空";
                    return mini?.data;
                case Source.PlatformApi:
                    var app = XJson.FromJson<AppServerInfoResult>(answer.Data);
                    if (app?.data is null) error = "AppServerInfoResult.data为空";
                    return app?.data;
                default:
                    return FromLegacy(answer.Data);
            }
        }
        catch (JsonException e)
        {
            error = $"{endpoint.Url} {e.Message}";
            return null;
        }
    }

    /// <summary>"address|seconds" with the seconds a decimal number, cut to whole seconds and milliseconds.</summary>
    static ServerInfo? FromLegacy(string body)
    {
        int bar = body.IndexOf('|');
        if (bar < 0) return null;
        if (!double.TryParse(body.AsSpan(bar + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || Math.Abs(seconds) > long.MaxValue / 1000) return null;
        return new ServerInfo
        {
            clientIp = body[..bar].Trim(),
            serverTimeSeconds = (long)Math.Truncate(seconds),
            serverTimeMillis = (long)Math.Truncate(seconds * 1000),
        };
    }

    /// <summary>The time of an HTTP "Date" header (always GMT), independent of the device's time zone.</summary>
    static ServerInfo? FromDateHeader(IReadOnlyDictionary<string, string> header, ref string error)
    {
        string? date = null;
        foreach (var (name, value) in header)
            if (string.Equals(name, "Date", StringComparison.OrdinalIgnoreCase)) { date = value; break; }
        if (date is null)
        {
            error = "header no  key:Date";
            return null;
        }
        if (!DateTimeOffset.TryParseExact(date.Trim(), "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when)
            && !DateTimeOffset.TryParse(date.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out when))
        {
            error = $"header Date is not a date: {date}";
            return null;
        }
        long seconds = when.ToUnixTimeSeconds();
        return new ServerInfo { clientIp = "", serverTimeSeconds = seconds, serverTimeMillis = seconds * 1000 };
    }

    /// <summary>Forgets the remembered address (between tests).</summary>
    internal static void Reset()
    {
        hasCacheIp = false;
        ip = "";
    }
}
