using System.Net.NetworkInformation;
using Engine;

namespace Orvel;

// Exit and store, device facts, screen recording and platform features.
public abstract partial class BaseSdk
{
    public virtual bool IsSupportExitRetention() => No($"[BaseSdk] IsSupportExitRetention");

    public virtual void PopUpExitRetention() => OrvelSdk.Log($"[BaseSdk] PopUpExitRetention");

    /// <summary>The platform has an exit dialog of its own; by default it has none.</summary>
    public virtual bool HasExit() => No($"[BaseSdk] HasExit");

    /// <summary>Quits the application.</summary>
    public virtual void Exit()
    {
        OrvelSdk.Log($"[BaseSdk] Exit");
        Application.Quit();
    }

    public virtual ChannelName GetChannelName()
    {
        OrvelSdk.Log($"[BaseSdk] GetChannelName");
        return ChannelName.Unknown;
    }

    public virtual bool HasGameCounsel() => No($"[BaseSdk] HasGameCounsel");

    public virtual void OpenReview() => OrvelSdk.Log($"[BaseSdk] OpenReview");

    public virtual void OpenNativeReview() => OrvelSdk.Log($"[BaseSdk] OpenNativeReview");

    public virtual void OpenStore(string pkm) => OrvelSdk.Log($"[BaseSdk] OpenStore pkm:{pkm}");

    public virtual string GetNetWorkCountryIso()
    {
        OrvelSdk.Log($"[BaseSdk] GetNetWorkCountryIso");
        return "unknown";
    }

    public virtual DeviceType GetDeviceType()
    {
        OrvelSdk.Log($"[BaseSdk] GetDeviceType");
        return SystemInfo.Platform switch
        {
            "iOS" => DeviceType.Ios,
            "Android" => DeviceType.Android,
            _ => DeviceType.UnKnown,
        };
    }

    /// <summary><see cref="NetworkType.NO"/> without a network (and without a log line), otherwise unknown.</summary>
    public virtual NetworkType GetNetworkType()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkType.NO;
        OrvelSdk.Log($"[BaseSdk] GetNetworkType");
        return NetworkType.UnKnown;
    }

    public virtual string GetSDKUserID()
    {
        OrvelSdk.Log($"[BaseSdk] GetSDKUserID");
        return SystemInfo.DeviceUniqueIdentifier;
    }

    public virtual string GetSdkUID()
    {
        OrvelSdk.Log($"[BaseSdk] GetSdkUID");
        return SystemInfo.DeviceUniqueIdentifier;
    }

    public virtual string GetDeviceUniqueID()
    {
        OrvelSdk.Log($"[BaseSdk] GetDeviceUniqueID");
        return SystemInfo.DeviceUniqueIdentifier;
    }

    /// <summary>The screen's width and height in pixels.</summary>
    public virtual (int Width, int Height) GetMiniGameScreenSize()
    {
        OrvelSdk.Log($"[BaseSdk] GetMiniGameScreenSize");
        return (Screen.Width, Screen.Height);
    }

    public virtual bool CanRecord() => No($"[BaseSdk] CanRecord");

    public virtual bool StartRecord() => No($"[BaseSdk] StartRecord");

    public virtual bool StopRecord() => No($"[BaseSdk] StopRecord");

    /// <summary>Seconds recorded so far.</summary>
    public virtual float GetRecordDuration()
    {
        OrvelSdk.Log($"[BaseSdk] GetRecordDuration");
        return 0;
    }

    public virtual bool CanShareRecord() => No($"[BaseSdk] CanShareRecord");

    public virtual void ShareRecord(Action success, Action<string> fail, Action cancel, string title, IReadOnlyList<string> topics)
    {
        OrvelSdk.Log($"[BaseSdk] ShareRecord title:{title} topics:{string.Join(",", topics)}");
        fail(NoSupport);
    }

    public virtual void ClearRecord() => OrvelSdk.Log($"[BaseSdk] ClearRecord");

    public virtual void OpenCustomerService(Action success, Action fail)
    {
        OrvelSdk.Log($"[BaseSdk] OpenCustomerService");
        fail();
    }

    public virtual bool HasCustomerService() => No($"[BaseSdk] HasCustomerService");

    public virtual bool IsSupportShortcut() => No($"[BaseSdk] IsSupportShortcut");

    public virtual void CreateShortcut(Action success, Action fail)
    {
        OrvelSdk.Log($"[BaseSdk] CreateShortcut");
        fail();
    }

    public virtual bool IsSupportCommonUse() => No($"[BaseSdk] IsSupportCommonUse");

    public virtual void AddCommonUse(Action success, Action fail)
    {
        OrvelSdk.Log($"[BaseSdk] AddCommonUse");
        fail();
    }

    /// <summary>Redeems a gift code; the result comes through the listener's gift handler.</summary>
    public virtual void Gift(string giftCode) => OrvelSdk.Log($"[BaseSdk] Gift giftCode:{giftCode}");

    public virtual bool CanGift() => No($"[BaseSdk] CanGift");

    /// <summary>The failure text of requests the platform does not offer.</summary>
    protected const string NoSupport = "no support";

    /// <summary>The failure text of the platform-specific requests it does not offer.</summary>
    protected const string NotSupport = "not support";
}
