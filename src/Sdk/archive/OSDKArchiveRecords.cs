namespace Orvel;

/// <summary>A channel's GET, as the mini-game archive calls it.</summary>
public delegate void ApiGetDelegate(string url, Action<HttpGetSuccessResult> success, Action<string> fail);

/// <summary>A channel's POST of a text body, as the mini-game archive calls it.</summary>
public delegate void ApiPostDelegate(string url, string postData, Action<HttpPostSuccessResult> success, Action<string> fail);

/// <summary>The whole mini-game archive: its entries and the server-adjusted time of its last write (its version).</summary>
public sealed class CloudArchiveData
{
    public long WriteTime;
    public List<ArchiveDataItem> Items = new();
}

public sealed class ArchiveDataItem
{
    public string key = "";
    public long version;
    public string content = "";
}

/// <summary>The content server's answer to the archive download.</summary>
public sealed class GetGameArchiveRsp
{
    public bool succeed;
    public long code;
    public string? codeMsg;
    public GetGameArchiveData? data;
}

public sealed class GetGameArchiveData
{
    /// <summary>The stored <see cref="CloudArchiveData"/> as JSON text.</summary>
    public string? archive;
    public bool hasArchive;
}

/// <summary>The content server's answer to the archive upload.</summary>
public sealed class SyncGameArchiveRsp
{
    public bool succeed;
    public long code;
    public string? codeMsg;
    public object? data;
}

/// <summary>The body of the archive upload: the archive as JSON text and its version.</summary>
internal sealed class SyncGameArchiveReq
{
    public string archive = "";
    public long version;
}
