namespace Orvel;

/// <summary>
/// The implementation of the test channel: initialisation, login, rewarded videos and sharing all
/// succeed at once. Its lines go to the log directly, whatever the verbose switch says.
/// </summary>
public sealed class OrvelTestSdk : BaseSdk
{
    /// <summary>The user id and token a test login hands out.</summary>
    public const string TestUserId = "test000001", TestToken = "tok00001";

    public override void OnCreate()
    {
        SdkLog.Info("[OrvelTestSdk] OnCreate...");
        SdkLog.Info("[OrvelTestSdk] OnCreate Done!");
    }

    public override void InitSdk(Action success, Action fail)
    {
        SdkLog.Info("[OrvelTestSdk] InitSdk 成功！");
        success();
    }

    public override void LoginGoogle(Action<string, string> success, Action fail)
    {
        SdkLog.Info("[OrvelTestSdk] Login 成功！");
        success(TestUserId, TestToken);
    }

    public override void Login(Action success, Action fail) => success();

    public override void ShowVideo(string sceneName, Action success, Action fail)
    {
        SdkLog.Info("[OrvelTestSdk] ShowVideo 成功！");
        success();
    }

    public override bool HasVideo()
    {
        SdkLog.Info("[OrvelTestSdk] HasVideo 返回true");
        return true;
    }

    public override bool CanShareRecord()
    {
        SdkLog.Info("[OrvelTestSdk] CanShareRecord 返回true");
        return true;
    }

    public override void ShareRecord(Action success, Action<string> fail, Action cancel, string title, IReadOnlyList<string> topics)
    {
        SdkLog.Info("[OrvelTestSdk] ShareRecord 分享成功!");
        success();
    }

    public override void ShareApp(string title, string imageUrl, string imageUrlId, Action result)
    {
        SdkLog.Info("[OrvelTestSdk] ShareApp 分享成功!");
        result();
    }
}
