namespace ToviSDK;

/// <summary>
/// A platform the second SDK runs on: its requests and queries, and one result callback of each kind,
/// which <see cref="ToviSDKManager"/> (or the bridge) sets before a request. The defaults answer as a
/// platform without the feature: queries say no, requests do nothing, and a rewarded video fails at
/// once so that nobody waits for it.
/// </summary>
public abstract class ToviSDKInterface
{
    public Action? InitSDKSuccessful;
    public Action? InitSDKFail;
    public Action<string>? LoginSuccess;
    public Action? LoginFail;
    public Action? LoginOut;
    public Action? SwitchAccount;
    /// <summary>Gift-code result: the number of items, their kind, and the plug-in's message ("success" when redeemed).</summary>
    public Action<int, string, string>? RedeemResult;
    public Action<string>? ResourceResult;
    public Action<string>? GameArchiveResult;
    /// <summary>Blocked-words check: the request succeeded, a blocked word was found.</summary>
    public Action<bool, bool>? BlockedWordsResult;
    public Action<string>? ThirdPartyResult;
    public Action<AdParams>? SplashResult;
    public Action<AdParams>? BannerResult;
    public Action<AdParams>? IntersResult;
    public Action<AdParams>? VideoResult;
    public Action<AdParams>? NativeResult;
    public Action<AdParams>? FloatIconResult;
    /// <summary>The end of a rewarded video: "1" watched to the end, "0" not.</summary>
    public Action<string>? RewardVideo;

    public virtual void Login() { }
    public virtual void Logout() { }
    public virtual void submitExtraData(TOVIUserExtraData data) { }
    public virtual void Exit() { }
    public virtual void GetGift(string code) { }
    public virtual void ShowBanner(string msg) { }
    public virtual void HidenBanner() { }
    public virtual void ShowInters() { }
    public virtual void ShowReward() => RewardVideo?.Invoke("0");
    public virtual void ShowBigNative() { }
    public virtual void HidenBigNative() { }
    public virtual void ShowFloatIcon(float x, float y) { }
    public virtual void HidenFloatIcon() { }
    public virtual void OpenMoreGame() { }
    public virtual void UmCustomEvent(string eventId, string data) { }
    public virtual void setUserProperty(string json) { }

    public virtual bool getVideoFlag() => false;
    public virtual bool getIntersFlag() => false;
    public virtual bool getBigNativeFlag() => false;
    public virtual bool getHiddenVideoFlag() => false;
    public virtual bool getFloatIconFlag() => false;
    public virtual bool getNativeLucencyFlag() => false;
    public virtual bool isSupportExit() => false;
    public virtual bool isSingleGame() => false;
    public virtual bool getCustomSwitch() => false;
    public virtual int requestChannelValue() => 0;

    /// <summary>Milliseconds since 1970-01-01 UTC; by default the device's wall clock.</summary>
    public virtual long getNewTime() => new DateTimeOffset(Engine.WallClock.Current.UtcNow.ToUniversalTime()).ToUnixTimeMilliseconds();
}
