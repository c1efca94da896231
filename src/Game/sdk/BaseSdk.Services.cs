namespace Orvel;

// Remote configuration, mini-game music, HTTP, the toast, the cloud archive, region and network time.
public abstract partial class BaseSdk
{
    /// <summary>The remote configuration document; by default the empty text, at once.</summary>
    public virtual void RequestRemoteConfig(Action<string> complete)
    {
        OrvelSdk.Log($"[BaseSdk] RequestRemoteConfig");
        complete("");
    }

    public virtual void PlayMiniGameBgm(string url) => OrvelSdk.Log($"[BaseSdk] PlayMiniGameBgm url:{url}");

    public virtual void StopMiniGameBgm() => OrvelSdk.Log($"[BaseSdk] StopMiniGameBgm");

    public virtual void UmaTrackEvent(string eventId) => OrvelSdk.Log($"[BaseSdk] UmaTrackEvent eventId:{eventId}");

    public virtual void UmaTrackEvent(string eventId, IReadOnlyDictionary<string, string> keyValues) =>
        OrvelSdk.Log($"[BaseSdk] UmaTrackEvent eventId:{eventId} keyValues:{string.Join(",", keyValues)}");

    /// <summary>A GET through the platform's transport. Without an HTTP client of the layer it fails with "no support".</summary>
    public virtual void HttpGet(string url, Action<HttpGetSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0)
    {
        OrvelSdk.Log($"[BaseSdk] HttpGet url:{url} header:{Headers(header)}");
        fail(NoSupport);
    }

    /// <summary>A POST of a text body. Without an HTTP client of the layer it fails with "no support".</summary>
    public virtual void HttpPost(string url, string postData, Action<HttpPostSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0)
    {
        OrvelSdk.Log($"[BaseSdk] HttpPost url:{url} data:{postData}  header:{Headers(header)}");
        fail(NoSupport);
    }

    /// <summary>Shows a short notice for <paramref name="duration"/> seconds; returns the notice's number.</summary>
    public virtual int ShowToast(string text, bool blocksRaycasts, float duration)
    {
        OrvelSdk.Log($"[BaseSdk] ShowToast text:{text} blocksRaycasts:{blocksRaycasts} duration:{duration}");
        return ToastGUI.Show(text, blocksRaycasts, duration);
    }

    public virtual void CloudArchive_Initialize(Action success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] CloudArchive_Initialize");
        success();
    }

    public virtual void CloudArchive_GetKeys(Action<CloudArchiveGetKeysResult> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] CloudArchive_GetKeys");
        fail(NoSupport);
    }

    public virtual void CloudArchive_GetData(string key, Action<CloudArchiveGetDateResult> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] CloudArchive_GetData key:{key}");
        fail(NoSupport);
    }

    public virtual void CloudArchive_SetData(string key, long version, string content) =>
        OrvelSdk.Log($"[BaseSdk] CloudArchive_SetData key:{key} version:{version} content:{content}");

    public virtual void CloudArchive_UploadSync() => OrvelSdk.Log($"[BaseSdk] CloudArchive_UploadSync");

    /// <summary>The build is an overseas one (see <see cref="CommonTool.IsSeaApp"/>).</summary>
    public virtual bool IsSeaApp() => CommonTool.IsSeaApp(AppConfig.CHANNEL, GetChannelName);

    /// <summary>Server time in seconds since 1970. Without an HTTP client of the layer it fails with "no support".</summary>
    public virtual void GetNTP(Action<long> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetNTP");
        fail(NoSupport);
    }

    /// <summary>The public address. Without an HTTP client of the layer it fails with "no support".</summary>
    public virtual void GetIp(Action<string> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetIp");
        fail(NoSupport);
    }

    /// <summary>The region of the public address. Without an HTTP client of the layer it fails with "no support".</summary>
    public virtual void GetArea(Action<AreaData> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetArea");
        fail(NoSupport);
    }

    static string Headers(IReadOnlyDictionary<string, string>? header) => header is null ? "" : string.Join(",", header);
}
