/*
 * Forwards the facade's remaining platform features to the channel implementation in Sdk, guarding
 * the callbacks on the way. A request with alternative outcomes creates one RequestAnswer and
 * wraps its callbacks with Of, so they compete for a single answer. A request with one callback
 * uses RequestAnswer.Once instead. RequestAssetDelivery passes its callback unwrapped, because
 * progress may be reported repeatedly. Calls without callbacks go straight through.
 */
namespace Orvel;

// More games, cross promotion, the platform API, sidebars, video rankings, packs, privacy and settings, forwarded.
public sealed partial class OrvelSdk
{
    public bool HasMoreGame() => Sdk.HasMoreGame();
    public void OpenMoreGame() => Sdk.OpenMoreGame();

    public void MPush_ReqItems(string planId, int count, Action<string> success, Action<string> fail)
    {
        // The answer is local to the call, so overlapping requests settle independently; the text
        // given here names the request.
        var answer = new RequestAnswer("MPush_ReqItems");
        Sdk.MPush_ReqItems(planId, count, answer.Of(success), answer.Of(fail));
    }

    public void MPush_ClickItem(string content, Action success, Action<string> fail)
    {
        var answer = new RequestAnswer("MPush_ClickItem");
        Sdk.MPush_ClickItem(content, answer.Of(success), answer.Of(fail));
    }

    public void KestraApi_User(string route, string body, Action<KestraApiResponse> response, Action<string> fail)
    {
        var answer = new RequestAnswer("KestraApi_User");
        // The two callbacks take different argument types but still share one answer, so a
        // response and a failure cannot both be delivered for one call.
        Sdk.KestraApi_User(route, body, answer.Of(response), answer.Of(fail));
    }

    public bool GetSpecialGameSwitch() => Sdk.GetSpecialGameSwitch();
    public bool IsEnterFromSidebar() => Sdk.IsEnterFromSidebar();
    public bool IsSupportSidebar() => Sdk.IsSupportSidebar();

    public void NavigateToSidebar(Action success, Action<string> fail)
    {
        var answer = new RequestAnswer("NavigateToSidebar");
        Sdk.NavigateToSidebar(answer.Of(success), answer.Of(fail));
    }

    public bool CanShareVideoToRank() => Sdk.CanShareVideoToRank();

    public void ShareVideoToRank(string title, string desc, string tag, IReadOnlyList<string> topics, Action success, Action<string> fail, Action cancel)
    {
        var answer = new RequestAnswer("ShareVideoToRank");
        // Cancelling is a third outcome beside success and failure. All three must come from the
        // same answer: if cancel arrives first, a later fail for this call is dropped.
        Sdk.ShareVideoToRank(title, desc, tag, topics, answer.Of(success), answer.Of(fail), answer.Of(cancel));
    }

    public void RequestVideoLikeRank(string tag, Action<string> success, Action<string> fail, int numOfTop, int rankType, bool showToast)
    {
        var answer = new RequestAnswer("RequestVideoLikeRank");
        Sdk.RequestVideoLikeRank(tag, answer.Of(success), answer.Of(fail), numOfTop, rankType, showToast);
    }

    public void RequestVideoTimeRank(string tag, Action<string> success, Action<string> fail, int numOfTop, bool showToast)
    {
        var answer = new RequestAnswer("RequestVideoTimeRank");
        Sdk.RequestVideoTimeRank(tag, answer.Of(success), answer.Of(fail), numOfTop, showToast);
    }

    /// <summary>Opens a video; success or fail runs once, and <paramref name="complete"/> once after it.</summary>
    public void NavigateToVideoView(string videoId, Action success, Action fail, Action complete)
    {
        var answer = new RequestAnswer("NavigateToVideoView");
        // The complete callback has its own once-guard because it runs in addition to success or
        // fail. Wrapped by the shared answer, it would be swallowed as a second outcome. The
        // order, complete after the result, is left to the channel, as nothing here enforces it.
        Sdk.NavigateToVideoView(videoId, answer.Of(success), answer.Of(fail), RequestAnswer.Once("NavigateToVideoView complete", complete));
    }

    public void ShowPrivacy() => Sdk.ShowPrivacy();
    public bool IsEURegion() => Sdk.IsEURegion();
    /// <summary>
    /// There is no failure callback, so a caller hears nothing unless the channel invokes this one.
    /// </summary>
    public void GetGameJson(string matchVersion, Action<string> onDataReceived) =>
        Sdk.GetGameJson(matchVersion, RequestAnswer.Once("GetGameJson", onDataReceived));
    public bool IsSupportPrivacyBtn() => Sdk.IsSupportPrivacyBtn();
    public void OpenWifiSettings() => Sdk.OpenWifiSettings();
    public void OpenPhoneSettings() => Sdk.OpenPhoneSettings();
    public void PhoneVibrate(int type) => Sdk.PhoneVibrate(type);

    public void GetFeatureWhitelist(Action<IReadOnlyList<string>> success, Action fail)
    {
        var answer = new RequestAnswer("GetFeatureWhitelist");
        Sdk.GetFeatureWhitelist(answer.Of(success), answer.Of(fail));
    }

    /// <summary>
    /// A single callback carries both the flag and the text, so there are no rival outcomes to
    /// arbitrate and a once-guard is enough.
    /// </summary>
    public void SetImRankData(string imRankData, Action<bool, string> action) =>
        Sdk.SetImRankData(imRankData, RequestAnswer.Once("SetImRankData", action));

    public void ShowImRankList(string imRankListInfo, Action<bool, string> action) =>
        Sdk.ShowImRankList(imRankListInfo, RequestAnswer.Once("ShowImRankList", action));

    /// <summary>Downloads an asset pack; the channel may report to <paramref name="action"/> more than once (progress).</summary>
    public void RequestAssetDelivery(string packName, Action<string, string> action) => Sdk.RequestAssetDelivery(packName, action);

    public string GetAssetPath(string packName) => Sdk.GetAssetPath(packName);
    public void RemovePack(string packName) => Sdk.RemovePack(packName);
    public void CancelPack(string packName) => Sdk.CancelPack(packName);

    public void GetSubsidyInfo(Action<string> success, Action<string> fail)
    {
        var answer = new RequestAnswer("GetSubsidyInfo");
        Sdk.GetSubsidyInfo(answer.Of(success), answer.Of(fail));
    }
}
