using Engine;
using Orvel;

namespace ToviSDK;

// Banners, interstitials, rewarded videos, big natives and float icons.
public sealed partial class ToviSDKManager
{
    [RuntimeState] RewardRequest? pendingReward;

    public bool IsVideoFlag() => Interface.getVideoFlag();

    public bool IsInterFlag() => Interface.getIntersFlag();

    public bool IsBigNativeFlag() => Interface.getBigNativeFlag();

    public bool IsFloatIconFlag() => Interface.getFloatIconFlag();

    /// <summary>Shows the banner; <paramref name="msg"/> is the position (the banner type's number).</summary>
    public void ShowBanner(string msg, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        Interface.BannerResult = StatusMapping(AdParams.AD_TYPE_BANNER, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);
        Interface.ShowBanner(msg);
    }

    public void HidenBanner() => Interface.HidenBanner();

    /// <summary>Shows an interstitial when one is ready; otherwise reports the failure to show at once.</summary>
    public void ShowInters(Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        Interface.IntersResult = StatusMapping(AdParams.AD_TYPE_INTERSTITIAL, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);
        if (IsInterFlag()) Interface.ShowInters();
        else onAdShowFailed?.Invoke();
    }

    /// <summary>
    /// Shows a rewarded video. Game time stands still (time scale 0) from the request until the
    /// plug-in reports the reward; then <paramref name="success"/> (watched to the end) or
    /// <paramref name="fail"/> runs, once, and the time scale is set back to 1. A video that fails to
    /// show ends the request as failed too. Without a ready video the failure is reported at once,
    /// with the notice that there is no advert at the moment, and game time is left alone. A request made while another
    /// video has not ended fails at once and leaves that one alone.
    /// </summary>
    public void ShowReward(Action? success, Action? fail, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        if (pendingReward is { Done: false })
        {
            SdkLog.Warning("[ToviSDKManager] a rewarded video is asked for while another is playing: refused");
            onAdShowFailed?.Invoke();
            fail?.Invoke();
            return;
        }
        var request = pendingReward = new RewardRequest(success, fail);
        var statuses = StatusMapping(AdParams.AD_TYPE_VIDEO, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);
        Interface.VideoResult = ad =>
        {
            statuses(ad);
            if (ad.adType == AdParams.AD_TYPE_VIDEO && ad.adStatus == AdParams.AD_SHOW_FAILED) FinishReward(request, "0");
        };
        Interface.RewardVideo = code => FinishReward(request, code);
        if (IsVideoFlag())
        {
            Time.TimeScale = 0;
            Interface.ShowReward();
            return;
        }
        request.Done = true;
        onAdShowFailed?.Invoke();
        ToastGUI.Show(Localization.Get(NoAdvertToast), false, NoAdvertToastSeconds);
        fail?.Invoke();
    }

    /// <summary>
    /// Ends the request with the plug-in's reward code: "1" succeeds, anything else fails. A report
    /// for a request that has already ended is ignored and leaves game time alone.
    /// </summary>
    void FinishReward(RewardRequest request, string code)
    {
        if (request.Done)
        {
            OrvelSdk.Log($"[ToviSDKManager] reward report {code} after the video had ended: ignored");
            return;
        }
        request.Done = true;
        try
        {
            if (code == "1") request.Success?.Invoke();
            else request.Fail?.Invoke();
        }
        finally { Time.TimeScale = 1; }
    }

    public void ShowBigNative(Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        Interface.NativeResult = StatusMapping(AdParams.AD_TYPE_NATIVEBIG, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);
        if (IsBigNativeFlag()) Interface.ShowBigNative();
        else onAdShowFailed?.Invoke();
    }

    public void HidenBigNative() => Interface.HidenBigNative();

    public void ShowFloatIcon(float x, float y, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        Interface.FloatIconResult = StatusMapping(AdParams.AD_TYPE_FLOAT_ICON, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);
        Interface.ShowFloatIcon(x, y);
    }

    public void HidenFloatIcon() => Interface.HidenFloatIcon();

    /// <summary>Runs the callback of a report's status, for reports of the given advert format only; other statuses are ignored.</summary>
    static Action<AdParams> StatusMapping(int adType, Action? showSuccess, Action? showFailed, Action? clicked, Action? closed) => ad =>
    {
        if (ad.adType != adType) return;
        switch (ad.adStatus)
        {
            case AdParams.AD_SHOW_SUCCESS: showSuccess?.Invoke(); break;
            case AdParams.AD_SHOW_FAILED: showFailed?.Invoke(); break;
            case AdParams.AD_CLICK: clicked?.Invoke(); break;
            case AdParams.AD_CLOSE: closed?.Invoke(); break;
        }
    };

    sealed class RewardRequest(Action? success, Action? fail)
    {
        public readonly Action? Success = success, Fail = fail;
        public bool Done;
    }
}
