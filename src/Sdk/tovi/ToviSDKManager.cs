using Engine;
using Orvel;

namespace ToviSDK;

/// <summary>
/// The second SDK's own facade, one per process (an object kept across scene loads): it sets the
/// platform interface's result callbacks for each request and forwards the request. The interface
/// is chosen once, on first use, from the scene's <see cref="GameSetting"/>.
/// </summary>
public sealed partial class ToviSDKManager : Behaviour
{
    static ToviSDKManager() => EngineSystems.RegisterReset(Reset);

    /// <summary>The notice shown when a rewarded video is asked for and none is ready.</summary>
    public const string NoAdvertToast = "SDK/NO_AD";
    public const float NoAdvertToastSeconds = 2f;

    static ToviSDKManager? _instance;
    static ToviSDKInterface? _interface;

    /// <summary>The plug-in's login state: set by its login report, cleared by its logout report.</summary>
    public bool IsLogin;

    /// <summary>The manager, made on first use on its own object that survives scene loads.</summary>
    public static ToviSDKManager Instance => KeptObject.Get(ref _instance);

    /// <summary>
    /// The platform interface: without adverts for the channel type <c>NoAd</c>, the mini-game
    /// manager for <c>TiKTok</c>, otherwise the Android plug-in.
    /// </summary>
    public static ToviSDKInterface Interface => _interface ??= ChooseInterface();

    static ToviSDKInterface ChooseInterface()
    {
        var setting = GameSetting.Instance;
        ToviSDKInterface chosen = setting.IsNoAd() ? new ToviSDKInterfaceNoAd()
            : setting.IsTiKTok() ? new MiniGameManager(setting.appChannelType)
            : new ToviSDKInterfaceAndroid();
        SdkLog.Info("ToviSDKInterface:" + chosen.GetType().Name);
        return chosen;
    }

    public void Login() => Interface.Login();

    public void Logout() => Interface.Logout();

    public void submitExtraData(TOVIUserExtraData data) => Interface.submitExtraData(data);

    public void Exit() => Interface.Exit();

    public void GetGift(string code) => Interface.GetGift(code);

    public bool isSupportExit() => Interface.isSupportExit();

    public bool isSingleGame() => Interface.isSingleGame();

    public int RequestChannelValue() => Interface.requestChannelValue();

    public bool getCustomSwitch() => Interface.getCustomSwitch();

    public long getNewTime() => Interface.getNewTime();

    public void OpenMoreGame() => Interface.OpenMoreGame();

    public void UmCustomEvent(string eventId, string data) => Interface.UmCustomEvent(eventId, data);

    public void setUserProperty(string json) => Interface.setUserProperty(json);

    /// <summary>Forgets the chosen interface (between tests); the next use chooses again.</summary>
    internal static void Reset()
    {
        _interface = null;
        _instance = null;
    }
}
