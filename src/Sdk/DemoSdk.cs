namespace Orvel;

/// <summary>
/// The implementation of a channel that has none in this program: initialisation and login succeed
/// at once, everything else answers with the contract's defaults (no adverts).
/// </summary>
public sealed class DemoSdk : BaseSdk
{
    public override void OnCreate() { }

    public override void InitSdk(Action success, Action fail)
    {
        OrvelSdk.Log($"[DEMO_SDK] InitSdk 直接成功");
        success();
    }

    public override void Login(Action success, Action fail)
    {
        OrvelSdk.Log($"[DEMO_SDK] Login 直接成功");
        success();
    }

    public override void LoginGoogle(Action<string, string> success, Action fail)
    {
        OrvelSdk.Log($"[DEMO_SDK] Login 直接成功");
        success(OrvelTestSdk.TestUserId, OrvelTestSdk.TestToken);
    }
}
