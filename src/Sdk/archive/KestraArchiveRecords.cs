namespace Orvel;

/// <summary>One changed entry of the platform archive, waiting to be uploaded.</summary>
public sealed class KestraArchiveKeyData
{
    public string key = "";
    public long version;
    public string content = "";

    public KestraArchiveKeyData Copy() => new() { key = key, version = version, content = content };
}

/// <summary>The envelope of every answer of the platform archive service; <c>ret</c> is "ok" on success.</summary>
public sealed class KestraArchiveModel<T>
{
    public string ret = "";
    public T? data;
}

/// <summary>The answer of "req_allkey": every key with its version.</summary>
public sealed class KestraArchiveReqAllKeyData
{
    public List<ArchiveKeyInfo>? keys;
    public int count;
}

/// <summary>The answer of "req_64k": one entry.</summary>
public sealed class KestraArchiveReq64KData
{
    public long version;
    public string? key;
    public string? content;
}

/// <summary>The body of every request: the platform user and the route's own object.</summary>
internal sealed class KestraArchiveRequest<T>
{
    public long user_id;
    public string user_token = "";
    public T? data;
}

internal sealed class KestraArchiveNoData;

internal sealed class KestraArchiveKeyRequest
{
    public string key = "";
}

internal sealed class KestraArchiveSaveRequest
{
    public string key = "";
    public long version;
    public string content = "";
    public string work = "";
    public string work_id = "";
}
