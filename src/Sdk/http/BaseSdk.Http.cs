namespace Orvel;

// The implementation's own HTTP client, used by the contract's HttpGet and HttpPost.
public abstract partial class BaseSdk
{
    XHttpClient? _httpClient;

    /// <summary>The implementation's HTTP client, created on first use.</summary>
    public XHttpClient XHttpClient => _httpClient ??= XHttpClient.CreateInstance();
}
