using Engine;
using Orvel;
using ToviSDK;

namespace Game.Tests;

/// <summary>
/// Base of the second-SDK tests: a recording player activity is registered (unless a test removes
/// it), the SDK manager forgets its interface, and the scene's settings are Android unless a test
/// chooses otherwise before the first use.
/// </summary>
public abstract class ToviTest : SdkTest
{
    protected readonly FakeActivity activity = new();

    protected ToviTest()
    {
        ToviActivity.Register(activity);
    }

    /// <summary>The scene's settings with the given channel type (before the interface is chosen).</summary>
    protected static void UseChannelType(ChannelType type) =>
        new GameObject(nameof(GameSetting)).AddComponent<GameSetting>().appChannelType = type;

    /// <summary>The facade on the Tovi channel with its bridge.</summary>
    protected static OrvelSdk ToviFacade()
    {
        AppConfig.OverrideChannel("Tovi");
        var facade = OrvelSdk.Instance;
        Assert.IsType<ToviSdk>(facade.Implementation);
        return facade;
    }

    /// <summary>Delivers a plug-in answer as the plug-in does, and runs the frame that receives it.</summary>
    protected static void Answer(string json)
    {
        PlatformMessage.Send(ToviSDKCallback.ReceiverName, ToviSDKCallback.ReceiveMethod, json);
        World.Step(1f / 60f);
    }

    /// <summary>An "onAdResult" answer for the format and status.</summary>
    protected static string AdResult(int adType, int adStatus) =>
        $"{{\"type\":14,\"msg\":\"{{\\\"android\\\":{{\\\"adType\\\":{adType},\\\"adStatus\\\":{adStatus}}}}}\"}}";

    protected bool Warned(string fragment) => log.Lines.Any(l => l.Level >= LogLevel.Warning && l.Message.Contains(fragment, StringComparison.Ordinal));

}

/// <summary>A player activity that records the requests and events it is given and answers its queries as told.</summary>
public sealed class FakeActivity : IToviActivity
{
    public readonly List<(int Code, string Msg)> Requests = new();
    public readonly List<string> Events = new();
    public bool Video = true, Inters = true, BigNative, FloatIcon, SupportExit, CustomSwitch;
    public int Channel = (int)ChannelName.Quorin;
    /// <summary>Every call throws this, when set.</summary>
    public Exception? Failure;
    /// <summary>Requests (not queries) throw this, when set.</summary>
    public Exception? RequestFailure;

    public void ReciveMessageFromKiln(int type, string msg)
    {
        Fail();
        if (RequestFailure is not null) throw RequestFailure;
        Requests.Add((type, msg));
    }

    public IEnumerable<(int Code, string Msg)> Sent(SendAndroid code) => Requests.Where(r => r.Code == (int)code);

    public bool getVideoFlag() => Fail() ?? Video;
    public bool getIntersFlag() => Fail() ?? Inters;
    public bool getBigNativeFlag() => Fail() ?? BigNative;
    public bool getHiddenVideoFlag() => Fail() ?? false;
    public bool getFloatIconFlag() => Fail() ?? FloatIcon;
    public bool getNativeLucencyFlag() => Fail() ?? false;
    public bool isSupportExit() => Fail() ?? SupportExit;
    public bool isSingleGame() => Fail() ?? true;
    public bool getCustomSwitch() => Fail() ?? CustomSwitch;
    public int requestChannelValue() => Failure is null ? Channel : throw Failure;
    public long getNewTime() => Failure is null ? 1_700_000_000_000 : throw Failure;

    public void ReportEvent(string json)
    {
        Fail();
        Events.Add(json);
    }

    bool? Fail() => Failure is null ? null : throw Failure;
}

/// <summary>Every result callback of a platform interface, recorded as "Name(args)".</summary>
public sealed class InterfaceProbe
{
    public readonly List<string> Calls = new();

    public InterfaceProbe(ToviSDKInterface target)
    {
        target.InitSDKSuccessful = () => Calls.Add("InitSDKSuccessful");
        target.InitSDKFail = () => Calls.Add("InitSDKFail");
        target.LoginSuccess = msg => Calls.Add($"LoginSuccess({msg})");
        target.LoginFail = () => Calls.Add("LoginFail");
        target.LoginOut = () => Calls.Add("LoginOut");
        target.SwitchAccount = () => Calls.Add("SwitchAccount");
        target.RedeemResult = (number, kind, msg) => Calls.Add($"RedeemResult({number}, {kind}, {msg})");
        target.ResourceResult = msg => Calls.Add($"ResourceResult({msg})");
        target.GameArchiveResult = msg => Calls.Add($"GameArchiveResult({msg})");
        target.BlockedWordsResult = (ok, found) => Calls.Add($"BlockedWordsResult({ok}, {found})");
        target.ThirdPartyResult = msg => Calls.Add($"ThirdPartyResult({msg})");
        target.SplashResult = ad => Calls.Add($"SplashResult({ad.adType}/{ad.adStatus})");
        target.BannerResult = ad => Calls.Add($"BannerResult({ad.adType}/{ad.adStatus})");
        target.IntersResult = ad => Calls.Add($"IntersResult({ad.adType}/{ad.adStatus})");
        target.VideoResult = ad => Calls.Add($"VideoResult({ad.adType}/{ad.adStatus})");
        target.NativeResult = ad => Calls.Add($"NativeResult({ad.adType}/{ad.adStatus})");
        target.FloatIconResult = ad => Calls.Add($"FloatIconResult({ad.adType}/{ad.adStatus})");
        target.RewardVideo = code => Calls.Add($"RewardVideo({code})");
    }

    public override string ToString() => Calls.Count == 0 ? "nothing" : string.Join(" ", Calls);
}
