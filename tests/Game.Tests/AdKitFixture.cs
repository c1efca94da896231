using Engine;
using Orvel;
using Quenby;

namespace Game.Tests;

/// <summary>
/// Base of the advert-kit tests: a facade bound to <see cref="FakeAdSdk"/>, the kit's class-wide
/// state cleared, the kit's log on and a 1280 x 720 screen.
/// </summary>
public abstract class AdKitTest : SdkTest
{
    protected readonly FakeAdSdk sdk = new();
    protected readonly Probe probe = new();

    protected AdKitTest()
    {
        QuenbyLog.Enabled = true;
        Screen.SetSize(1280, 720);
        FacadeWith(sdk);
    }

    /// <summary>The text of the open notice, or null when none is open.</summary>
    protected static string? NoticeText => PopupView.instance is { } popup ? popup.descriptionText!.Content : null;

    protected static string Text(string term) => Localization.Get(term);

    /// <summary>Presses the open notice's confirm button as a tap would, and lets the frame end.</summary>
    protected static void ConfirmNotice()
    {
        var popup = PopupView.instance ?? throw new Xunit.Sdk.XunitException("no notice is open");
        EventSystem.Press(popup.yesBtn01!);
        Frames(1);
    }

    /// <summary>A rewarded request through the front whose outcomes are recorded by <see cref="probe"/>.</summary>
    protected void RequestReward(string placement = AdPlacement.DoubleCoin) =>
        QBRewardAd.Instance.ShowRV(placement, probe.Named("success"), probe.Named("not_success"), true);

    public override void Dispose()
    {
        Screen.SetSize(1280, 720);
        base.Dispose();
    }
}

/// <summary>
/// A channel whose advert readiness a test sets, which records what it is asked to show and keeps
/// the answers of the latest video and interstitial so a test can answer them when it likes.
/// </summary>
public sealed class FakeAdSdk : BaseSdk
{
    public bool VideoReady, IntersReady;
    public readonly List<string> VideoScenes = new(), IntersScenes = new();
    public readonly List<BannerType> Banners = new();
    public Action? VideoSuccess, VideoFail, IntersClose;
    public bool AudioPausedWhenVideoShown;
    public int BannerHides, ReviewRequests;

    public override void OnCreate() { }
    public override void InitSdk(Action success, Action fail) => success();

    public override bool HasVideo() => VideoReady;
    public override bool HasInters() => IntersReady;

    public override void ShowVideo(string sceneName, Action success, Action fail)
    {
        VideoScenes.Add(sceneName);
        AudioPausedWhenVideoShown = AudioListener.Pause;
        VideoSuccess = success;
        VideoFail = fail;
    }

    public override void ShowInters(string scene, Action onClose)
    {
        IntersScenes.Add(scene);
        IntersClose = onClose;
    }

    public override void ShowBanner(BannerType bannerType) => Banners.Add(bannerType);
    public override void HideBanner() => BannerHides++;
    public override void OpenReview() => ReviewRequests++;
    public override void OpenNativeReview() => ReviewRequests++;
}
