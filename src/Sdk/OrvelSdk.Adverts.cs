namespace Orvel;

// Initialisation, login and adverts, forwarded to the channel implementation.
public sealed partial class OrvelSdk
{
    [Engine.RuntimeState] RequestAnswer? _videoAnswer;
    [Engine.RuntimeState] Action? _videoSuccess, _videoFail, _intersClose, _interOnShow;

    public void InitSdk(Action success, Action fail)
    {
        var answer = new RequestAnswer("InitSdk");
        Sdk.InitSdk(answer.Of(success), answer.Of(fail));
    }

    public void Login(Action success, Action fail)
    {
        var answer = new RequestAnswer("Login");
        Sdk.Login(answer.Of(success), answer.Of(fail));
    }

    /// <summary>Google sign-in; success receives the user id and the token.</summary>
    public void LoginGoogle(Action<string, string> success, Action fail)
    {
        var answer = new RequestAnswer("LoginGoogle");
        Sdk.LoginGoogle(answer.Of(success), answer.Of(fail));
    }

    /// <summary>
    /// Shows a rewarded video; ends in exactly one of the callbacks, whether the channel answers
    /// through them or through <see cref="OnRewardVideoCallBack"/>.
    /// </summary>
    public void ShowVideo(string sceneName, Action success, Action fail)
    {
        _videoAnswer = new RequestAnswer("ShowVideo");
        _videoSuccess = _videoAnswer.Of(success);
        _videoFail = _videoAnswer.Of(fail);
        Sdk.ShowVideo(sceneName, _videoSuccess, _videoFail);
    }

    /// <summary>The video result of a channel that reports it to the facade.</summary>
    public void OnRewardVideoCallBack(bool success)
    {
        if (success) InvokeVideoSuccess();
        else InvokeVideoFail();
    }

    /// <summary>Completes the pending video with success and, if that was its answer, raises <see cref="OnVideoRewardSuccessEvent"/>.</summary>
    public void InvokeVideoSuccess()
    {
        if (Environment.CurrentManagedThreadId != RequestAnswer.MainThreadId)
        {
            Engine.MainThread.Post(InvokeVideoSuccess);
            return;
        }
        if (_videoAnswer is not { Answered: false }) return;
        _videoSuccess!();
        OnVideoRewardSuccessEvent?.Invoke();
    }

    public void InvokeVideoFail() => _videoFail?.Invoke();

    public bool GetVideoFlag() => Sdk.HasVideo();

    public bool GetIntersFlag() => Sdk.HasInters();

    /// <summary>Old name of <see cref="GetVideoFlag"/>; says so in the verbose log.</summary>
    public bool HasVideo()
    {
        Log($"[SDK调用成功] HasVideo 已过时 请改用 GetVideoFlag");
        return Sdk.HasVideo();
    }

    /// <summary>Old name of <see cref="GetIntersFlag"/>; says so in the verbose log.</summary>
    public bool HasInters()
    {
        Log($"[SDK调用成功] HasInters 已过时 请改用 GetIntersFlag");
        return Sdk.HasInters();
    }

    public bool IsClickTriggerVideo() => Sdk.IsClickTriggerVideo();

    /// <summary>Shows an interstitial; <paramref name="onClose"/> runs once when it is gone.</summary>
    public void ShowInters(string sceneName, Action onClose)
    {
        _intersClose = RequestAnswer.Once("ShowInters", onClose);
        _interOnShow = null;
        Sdk.ShowInters(sceneName, _intersClose);
    }

    public void ShowInterstitial(string sceneName, Action onShow, Action onClose)
    {
        _interOnShow = RequestAnswer.Once("ShowInterstitial onShow", onShow);
        _intersClose = RequestAnswer.Once("ShowInterstitial onClose", onClose);
        Sdk.ShowInterstitial(sceneName, _interOnShow, _intersClose);
    }

    /// <summary>An extra answer of the channel: the close of the latest interstitial; other codes are ignored.</summary>
    public void OnExtraCallBack(CallBackCode code, string data)
    {
        if (code == CallBackCode.IntersOnClose) _intersClose?.Invoke();
    }

    public void ShowBanner(BannerType bannerType = BannerType.Bottom) => Sdk.ShowBanner(bannerType);
    public void HideBanner() => Sdk.HideBanner();
    public bool HasBigNative() => Sdk.HasBigNative();
    public void HideBigNative() => Sdk.HideBigNative();
    public void ShowBigNative(string scene) => Sdk.ShowBigNative(scene);
    public bool HasNative() => Sdk.HasNative();
    public void ShowNativeAd(string scene) => Sdk.ShowNativeAd(scene);
    public void HideNative() => Sdk.HideNative();
    public void ShowFloatIconAd(float posX, float posY) => Sdk.ShowFloatIconAd(posX, posY);
    public void HideFloatIcon() => Sdk.HideFloatIcon();
    public void ShowCustomAd(int type, float x, float y) => Sdk.ShowCustomAd(type, x, y);
    public void HideCustomAd(int type) => Sdk.HideCustomAd(type);
    public void ShowCustomAdPos(int sceneId, float pivotX, float pivotY, float x, float y) => Sdk.ShowCustomAdPos(sceneId, pivotX, pivotY, x, y);

    /// <summary>Shows a custom advert anchored at a named pivot.</summary>
    /// <exception cref="ArgumentException">The pivot is not one of the nine.</exception>
    public void ShowCustomAdPos(int sceneId, PivotType pivot, float x, float y)
    {
        var (pivotX, pivotY) = PivotToNormalized(pivot);
        Sdk.ShowCustomAdPos(sceneId, pivotX, pivotY, x, y);
    }

    /// <summary>The pivot as fractions of the advert's size, from the upper left corner.</summary>
    public static (float X, float Y) PivotToNormalized(PivotType pivot) => pivot switch
    {
        PivotType.UpperLeft => (0f, 0f),
        PivotType.UpperCenter => (0.5f, 0f),
        PivotType.UpperRight => (1f, 0f),
        PivotType.MiddleLeft => (0f, 0.5f),
        PivotType.MiddleCenter => (0.5f, 0.5f),
        PivotType.MiddleRight => (1f, 0.5f),
        PivotType.BottomLeft => (0f, 1f),
        PivotType.BottomCenter => (0.5f, 1f),
        PivotType.BottomRight => (1f, 1f),
        _ => throw new ArgumentException($"未处理的类型:{pivot}", nameof(pivot)),
    };

    public void HideCustomAdPos(int sceneId) => Sdk.HideCustomAdPos(sceneId);
    public bool GetTemplateAdFlag() => Sdk.GetTemplateAdFlag();
    public void ShowTemplateAd(string scene) => Sdk.ShowTemplateAd(scene);
    public void HideTemplateAd() => Sdk.HideTemplateAd();
    public bool GetNativeIconFlag() => Sdk.GetNativeIconFlag();
    public void ShowNativeIcon(string scene, float spx, float spy) => Sdk.ShowNativeIcon(scene, spx, spy);
    public void HideNativeIcon() => Sdk.HideNativeIcon();
    public bool GetNativeIcon2Flag() => Sdk.GetNativeIcon2Flag();
    public void ShowNativeIcon2(string scene, float spx, float spy) => Sdk.ShowNativeIcon2(scene, spx, spy);
    public void HideNativeIcon2() => Sdk.HideNativeIcon2();
    public bool GetBlockFlag() => Sdk.GetBlockFlag();
    public void ShowBlock(string scene) => Sdk.ShowBlock(scene);
    public void HideBlock() => Sdk.HideBlock();
    public bool GetNavigateBoxBannerFlag() => Sdk.GetNavigateBoxBannerFlag();
    public void ShowNavigateBoxBanner(string scene) => Sdk.ShowNavigateBoxBanner(scene);
    public void HideNavigateBoxBanner() => Sdk.HideNavigateBoxBanner();
    public bool GetPatchAdFlag() => Sdk.GetPatchAdFlag();

    public void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize) =>
        Sdk.ShowPatchAd(scene, type, xNormalize, yNormalize, widthNormalize, heightNormalize);

    public void HidePatchAd() => Sdk.HidePatchAd();
    public void SetADLoadingState(bool isOn) => Sdk.SetADLoadingState(isOn);
    public void ShowRewardInters(string sceneName, Action success, Action fail)
    {
        var answer = new RequestAnswer("ShowRewardInters");
        Sdk.ShowRewardInters(sceneName, answer.Of(success), answer.Of(fail));
    }

    public bool HasRewardInters() => Sdk.HasRewardInters();
}
