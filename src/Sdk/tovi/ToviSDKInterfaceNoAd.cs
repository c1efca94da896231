using Orvel;

namespace ToviSDK;

/// <summary>
/// The platform of a build without adverts: login always succeeds, every rewarded video is granted
/// at once without showing anything, and the other requests do nothing. The advert queries say yes
/// so that the game never tells the player an advert is missing.
/// </summary>
public sealed class ToviSDKInterfaceNoAd : ToviSDKInterface
{
    const string Tag = "[ToviSDKInterfaceNoAd] ";

    public override bool getVideoFlag() => true;
    public override bool getIntersFlag() => true;
    public override bool getBigNativeFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;
    public override bool isSingleGame() => true;
    public override bool getNativeLucencyFlag() => false;
    public override bool getFloatIconFlag() => false;
    public override bool getCustomSwitch() => false;
    public override int requestChannelValue() => 0;

    public override void Login()
    {
        SdkLog.Info(Tag + "登录");
        ToviSDKManager.Instance.IsLogin = true;
        LoginSuccess?.Invoke("");
    }

    public override void Logout()
    {
        SdkLog.Info(Tag + "登出");
        ToviSDKManager.Instance.IsLogin = false;
        LoginOut?.Invoke();
    }

    public override void submitExtraData(TOVIUserExtraData data) => SdkLog.Info(Tag + "提交游戏中角色数据：" + data.ToJson());

    public override void ShowReward() => RewardVideo?.Invoke("1");

    /// <summary>
    /// Nothing is shown, so the interstitial is over at once: its close is reported, and whoever waits
    /// for it goes on.
    /// </summary>
    public override void ShowInters() =>
        IntersResult?.Invoke(new AdParams { adType = AdParams.AD_TYPE_INTERSTITIAL, adStatus = AdParams.AD_CLOSE });
}
