using System.Globalization;
using Engine;
using Orvel;

namespace ToviSDK;

/// <summary>
/// The platform of the Android plug-in: requests go to the player activity as a code and a text,
/// queries are the activity's flag methods, and answers come back as JSON messages to the receiver
/// object "ToviReceive" (<see cref="ToviSDKCallback"/>). A call that throws is reported as a failure of the run; a
/// request that could not be sent has no answer, except a rewarded video, which then fails at once
/// so that the game does not stay frozen.
/// </summary>
public sealed class ToviSDKInterfaceAndroid : ToviSDKInterface
{
    public const string ActivityMethod = "ReciveMessageFromKiln";
    const string Tag = "[ToviSDKInterfaceAndroid] ";

    IToviActivity? activity;
    ToviSDKCallback? receiver;

    public ToviSDKInterfaceAndroid()
    {
        activity = ToviActivity.Current;
        if (activity is null) SdkLog.Error(Tag + "no player activity is registered: the plug-in cannot be reached");
        EnsureReceiver();
    }

    /// <summary>The receiver object, made (and kept across scene loads) when it is missing.</summary>
    internal ToviSDKCallback EnsureReceiver()
    {
        if (receiver == null) receiver = ToviSDKCallback.Create(this);
        return receiver!;
    }

    /// <summary>Sends one request to the activity; false when it could not be sent (the failure is logged).</summary>
    public bool SendMessageToAndroid(int type, string msg)
    {
        EnsureReceiver();
        msg ??= "";
        var target = activity ??= ToviActivity.Current;
        if (target is null)
        {
            SdkLog.Error($"{Tag}{ActivityMethod}({type}, {msg}) failed: no player activity is registered");
            return false;
        }
        try
        {
            target.ReciveMessageFromKiln(type, msg);
            return true;
        }
        catch (Exception e)
        {
            World.ReportException(e, $"{Tag}{ActivityMethod}({type}, {msg})");
            return false;
        }
    }

    public bool SendMessageToAndroid(SendAndroid code, string msg = "") => SendMessageToAndroid((int)code, msg);

    T Query<T>(string method, Func<IToviActivity, T> query, T fallback)
    {
        var target = activity ??= ToviActivity.Current;
        if (target is null)
        {
            SdkLog.Error($"{Tag}{method} failed: no player activity is registered");
            return fallback;
        }
        try { return query(target); }
        catch (Exception e)
        {
            World.ReportException(e, Tag + method);
            return fallback;
        }
    }

    public override bool getVideoFlag() => Query("getVideoFlag", static a => a.getVideoFlag(), false);
    public override bool getIntersFlag() => Query("getIntersFlag", static a => a.getIntersFlag(), false);
    public override bool getBigNativeFlag() => Query("getBigNativeFlag", static a => a.getBigNativeFlag(), false);
    public override bool getHiddenVideoFlag() => Query("getHiddenVideoFlag", static a => a.getHiddenVideoFlag(), false);
    public override bool getFloatIconFlag() => Query("getFloatIconFlag", static a => a.getFloatIconFlag(), false);
    public override bool getNativeLucencyFlag() => Query("getNativeLucencyFlag", static a => a.getNativeLucencyFlag(), false);
    public override bool isSupportExit() => Query("isSupportExit", static a => a.isSupportExit(), false);
    public override bool isSingleGame() => Query("isSingleGame", static a => a.isSingleGame(), false);
    public override bool getCustomSwitch() => Query("getCustomSwitch", static a => a.getCustomSwitch(), false);
    public override int requestChannelValue() => Query("requestChannelValue", static a => a.requestChannelValue(), (int)ChannelName.Unknown);
    public override long getNewTime() => Query("getNewTime", static a => a.getNewTime(), base.getNewTime());

    public override void Login() => SendMessageToAndroid(SendAndroid.Login);
    public override void Logout() => SendMessageToAndroid(SendAndroid.onLogout);
    public override void submitExtraData(TOVIUserExtraData data) => SendMessageToAndroid(SendAndroid.submitExtraData, data.ToJson());
    public override void Exit() => SendMessageToAndroid(SendAndroid.Exit);
    public override void GetGift(string code) => SendMessageToAndroid(SendAndroid.Gift, code ?? "");
    public override void ShowBanner(string msg) => SendAdvert(SendAndroid.BannerAD, msg ?? "", AdParams.AD_TYPE_BANNER, BannerResult);
    public override void HidenBanner() => SendMessageToAndroid(SendAndroid.HideBanner);
    public override void ShowInters() => SendAdvert(SendAndroid.ShowInterVideo, "", AdParams.AD_TYPE_INTERSTITIAL, IntersResult);
    public override void ShowBigNative() => SendAdvert(SendAndroid.showBigNative, "", AdParams.AD_TYPE_NATIVEBIG, NativeResult);
    public override void HidenBigNative() => SendMessageToAndroid(SendAndroid.hideBigNative);
    public override void HidenFloatIcon() => SendMessageToAndroid(SendAndroid.HideFloatIcon);
    public override void OpenMoreGame() => SendMessageToAndroid(SendAndroid.OpenMoreGame);
    public override void setUserProperty(string json) => SendMessageToAndroid(SendAndroid.setUserProperty, json ?? "");

    /// <summary>The icon's place as JSON {"x":..,"y":..}, in the plug-in's screen fractions.</summary>
    public override void ShowFloatIcon(float x, float y) =>
        SendAdvert(SendAndroid.ShowFloatIcon, string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{x},\"y\":{y}}}"), AdParams.AD_TYPE_FLOAT_ICON, FloatIconResult);

    public override void UmCustomEvent(string eventId, string data) =>
        SendMessageToAndroid(SendAndroid.UmCustomEvent, ToviJson.ToJson(new Dictionary<string, string> { ["eventId"] = eventId ?? "", ["data"] = data ?? "" }));

    public override void ShowReward()
    {
        if (SendAdvert(SendAndroid.ShowRewardedVideo, "", AdParams.AD_TYPE_VIDEO, VideoResult)) return;
        RewardVideo?.Invoke("0");
    }

    /// <summary>Sends an advert request; one that cannot be sent is reported to its format's callback as failed to show.</summary>
    bool SendAdvert(SendAndroid code, string msg, int adType, Action<AdParams>? result)
    {
        if (SendMessageToAndroid(code, msg)) return true;
        result?.Invoke(new AdParams { adType = adType, adStatus = AdParams.AD_SHOW_FAILED, error = "the plug-in could not be reached" });
        return false;
    }
}
