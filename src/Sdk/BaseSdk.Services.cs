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

    /// <summary>A GET through the layer's HTTP client; the log line masks secrets.</summary>
    public virtual void HttpGet(string url, Action<HttpGetSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0) =>
        SdkHttp.HttpGet(XHttpClient, url, success, fail, header, timeOut);

    /// <summary>A POST of a text body through the layer's HTTP client; the log line masks secrets.</summary>
    public virtual void HttpPost(string url, string postData, Action<HttpPostSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0) =>
        SdkHttp.HttpPost(XHttpClient, url, postData, success, fail, header, timeOut);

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

    /// <summary>Server time in seconds since 1970, from the publisher's server-info endpoints.</summary>
    public virtual void GetNTP(Action<long> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetNTP");
        HttpApi.GetNTP(success, fail);
    }

    /// <summary>The public address.</summary>
    public virtual void GetIp(Action<string> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetIp");
        SdkHttp.GetIp(success, fail);
    }

    /// <summary>The region of the public address.</summary>
    public virtual void GetArea(Action<AreaData> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetArea");
        SdkHttp.GetArea(IsSeaApp(), GetIp, success, fail);
    }
}
