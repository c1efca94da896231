using Engine;

namespace Desktop.AdPlugin;

/// <summary>
/// The screen-space canvas the simulated network draws its adverts on: above every game canvas
/// (below only the SDK's toast), kept across scene loads. It holds at most one banner and one
/// full-screen advert (interstitial or rewarded video) at a time.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string ObjectName = "DesktopAdOverlay";
    public const int SortingOrder = 29000;

    [RuntimeState] BannerView? banner;
    [RuntimeState] Behaviour? fullScreen;

    /// <summary>The overlay in <paramref name="slot"/>, made on its own kept canvas when missing.</summary>
    internal static AdOverlay Get(ref AdOverlay? slot) =>
        KeptObject.Get(ref slot, create: static () => UiKit.Canvas(ObjectName, SortingOrder).GameObject);

    internal BannerView? Banner => Open(banner);

    /// <summary>The interstitial or rewarded video showing, if any.</summary>
    internal Behaviour? FullScreen => Open(fullScreen);

    /// <summary>The view while it shows: not destroyed, and not closing in this frame either.</summary>
    static T? Open<T>(T? view) where T : Behaviour => view != null && !view.GameObject.IsDestroyRequested ? view : null;

    internal InterstitialView? Interstitial => FullScreen as InterstitialView;

    internal RewardedVideoView? RewardedVideo => FullScreen as RewardedVideoView;

    /// <summary>A banner along the bottom keeps its strip: the world is drawn above it, never under it.</summary>
    protected override void LateUpdate() =>
        Camera.ReservedBottom = Banner is { AtTop: false } shown ? MathF.Max(0, ((RectTransform)shown.Transform).GetScreenRect().YMax) : 0;

    internal BannerView ShowBanner(bool atTop, AdCreative creative, Action onClick, Action onClose)
    {
        banner = BannerView.Create(Transform, atTop, creative, onClick, onClose);
        return banner;
    }

    internal InterstitialView ShowInterstitial(AdCreative creative, bool autoClose, Action onClick, Action onClose)
    {
        var view = InterstitialView.Create(Transform, creative, autoClose, onClick, onClose);
        fullScreen = view;
        return view;
    }

    internal RewardedVideoView ShowRewardedVideo(AdCreative creative, float duration, bool autoClose, Action onClick, Action<bool> onClose)
    {
        var view = RewardedVideoView.Create(Transform, creative, duration, autoClose, onClick, onClose);
        fullScreen = view;
        return view;
    }
}
