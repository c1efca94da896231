using System.Collections;
using Engine;

namespace Orvel;

// Remote configuration, mini-game music, HTTP, the toast, region and network time.
public sealed partial class OrvelSdk
{
    public void RequestRemoteConfig(Action<string> complete) =>
        Sdk.RequestRemoteConfig(RequestAnswer.Once("RequestRemoteConfig", complete));

    /// <summary>
    /// The remote configuration, or the empty text when it has not come after
    /// <paramref name="timeOut"/> real seconds (game pauses do not hold the time-out back).
    /// <paramref name="complete"/> runs exactly once.
    /// </summary>
    public void RequestRemoteConfig(Action<string> complete, float timeOut)
    {
        var handler = new ActionHandler<string>(complete);
        Coroutine? timer = null;
        Sdk.RequestRemoteConfig(RequestAnswer.Once<string>("RequestRemoteConfig", text =>
        {
            if (timer is not null) StopCoroutine(timer);
            handler.Invoke(text, clear: true);
        }));
        if (handler.Complete is not null)
            timer = StartCoroutine(WaitThen(new WaitForSecondsRealtime(timeOut), () => handler.Invoke("", clear: true)));
    }

    public void PlayMiniGameBgm(string url) => Sdk.PlayMiniGameBgm(url);
    public void StopMiniGameBgm() => Sdk.StopMiniGameBgm();
    public void UmaTrackEvent(string eventId) => Sdk.UmaTrackEvent(eventId);
    public void UmaTrackEvent(string eventId, IReadOnlyDictionary<string, string> keyValues) => Sdk.UmaTrackEvent(eventId, keyValues);

    public void HttpGet(string url, Action<HttpGetSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0)
    {
        var answer = new RequestAnswer("HttpGet");
        Sdk.HttpGet(url, answer.Of(success), answer.Of(fail), header, timeOut);
    }

    public void HttpPost(string url, string postData, Action<HttpPostSuccessResult> success, Action<string> fail, IReadOnlyDictionary<string, string>? header = null, int timeOut = 0)
    {
        var answer = new RequestAnswer("HttpPost");
        Sdk.HttpPost(url, postData, answer.Of(success), answer.Of(fail), header, timeOut);
    }

    /// <summary>Shows a short notice; returns its number.</summary>
    public int ShowToast(string text, bool blocksRaycasts = false, float duration = 2f) => Sdk.ShowToast(text, blocksRaycasts, duration);

    public bool IsSeaApp() => Sdk.IsSeaApp();

    public void GetNTP(Action<long> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetNTP");
        Sdk.GetNTP(answer.Of(success), answer.Of(fail));
    }

    public void GetIp(Action<string> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetIp");
        Sdk.GetIp(answer.Of(success), answer.Of(fail));
    }

    public void GetArea(Action<AreaData> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetArea");
        Sdk.GetArea(answer.Of(success), answer.Of(fail));
    }
}
