using Engine;
using ToviSDK;

namespace Orvel;

/// <summary>
/// The channel implementation of the default channel: the bridge to the second publishing SDK. It
/// sets up the SDK's result callbacks, reports login success as soon as the login has been asked for
/// (the plug-in logs in by itself), sends the player's role report after every successful login, and
/// forwards adverts, exit, gift codes, the more-games list and analytics to <see cref="ToviSDKManager"/>
/// and the player activity. Its trace lines go to the verbose log with the prefix "[ToviSdk] ".
/// </summary>
public sealed partial class ToviSdk : BaseSdk
{
    const string Tag = "[ToviSdk] ";

    readonly ActionHandler _loginSuccess = new(), _loginFail = new();

    /// <summary>The player activity, for event reports.</summary>
    IToviActivity? _kilnPlayerJava;

    static ToviSDKManager Manager => ToviSDKManager.Instance;

    public override void OnCreate()
    {
        OrvelSdk.Log(Tag + "OnCreate...");
        _kilnPlayerJava = ToviActivity.Current;
        var platform = ToviSDKManager.Interface;
        platform.LoginSuccess = _ =>
        {
            OrvelSdk.Log(Tag + "登录成功,进入游戏...");
            OrvelSdk.Log(Tag + "Login successful, enter the game...");
            OnLoginResult(true);
        };
        platform.LoginFail = () =>
        {
            SdkLog.Error(Tag + "登录失败！");
            SdkLog.Error(Tag + "Login failed!");
            OnLoginResult(false);
        };
        platform.InitSDKSuccessful = () =>
        {
            OrvelSdk.Log(Tag + "初始化成功，登录游戏");
            OrvelSdk.Log(Tag + "SDK Initialization succeeded. Login to the game");
        };
        platform.InitSDKFail = () =>
        {
            SdkLog.Error(Tag + "SDK初始化失败！");
            SdkLog.Error(Tag + "SDK initialization failed!");
        };
        platform.SwitchAccount = () =>
        {
            SdkLog.Warning(Tag + "切换账号成功！");
            SdkLog.Warning(Tag + "Account switching succeeded");
            OnLoginResult(true);
        };
        platform.LoginOut = () =>
        {
            SdkLog.Warning(Tag + "登出账号成功！");
            SdkLog.Warning(Tag + "Account logout succeeded");
            OnLoginOut();
        };
        platform.RedeemResult = OnGiftCallBack;
        OrvelSdk.Log(Tag + "OnCreate Done!");
    }

    /// <summary>The plug-in initialises itself, so initialisation succeeds at once.</summary>
    public override void InitSdk(Action success, Action fail)
    {
        OrvelSdk.Log(Tag + "InitSdk 成功");
        success();
    }

    /// <summary>Asks the plug-in to log in and reports success at once, whether or not the plug-in answers.</summary>
    public override void Login(Action success, Action fail)
    {
        OrvelSdk.Log(Tag + "Login...");
        _loginSuccess.Complete = success;
        _loginFail.Complete = fail;
        Manager.Login();
        OnLoginResult(true);
    }

    /// <summary>Completes a waiting login (success also sends the role report); later results find nothing to complete.</summary>
    void OnLoginResult(bool success)
    {
        if (success)
        {
            _loginSuccess.Invoke(clear: true);
            Manager.submitExtraData(RoleReport());
        }
        else _loginFail.Invoke(clear: true);
        _loginSuccess.Clear();
        _loginFail.Clear();
    }

    /// <summary>The fixed role of this single-player game, under the device's identifier.</summary>
    internal static TOVIUserExtraData RoleReport() => new TOVIUserExtraDataBuilder
    {
        dataType = 2,
        roleID = SystemInfo.DeviceUniqueIdentifier ?? "",
        roleName = "角色名称",
        roleLevel = "1",
        serverID = 12345,
        serverName = "1大区",
        moneyNum = 100,
        roleCreateTime = 0,
        roleLevelUpTime = 0,
        vip = "1",
        roleGender = 1,
        professionID = "123",
        professionName = "圣骑士",
        power = "123456789",
        partyID = "123",
        partyName = "宇宙无敌超级厉害帮",
    }.Build();

    void OnLoginOut()
    {
        OrvelSdk.Log(Tag + "OnLoginOut");
        var channel = GetChannelName();
        if (channel is ChannelName._4399 or ChannelName._4399_AD)
        {
            OrvelSdk.Log(Tag + "_4399,_4399_AD 特殊处理，登出时杀掉游戏进程");
            Application.Quit();
        }
    }

    public override bool IsSupportExitRetention() => Manager.isSupportExit();

    public override void PopUpExitRetention() => Manager.Exit();

    public override void Exit() => Manager.Exit();

    public override bool HasExit()
    {
        OrvelSdk.Log(Tag + "HasExit 返回true");
        return true;
    }

    public override ChannelName GetChannelName() => (ChannelName)Manager.RequestChannelValue();

    public override bool HasGameCounsel() => GetChannelName() is not (ChannelName.HuaWei_Sea or ChannelName.Honor_Sea);

    public override bool HasMoreGame() => GetChannelName() == ChannelName.Oppo;

    public override void OpenMoreGame()
    {
        OrvelSdk.Log(Tag + "OpenMoreGame");
        Manager.OpenMoreGame();
    }

    public override bool GetSpecialGameSwitch() => Manager.getCustomSwitch();

    public override bool CanGift() => true;

    public override void Gift(string giftCode)
    {
        OrvelSdk.Log(Tag + "Gift giftCode:" + giftCode);
        Manager.GetGift(giftCode);
    }

    void OnGiftCallBack(int propNumber, string propType, string msg)
    {
        OrvelSdk.Log($"[ToviSdk] OnGiftCallBack propNumber:{propNumber} propType:{propType}  msg:{msg}");
        SdkListener?.GiftResult.OnGiftResult(msg == "success", propNumber, propType);
    }

    /// <summary>Reports the event to the player activity as {"eventName", "data", "level"}.</summary>
    public override void Track(string eventName, KVItems items, EventLevel level)
    {
        OrvelSdk.Log($"[ToviSdk] Track eventName：{eventName} items:{items} level:{level}");
        var json = ToviJson.ToJson(new Dictionary<string, object>
        {
            ["eventName"] = eventName ?? "",
            ["data"] = items.ToTrackDictionaryData(),
            ["level"] = (int)level,
        });
        var player = _kilnPlayerJava ??= ToviActivity.Current;
        if (player is null)
        {
            SdkLog.Error(Tag + "ReportEvent failed: no player activity is registered");
            return;
        }
        try { player.ReportEvent(json); }
        catch (Exception e) { SdkLog.Error($"{Tag}ReportEvent failed: {e}"); }
    }

    public override void TrackUserProperty(KVItems items)
    {
        OrvelSdk.Log($"[ToviSdk] TrackUserProperty items:{items}");
        Manager.setUserProperty(ToviJson.ToJson(items.ToTrackDictionaryData()));
    }
}
