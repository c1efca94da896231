namespace Orvel;

/// <summary>The plain answer of the platform bridge.</summary>
public sealed class XRsp
{
    public string ret = "";
    public string error = "";
}

/// <summary>A mini-game platform's answer to a GET, as its callbacks report it.</summary>
public sealed class HttpGetRsp
{
    public bool success;
    public HttpRspSuccessResult successResult = new();
    public HttpRspErrResult errResult = new();
}

/// <summary>A mini-game platform's answer to a POST, as its callbacks report it.</summary>
public sealed class HttpPostRsp
{
    public bool success;
    public HttpRspSuccessResult succesResult = new();
    public HttpRspErrResult errResult = new();
}

public sealed class HttpRspSuccessResult
{
    public string data = "";
    public Dictionary<string, string> header = new();
    public long statusCode;
}

public sealed class HttpRspErrResult
{
    public string errMsg = "";
    public long errno;
}
