using System.Text.Json;

namespace Orvel;

/// <summary>
/// The HTTP, time, address, region and remote-configuration behaviour that the contract's defaults
/// and the facade run when a channel brings nothing of its own. The log lines name requests with
/// their secrets masked (<see cref="HttpLogRedactor"/>).
/// </summary>
public static class SdkHttp
{
    public const string RegionPath = "/json";
    public const string RegionQueryKey = "ip";
    public const string LoopbackAddress = "127.0.0.1";

    /// <summary>The failure text of a region lookup in a build without a region host.</summary>
    public const string NoRegionHostError = "[SdkHttp] no region service host is set";

    /// <summary>The contract's GET: logs the request, then runs <paramref name="client"/>.</summary>
    public static void HttpGet(XHttpClient client, string url, Action<HttpGetSuccessResult> success, Action<string> fail,
        IReadOnlyDictionary<string, string>? header, int timeOut)
    {
        OrvelSdk.Log($"[BaseSdk] HttpGet url:{HttpLogRedactor.RedactUrl(url)} header:{HttpLogRedactor.RedactHeaders(header)}");
        client.Get(url, success, fail, header, timeOut);
    }

    /// <summary>The contract's POST: logs the request, then runs <paramref name="client"/>.</summary>
    public static void HttpPost(XHttpClient client, string url, string postData, Action<HttpPostSuccessResult> success, Action<string> fail,
        IReadOnlyDictionary<string, string>? header, int timeOut)
    {
        OrvelSdk.Log($"[BaseSdk] HttpPost url:{HttpLogRedactor.RedactUrl(url)} data:{HttpLogRedactor.RedactBody(postData)}  header:{HttpLogRedactor.RedactHeaders(header)}");
        client.Post(url, postData, success, fail, header, timeOut);
    }

    /// <summary>The contract's address: <see cref="HttpApi.GetIp"/>, an empty answer replaced by the loopback address.</summary>
    public static void GetIp(Action<string> success, Action<string> fail) =>
        HttpApi.GetIp(address => success(string.IsNullOrEmpty(address) ? LoopbackAddress : address), fail);

    /// <summary>
    /// The region of the public address. Overseas: "海外" at once. Otherwise the address from
    /// <paramref name="getIp"/>, then the region service's answer for it.
    /// </summary>
    public static void GetArea(bool overseas, Action<Action<string>, Action<string>> getIp, Action<AreaData> success, Action<string> fail)
    {
        if (overseas)
        {
            success(new AreaData { country = "海外", ip = LoopbackAddress, code = 200, desc = "success" });
            return;
        }
        var hosts = HttpHosts.Current;
        if (string.IsNullOrWhiteSpace(hosts.regionService))
        {
            fail(NoRegionHostError);
            return;
        }
        getIp(address =>
        {
            var url = HttpHosts.Join(hosts.regionService, RegionPath) + "?" + RegionQueryKey + "=" + Uri.EscapeDataString(address);
            OrvelSdk.Instance.HttpGet(url, answer =>
            {
                AreaData? area;
                try { area = XJson.FromJson<AreaData>(answer.Data); }
                catch (JsonException e)
                {
                    fail(e.Message);
                    return;
                }
                if (area is null) fail("AreaData为空");
                else success(area);
            }, fail, null, hosts.requestTimeOut);
        }, fail);
    }

    /// <summary>
    /// Downloads the remote configuration document at <paramref name="url"/> (made uncacheable) and
    /// passes its members to <paramref name="complete"/>; any failure, including a document that is
    /// not a JSON object, passes an empty map. <paramref name="complete"/> runs exactly once.
    /// </summary>
    public static void LoadCdnConfig(string url, Action<Dictionary<string, object?>> complete, int timeOut)
    {
        OrvelSdk.Instance.HttpGet(OrvelSdk.GetUrl(url), answer =>
        {
            Dictionary<string, object?>? config;
            try { config = XJson.FromJson<Dictionary<string, object?>>(answer.Data); }
            catch (JsonException e)
            {
                OrvelSdk.Log($"[OrvelSdk] load config error: {HttpLogRedactor.RedactUrl(url)} {e.Message}");
                complete(new Dictionary<string, object?>());
                return;
            }
            OrvelSdk.Log($"[OrvelSdk] load config done");
            complete(config ?? new Dictionary<string, object?>());
        }, error =>
        {
            OrvelSdk.Log($"[OrvelSdk] load config error: {HttpLogRedactor.RedactUrl(url)} {error}");
            complete(new Dictionary<string, object?>());
        }, null, timeOut);
    }
}
