using Engine;

namespace Orvel;

/// <summary>
/// The web services the SDK layer talks to, set per build in the asset "Sdk/HttpHosts". Each host is
/// a base address ("https://api.example.com"); the paths are fixed by the code. An empty host is not
/// asked at all, so a build without hosts sends nothing to anyone and its lookups fail at once.
/// </summary>
public sealed class HttpHosts : DataAsset
{
    public const string ResourcePath = "Sdk/HttpHosts";

    /// <summary>The mini-game content server (server information, mini-game archive).</summary>
    public string contentServer = "";

    /// <summary>The platform API host (server information, platform archive).</summary>
    public string platformApi = "";

    /// <summary>The publisher's legacy information host, answering "address|seconds".</summary>
    public string legacyInfo = "";

    /// <summary>Public web sites whose "Date" header gives the time in overseas builds, asked in order.</summary>
    public string[] overseasTimeSites = [];

    /// <summary>The public address-to-region service.</summary>
    public string regionService = "";

    /// <summary>Time-out in whole seconds of the server-information and region requests.</summary>
    public int requestTimeOut = 60;

    /// <summary>The shipped asset, or an empty one when the build has none.</summary>
    public static HttpHosts Current => Resources.Load<HttpHosts>(ResourcePath) ?? new HttpHosts();

    /// <summary>The host followed by the path, without doubling the slash between them.</summary>
    public static string Join(string host, string path) => host.TrimEnd('/') + path;
}
