using Engine;

namespace Orvel;

// Exit and store, device facts, screen recording and platform features, forwarded.
public sealed partial class OrvelSdk
{
    public bool IsSupportExitRetention() => Sdk.IsSupportExitRetention();
    public void PopUpExitRetention() => Sdk.PopUpExitRetention();
    public bool HasExit() => Sdk.HasExit();
    public void Exit() => Sdk.Exit();
    public ChannelName GetChannelName() => Sdk.GetChannelName();
    public bool HasGameCounsel() => Sdk.HasGameCounsel();
    public void OpenReview() => Sdk.OpenReview();
    public void OpenNativeReview() => Sdk.OpenNativeReview();
    public void OpenStore(string pkm) => Sdk.OpenStore(pkm);

    public string GetNetWorkCountryIso() => Sdk.GetNetWorkCountryIso();
    public DeviceType GetDeviceType() => Sdk.GetDeviceType();
    public NetworkType GetNetworkType() => Sdk.GetNetworkType();
    public string GetSDKUserID() => Sdk.GetSDKUserID();
    public string GetSdkUID() => Sdk.GetSdkUID();
    public string GetDeviceUniqueID() => Sdk.GetDeviceUniqueID();
    public (int Width, int Height) GetMiniGameScreenSize() => Sdk.GetMiniGameScreenSize();

    public bool CanRecord() => Sdk.CanRecord();
    public bool StartRecord() => Sdk.StartRecord();
    public bool StopRecord() => Sdk.StopRecord();
    public float GetRecordDuration() => Sdk.GetRecordDuration();
    public bool CanShareRecord() => Sdk.CanShareRecord();

    public void ShareRecord(Action success, Action<string> fail, Action cancel, string title, IReadOnlyList<string> topics)
    {
        var answer = new RequestAnswer("ShareRecord");
        Sdk.ShareRecord(answer.Of(success), answer.Of(fail), answer.Of(cancel), title, topics);
    }

    public void ClearRecord() => Sdk.ClearRecord();

    public void OpenCustomerService(Action success, Action fail)
    {
        var answer = new RequestAnswer("OpenCustomerService");
        Sdk.OpenCustomerService(answer.Of(success), answer.Of(fail));
    }

    public bool HasCustomerService() => Sdk.HasCustomerService();
    public bool IsSupportShortcut() => Sdk.IsSupportShortcut();

    public void CreateShortcut(Action success, Action fail)
    {
        var answer = new RequestAnswer("CreateShortcut");
        Sdk.CreateShortcut(answer.Of(success), answer.Of(fail));
    }

    public bool IsSupportCommonUse() => Sdk.IsSupportCommonUse();

    public void AddCommonUse(Action success, Action fail)
    {
        var answer = new RequestAnswer("AddCommonUse");
        Sdk.AddCommonUse(answer.Of(success), answer.Of(fail));
    }

    public void Gift(string giftCode) => Sdk.Gift(giftCode);
    public bool CanGift() => Sdk.CanGift();

    public IReadOnlyList<string> GetAAAndroidBundleFiles() => Sdk.GetAAAndroidBundleFiles();
    public IReadOnlyList<string> GetAndroidAssetsFiles(string dir) => Sdk.GetAndroidAssetsFiles(dir);
    public DeviceInfo GetDeviceInfo() => Sdk.GetDeviceInfo();
    public Rect GetSafeArea() => Sdk.GetSafeArea();
}
