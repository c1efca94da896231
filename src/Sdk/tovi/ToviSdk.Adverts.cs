/*
 * Passes the game's advert calls on to the manager, with the methods of the format's
 * OrvelADListener handler as the four status callbacks. The manager stores them on the platform
 * interface before it sends a request, so later reports find their handler. For videos,
 * interstitials and big natives it checks readiness itself and reports a failure to show when none
 * is ready; banners and float icons are requested without that check.
 */
using ToviSDK;

namespace Orvel;

// Adverts: each format's reports raise the matching handler of OrvelADListener.
public sealed partial class ToviSdk
{
    public override bool HasVideo()
    {
        bool flag = Manager.IsVideoFlag();
        OrvelSdk.Log($"[ToviSdk] HasVideo flag：{flag}");
        return flag;
    }

    public override void ShowVideo(string sceneName, Action success, Action fail)
    {
        OrvelSdk.Log(Tag + "ShowVideo sceneName：" + sceneName);
        var handler = OrvelADListener.VideoHandler;
        // The reward code decides between success and fail, while the handler's methods follow the
        // advert's status. With no video ready, InvokeOnShowFail and then fail run before this
        // call returns.
        Manager.ShowReward(success, fail, handler.InvokeOnShowSuccess, handler.InvokeOnShowFail, handler.InvokeOnAdClicked, handler.InvokeOnAdClosed);
    }

    public override bool HasInters()
    {
        bool flag = Manager.IsInterFlag();
        OrvelSdk.Log($"[ToviSdk] HasInters flag:{flag}");
        return flag;
    }

    /// <summary>
    /// Shows an interstitial; <paramref name="onClose"/> runs when it closes, and also when none could
    /// be shown, so a caller waiting for the close always goes on.
    /// </summary>
    public override void ShowInters(string scene, Action onClose)
    {
        OrvelSdk.Log(Tag + "ShowInters scene:" + scene);
        var handler = OrvelADListener.InterHandler;
        // Both endings tell the handler first and the waiting caller second. With no interstitial
        // ready, onClose runs before this method returns, so callers must be prepared for that.
        Manager.ShowInters(
            handler.InvokeOnShowSuccess,
            () =>
            {
                handler.InvokeOnShowFail();
                onClose?.Invoke();
            },
            handler.InvokeOnAdClicked,
            () =>
            {
                handler.InvokeOnAdClosed();
                onClose?.Invoke();
            });
    }

    public override void ShowBanner(BannerType bannerType)
    {
        OrvelSdk.Log($"[ToviSdk] ShowBanner arg：{bannerType}");
        var handler = OrvelADListener.BannerHandler;
        // The position travels as the enum's number in text, so a type of value 2 is sent as "2",
        // not by its name.
        Manager.ShowBanner(((int)bannerType).ToString(System.Globalization.CultureInfo.InvariantCulture),
            handler.InvokeOnShowSuccess, handler.InvokeOnShowFail, handler.InvokeOnAdClicked, handler.InvokeOnAdClosed);
    }

    public override void HideBanner()
    {
        OrvelSdk.Log(Tag + "HideBanner");
        Manager.HidenBanner();
    }

    public override bool HasBigNative()
    {
        bool flag = Manager.IsBigNativeFlag();
        OrvelSdk.Log($"[ToviSdk] HasBigNative flag:{flag}");
        return flag;
    }

    public override void ShowBigNative(string scene)
    {
        OrvelSdk.Log(Tag + "ShowBigNative scene:" + scene);
        var handler = OrvelADListener.BigNativeHandler;
        Manager.ShowBigNative(handler.InvokeOnShowSuccess, handler.InvokeOnShowFail, handler.InvokeOnAdClicked, handler.InvokeOnAdClosed);
    }

    public override void HideBigNative()
    {
        OrvelSdk.Log(Tag + "HideBigNative");
        Manager.HidenBigNative();
    }

    public override void ShowFloatIconAd(float posX, float posY)
    {
        OrvelSdk.Log($"[ToviSdk] ShowFloatIconAd posX:{posX} posY:{posY}");
        var handler = OrvelADListener.FloatIconHandler;
        // The coordinates are passed on unchanged; the Android platform writes 0.5 and 0.25 as
        // {"x":0.5,"y":0.25}.
        Manager.ShowFloatIcon(posX, posY, handler.InvokeOnShowSuccess, handler.InvokeOnShowFail, handler.InvokeOnAdClicked, handler.InvokeOnAdClosed);
    }

    public override void HideFloatIcon()
    {
        OrvelSdk.Log(Tag + "HideFloatIcon");
        Manager.HidenFloatIcon();
    }
}
