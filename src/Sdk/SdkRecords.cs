namespace Orvel;

/// <summary>A successful GET: body, response headers and status.</summary>
public readonly record struct HttpGetSuccessResult(string Data, IReadOnlyDictionary<string, string> Header, long StatusCode);

/// <summary>A successful POST: body, response headers and status.</summary>
public readonly record struct HttpPostSuccessResult(string Data, IReadOnlyDictionary<string, string> Header, long StateCode);

/// <summary>One answer of the publishing platform's API.</summary>
public sealed class KestraApiResponse(HttpPostSuccessResult httpResponse)
{
    public HttpPostSuccessResult HttpResponse { get; } = httpResponse;

    public string BodyString => HttpResponse.Data;

    public long StateCode => HttpResponse.StateCode;

    public bool IsSuccess => StateCode == 200;
}

/// <summary>One entry of the cloud archive as read back.</summary>
public readonly record struct CloudArchiveGetDateResult(string Key, long Version, string Content);

/// <summary>The keys of the cloud archive with their versions.</summary>
public readonly record struct CloudArchiveGetKeysResult(IReadOnlyList<ArchiveKeyInfo> KeyVersion);

public sealed class ArchiveKeyInfo
{
    public string key = "";
    public long version;
}
