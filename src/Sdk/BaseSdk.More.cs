using Engine;

namespace Orvel;

// More games, cross promotion, the platform API, sidebars, video rankings, packaged assets, privacy,
// settings pages and the remaining platform services.
public abstract partial class BaseSdk
{
    public virtual bool HasMoreGame() => No($"[BaseSdk] HasMoreGame");

    public virtual void OpenMoreGame() => OrvelSdk.Log($"[BaseSdk] OpenMoreGame");

    /// <summary>Cross-promotion items of a plan, as the platform's JSON text.</summary>
    public virtual void MPush_ReqItems(string planId, int count, Action<string> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] MPush_ReqItems planId:{planId} count:{count}");
        fail(NoSupport);
    }

    public virtual void MPush_ClickItem(string content, Action success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] MPush_ClickItem content:{content}");
        fail(NoSupport);
    }

    /// <summary>A call of the publishing platform's user API. The body is not logged: it carries the user's token.</summary>
    public virtual void KestraApi_User(string route, string body, Action<KestraApiResponse> response, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] KestraApi_User route:{route}");
        fail(NoSupport);
    }

    public virtual bool GetSpecialGameSwitch() => No($"[BaseSdk] GetSpecialGameSwitch");

    public virtual bool IsEnterFromSidebar() => No($"[BaseSdk] IsEnterFromSidebar");

    public virtual bool IsSupportSidebar() => No($"[BaseSdk] IsSupportSidebar");

    public virtual void NavigateToSidebar(Action success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] NavigateToSidebar");
        fail(NotSupport);
    }

    public virtual bool CanShareVideoToRank() => No($"[BaseSdk] CanShareVideoToRank");

    public virtual void ShareVideoToRank(string title, string desc, string tag, IReadOnlyList<string> topics, Action success, Action<string> fail, Action cancel)
    {
        OrvelSdk.Log($"[BaseSdk] ShareVideoToRank title:{title} desc:{desc} tag:{tag} topics:{string.Join(",", topics)}");
        fail(NotSupport);
    }

    /// <summary>The most liked videos of a tag, as the platform's JSON text.</summary>
    public virtual void RequestVideoLikeRank(string tag, Action<string> success, Action<string> fail, int numOfTop, int rankType, bool showToast)
    {
        OrvelSdk.Log($"[BaseSdk] RequestVideoLikeRank tag:{tag} numOfTop:{numOfTop} rankType:{rankType} showToast:{showToast}");
        fail(NotSupport);
    }

    /// <summary>The latest videos of a tag, as the platform's JSON text.</summary>
    public virtual void RequestVideoTimeRank(string tag, Action<string> success, Action<string> fail, int numOfTop, bool showToast)
    {
        OrvelSdk.Log($"[BaseSdk] RequestVideoTimeRank tag:{tag} numOfTop:{numOfTop} showToast:{showToast}");
        fail(NotSupport);
    }

    /// <summary>Opens a video; <paramref name="complete"/> follows either outcome.</summary>
    public virtual void NavigateToVideoView(string videoId, Action success, Action fail, Action complete)
    {
        OrvelSdk.Log($"[BaseSdk] NavigateToVideoView videoId:{videoId}");
        fail();
        complete();
    }

    /// <summary>The distinct ".bundle" files among the packaged assets of "aa/Android".</summary>
    public virtual IReadOnlyList<string> GetAAAndroidBundleFiles()
    {
        var bundles = new List<string>();
        foreach (var file in GetAndroidAssetsFiles("aa/Android"))
            if (file.EndsWith(".bundle", StringComparison.Ordinal) && !bundles.Contains(file)) bundles.Add(file);
        return bundles;
    }

    /// <summary>The file names the application package lists in a folder of its assets; none off Android.</summary>
    public virtual IReadOnlyList<string> GetAndroidAssetsFiles(string dir) => [];

    public virtual void ShowPrivacy() => OrvelSdk.Log($"[BaseSdk] ShowPrivacy");

    public virtual bool IsEURegion() => No($"[BaseSdk] IsEURegion");

    /// <summary>The mini-game content of a version; the default never answers.</summary>
    public virtual void GetGameJson(string matchVersion, Action<string> onDataReceived) =>
        OrvelSdk.Log($"[BaseSdk] GetGameJson matchVersion:{matchVersion}");

    public virtual bool IsSupportPrivacyBtn() => No($"[BaseSdk] IsSupportPrivacyBtn");

    public virtual void OpenWifiSettings() => OrvelSdk.Log($"[BaseSdk] OpenWifiSettings");

    public virtual void OpenPhoneSettings() => OrvelSdk.Log($"[BaseSdk] OpenPhoneSettings");

    public virtual void PhoneVibrate(int type) => OrvelSdk.Log($"[BaseSdk] PhoneVibrate type:{type}");

    public virtual void GetFeatureWhitelist(Action<IReadOnlyList<string>> success, Action fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetFeatureWhitelist");
        fail();
    }

    public virtual void SetImRankData(string imRankData, Action<bool, string> action)
    {
        OrvelSdk.Log($"[BaseSdk] SetImRankData imRankData:{imRankData}");
        action(false, "SetImRankData 空实现!");
    }

    public virtual void ShowImRankList(string imRankListInfo, Action<bool, string> action)
    {
        OrvelSdk.Log($"[BaseSdk] ShowImRankList imRankListInfo:{imRankListInfo}");
        action(false, "ShowImRankList 空实现!");
    }

    /// <summary>Downloads an asset pack; the action receives two texts (empty when the platform has no packs).</summary>
    public virtual void RequestAssetDelivery(string packName, Action<string, string> action)
    {
        OrvelSdk.Log($"[BaseSdk] RequestAssetDelivery packName:{packName}");
        action("", "");
    }

    public virtual string GetAssetPath(string packName)
    {
        OrvelSdk.Log($"[BaseSdk] GetAssetPath packName:{packName}");
        return "";
    }

    public virtual void RemovePack(string packName) => OrvelSdk.Log($"[BaseSdk] RemovePack packName:{packName}");

    public virtual void CancelPack(string packName) => OrvelSdk.Log($"[BaseSdk] CancelPack packName:{packName}");

    public virtual DeviceInfo GetDeviceInfo()
    {
        OrvelSdk.Log($"[BaseSdk] GetDeviceInfo");
        return new DeviceInfo { GAID = SystemInfo.DeviceUniqueIdentifier };
    }

    /// <summary>Subsidy information, as the platform's JSON text.</summary>
    public virtual void GetSubsidyInfo(Action<string> success, Action<string> fail)
    {
        OrvelSdk.Log($"[BaseSdk] GetSubsidyInfo");
        fail(NotSupport);
    }

    /// <summary>The part of the screen free of notches and rounded corners, in pixels; the whole screen on a desktop.</summary>
    public virtual Rect GetSafeArea()
    {
        OrvelSdk.Log($"[BaseSdk] GetSafeArea");
        return new Rect(0, 0, Screen.Width, Screen.Height);
    }

    public virtual void ShowRewardInters(string sceneName, Action success, Action fail)
    {
        OrvelSdk.Log($"[BaseSdk] ShowRewardInters sceneName:{sceneName}");
        fail();
    }

    public virtual bool HasRewardInters() => No($"[BaseSdk] HasRewardInters");
}
