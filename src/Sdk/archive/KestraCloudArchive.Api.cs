using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Orvel;

// The archive service's routes: every request is a POST of the user and the route's object.
public sealed partial class KestraCloudArchive
{
    /// <summary>The service's base path on the platform API host; each route is appended to it as it is.</summary>
    public const string ArchivePath = "/kestra_archive/";

    public const string RouteAllKeys = "/user/archive/req_allkey";
    public const string Route64K = "/user/archive/req_64k";
    public const string RouteSave64KWork = "/user/archive/save_64k_work";

    public const int RequestTimeOut = 60;

    /// <summary>The failure text of a request in a build without a platform API host.</summary>
    public const string NoHostError = "no platform API host is set";

    /// <summary>Every key of the user's archive with its version.</summary>
    public void GetArchiveKeys(Action<CloudArchiveGetKeysResult> success, Action<string> fail) =>
        Api(RouteAllKeys, new KestraArchiveNoData(), (ok, text) =>
        {
            if (!ok)
            {
                fail(text);
                return;
            }
            KestraArchiveModel<KestraArchiveReqAllKeyData>? answer;
            // The service writes an empty key list as an empty object.
            try { answer = XJson.FromJson<KestraArchiveModel<KestraArchiveReqAllKeyData>>(EmptyKeyObject().Replace(text, "\"keys\":[]")); }
            catch (JsonException)
            {
                fail(text);
                return;
            }
            var keys = new List<ArchiveKeyInfo>();
            if (answer?.data?.keys is { } listed)
                foreach (var info in listed)
                    if (info is not null) keys.Add(info);
            success(new CloudArchiveGetKeysResult(keys));
        });

    /// <summary>The entry of <paramref name="key"/>; an entry the service does not have reads as version 0 and empty content.</summary>
    public void GetArchiveData(string key, Action<CloudArchiveGetDateResult> success, Action<string> fail) =>
        Api(Route64K, new KestraArchiveKeyRequest { key = key }, (ok, text) =>
        {
            if (!ok)
            {
                fail(text);
                return;
            }
            KestraArchiveModel<KestraArchiveReq64KData>? answer;
            try { answer = XJson.FromJson<KestraArchiveModel<KestraArchiveReq64KData>>(text); }
            catch (JsonException)
            {
                fail(text);
                return;
            }
            success(answer?.data is { version: > 0 } entry
                ? new CloudArchiveGetDateResult(key, entry.version, entry.content ?? "")
                : new CloudArchiveGetDateResult(key, 0, ""));
        });

    /// <summary>Sends one entry of the upload <paramref name="workId"/>; <paramref name="isEnd"/> marks its last entry.</summary>
    public void Save64KWork(string key, long version, string content, bool isEnd, string workId, Action success, Action<string> fail) =>
        Api(RouteSave64KWork, new KestraArchiveSaveRequest
        {
            key = key,
            version = version,
            content = content,
            work = isEnd ? "end" : "do",
            work_id = workId,
        }, (ok, text) =>
        {
            if (ok) success();
            else fail(text);
        });

    /// <summary>
    /// POSTs the route's object for the user; <paramref name="cb"/> runs once with whether the
    /// service said "ok" and the answer's body, or false and what went wrong.
    /// </summary>
    void Api<T>(string route, T data, Action<bool, string> cb)
    {
        if (!_isRunning)
        {
            cb(false, UnLoginError);
            ShowUnLoginToast();
            return;
        }
        var host = HttpHosts.Current.platformApi;
        if (string.IsNullOrWhiteSpace(host))
        {
            cb(false, "ajaxError " + NoHostError);
            return;
        }
        var body = XJson.ToJson(new KestraArchiveRequest<T> { user_id = _userid, user_token = _userToken, data = data });
        OrvelSdk.Instance.HttpPost(HttpHosts.Join(host, ArchivePath) + route, body,
            answer =>
            {
                if (answer.StateCode == 200) cb(SaysOk(answer.Data), answer.Data);
                else cb(false, StatusError(answer.StateCode));
            },
            error => cb(false, ErrorStatus(error) is { } status ? StatusError(status) : "ajaxError " + error),
            null, RequestTimeOut);
    }

    static string StatusError(long status) => "httpStatusError:" + status.ToString(CultureInfo.InvariantCulture);

    /// <summary>The body is a JSON object whose "ret" is "ok".</summary>
    static bool SaysOk(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("ret", out var ret)
                && ret.ValueKind == JsonValueKind.String
                && ret.GetString() == "ok";
        }
        catch (JsonException) { return false; }
    }

    /// <summary>The status of an error status that the HTTP client reported as a failure ("HTTP/1.1 500 ..."), or null.</summary>
    static long? ErrorStatus(string error)
    {
        var match = ErrorStatusLine().Match(error);
        return match.Success ? long.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex("""^HTTP/\S+ (\d{3})\b""")]
    private static partial Regex ErrorStatusLine();

    [GeneratedRegex(@"""keys""\s*:\s*\{\s*\}")]
    private static partial Regex EmptyKeyObject();
}
