namespace Orvel;

// Rewarded videos, interstitials, banners and the other advert formats.
public abstract partial class BaseSdk
{
    /// <summary>Shows a rewarded video; ends in exactly one of the callbacks.</summary>
    public virtual void ShowVideo(string sceneName, Action success, Action fail)
    {
        OrvelSdk.Log($"[BaseSdk] ShowVideo sceneName:{sceneName}");
        fail();
    }

    /// <summary>A rewarded video is ready; no side effects.</summary>
    public virtual bool HasVideo() => No($"[BaseSdk] HasVideo");

    public virtual bool IsClickTriggerVideo() => No($"[BaseSdk] IsClickTriggerVideo");

    /// <summary>An interstitial is ready; no side effects.</summary>
    public virtual bool HasInters() => No($"[BaseSdk] HasInters");

    /// <summary>Shows an interstitial; <paramref name="onClose"/> runs when it is gone (at once when there is none).</summary>
    public virtual void ShowInters(string scene, Action onClose)
    {
        OrvelSdk.Log($"[BaseSdk] ShowInters scene:{scene}");
        onClose();
    }

    public virtual void ShowInterstitial(string sceneName, Action onShow, Action onClose)
    {
        OrvelSdk.Log($"[BaseSdk] ShowInterstitial sceneName:{sceneName}");
        onShow();
        onClose();
    }

    /// <summary>Shows the banner; may be called again while it shows.</summary>
    public virtual void ShowBanner(BannerType bannerType) => OrvelSdk.Log($"[BaseSdk] ShowBanner bannerType:{bannerType}");

    public virtual void HideBanner() => OrvelSdk.Log($"[BaseSdk] HideBanner");

    public virtual bool HasBigNative() => No($"[BaseSdk] HasBigNative");

    public virtual void HideBigNative() => OrvelSdk.Log($"[BaseSdk] HideBigNative");

    public virtual void ShowBigNative(string scene) => OrvelSdk.Log($"[BaseSdk] ShowBigNative scene:{scene}");

    public virtual bool HasNative() => No($"[BaseSdk] HasNative");

    public virtual void ShowNativeAd(string scene) => OrvelSdk.Log($"[BaseSdk] ShowNativeAd scene:{scene}");

    public virtual void HideNative() => OrvelSdk.Log($"[BaseSdk] HideNative");

    public virtual void ShowFloatIconAd(float posX, float posY) => OrvelSdk.Log($"[BaseSdk] ShowFloatIconAd posX:{posX} posY:{posY}");

    public virtual void HideFloatIcon() => OrvelSdk.Log($"[BaseSdk] HideFloatIcon");

    public virtual void ShowCustomAd(int type, float x, float y) => OrvelSdk.Log($"[BaseSdk] ShowCustomAd type:{type} x:{x} y:{y}");

    public virtual void HideCustomAd(int type) => OrvelSdk.Log($"[BaseSdk] HideCustomAd type:{type}");

    /// <summary>Shows a custom advert with its pivot at (pivotX, pivotY), 0..1 from the upper left, placed at (x, y).</summary>
    public virtual void ShowCustomAdPos(int sceneId, float pivotX, float pivotY, float x, float y) =>
        OrvelSdk.Log($"[BaseSdk] ShowCustomAdPos sceneId:{sceneId} pivotX:{pivotX} pivotY:{pivotY} x:{x} y:{y}");

    public virtual void HideCustomAdPos(int sceneId) => OrvelSdk.Log($"[BaseSdk] HideCustomAdPos sceneId:{sceneId}");

    public virtual bool GetTemplateAdFlag() => No($"[BaseSdk] GetTemplateAdFlag");

    public virtual void ShowTemplateAd(string scene) => OrvelSdk.Log($"[BaseSdk] ShowTemplateAd scene:{scene}");

    public virtual void HideTemplateAd() => OrvelSdk.Log($"[BaseSdk] HideTemplateAd");

    public virtual bool GetNativeIconFlag() => No($"[BaseSdk] GetNativeIconFlag");

    public virtual void ShowNativeIcon(string scene, float spx, float spy) => OrvelSdk.Log($"[BaseSdk] ShowNativeIcon scene:{scene} spx:{spx} spy:{spy}");

    public virtual void HideNativeIcon() => OrvelSdk.Log($"[BaseSdk] HideNativeIcon");

    public virtual bool GetNativeIcon2Flag() => No($"[BaseSdk] GetNativeIcon2Flag");

    public virtual void ShowNativeIcon2(string scene, float spx, float spy) => OrvelSdk.Log($"[BaseSdk] ShowNativeIcon2 scene:{scene} spx:{spx} spy:{spy}");

    public virtual void HideNativeIcon2() => OrvelSdk.Log($"[BaseSdk] HideNativeIcon2");

    public virtual bool GetBlockFlag() => No($"[BaseSdk] GetBlockFlag");

    public virtual void ShowBlock(string scene) => OrvelSdk.Log($"[BaseSdk] ShowBlock scene:{scene}");

    public virtual void HideBlock() => OrvelSdk.Log($"[BaseSdk] HideBlock");

    public virtual bool GetNavigateBoxBannerFlag() => No($"[BaseSdk] GetNavigateBoxBannerFlag");

    public virtual void ShowNavigateBoxBanner(string scene) => OrvelSdk.Log($"[BaseSdk] ShowNavigateBoxBanner scene:{scene}");

    public virtual void HideNavigateBoxBanner() => OrvelSdk.Log($"[BaseSdk] HideNavigateBoxBanner");

    public virtual bool GetPatchAdFlag() => No($"[BaseSdk] GetPatchAdFlag");

    public virtual void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize) =>
        OrvelSdk.Log($"[BaseSdk] ShowPatchAd scene:{scene} type:{type} x:{xNormalize} y:{yNormalize} width:{widthNormalize} height:{heightNormalize}");

    public virtual void HidePatchAd() => OrvelSdk.Log($"[BaseSdk] HidePatchAd");

    public virtual void SetADLoadingState(bool isOn) => OrvelSdk.Log($"[BaseSdk] SetADLoadingState isOn:{isOn}");

    /// <summary>Writes the verbose line of an availability query and answers false.</summary>
    protected static bool No(ref VerboseLine line)
    {
        OrvelSdk.Log(ref line);
        return false;
    }
}
