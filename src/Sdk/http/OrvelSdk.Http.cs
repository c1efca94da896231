using Engine;

namespace Orvel;

// The facade's own HTTP client and the remote configuration download.
public sealed partial class OrvelSdk
{
    [RuntimeState] XHttpClient? _httpClient;

    /// <summary>The facade's HTTP client, created on first use; it lives as long as the facade.</summary>
    public XHttpClient XHttpClient => _httpClient ??= XHttpClient.CreateInstance();

    /// <summary>The remote configuration document as a map; an empty map when it cannot be had.</summary>
    public void LoadCdnConfig(string url, Action<Dictionary<string, object?>> complete, int timeOut) =>
        SdkHttp.LoadCdnConfig(url, RequestAnswer.Once("LoadCdnConfig", complete), timeOut);
}
