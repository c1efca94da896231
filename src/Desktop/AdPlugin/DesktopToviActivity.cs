using System.Globalization;
using Engine;
using ToviSDK;

namespace Desktop.AdPlugin;

/// <summary>
/// The desktop's stand-in for the Android plug-in: it takes the game's requests as the plug-in's
/// activity would and answers only with the plug-in's JSON messages to the receiver object, one
/// frame later on the main thread, so the game runs its real message path. Its advert network draws
/// a banner, interstitials and rewarded videos on <see cref="AdOverlay"/> and reports their statuses
/// (loaded or no fill, shown, clicked, closed) as a network would. With <see cref="AutoClose"/> (a run
/// without a window) full-screen adverts close themselves as soon as they may, a video only after it
/// has played to the end.
/// </summary>
public sealed class DesktopToviActivity : IToviActivity
{
    const string Tag = "[DesktopAds] ";

    readonly AdInventory banners, interstitials, videos;
    readonly List<(int Code, string Msg)> requests = new();
    AdOverlay? overlay;
    bool greeted;
    int creativeCounter;

    /// <param name="pacing">how often interstitials may show; none given, every filled one may.</param>
    public DesktopToviActivity(AdFill fill = AdFill.Fill, bool autoClose = false, AdPacing? pacing = null)
    {
        Fill = fill;
        AutoClose = autoClose;
        Pacing = pacing ?? AdPacing.None;
        banners = new AdInventory(fill);
        interstitials = new AdInventory(fill);
        videos = new AdInventory(fill);
    }

    public AdFill Fill { get; }

    public bool AutoClose { get; }

    /// <summary>The network's own limit on interstitials, counted in seconds of play.</summary>
    public AdPacing Pacing { get; }

    /// <summary>Interstitials shown so far.</summary>
    public int InterstitialsShown { get; private set; }

    static double PlaySeconds => Time.TimeSinceStartAsDouble;

    /// <summary>Real seconds a rewarded video plays before its reward is earned.</summary>
    public float VideoSeconds { get; init; } = RewardedVideoView.DefaultDuration;

    /// <summary>The distribution channel this installation reports (the publisher's own store by default).</summary>
    public int ChannelValue { get; init; } = (int)Orvel.ChannelName.Quorin;

    /// <summary>The requests received, in order (code and text).</summary>
    public IReadOnlyList<(int Code, string Msg)> Requests => requests;

    /// <summary>The events reported to the player activity.</summary>
    public List<string> ReportedEvents { get; } = new();

    /// <summary>The overlay the adverts are drawn on, made when first needed (and again after a world reset).</summary>
    public AdOverlay Overlay => AdOverlay.Get(ref overlay);

    public void ReciveMessageFromKiln(int type, string msg)
    {
        Greet();
        msg ??= "";
        requests.Add((type, msg));
        switch ((SendAndroid)type)
        {
            case SendAndroid.Login: ToviAnswers.Send(FromAndroid.LoginSuccess, SystemInfo.DeviceUniqueIdentifier); break;
            case SendAndroid.onLogout: ToviAnswers.Send(FromAndroid.LogOut); break;
            case SendAndroid.switchAccount: ToviAnswers.Send(FromAndroid.onSwitchAccount); break;
            case SendAndroid.BannerAD: ShowBanner(msg); break;
            case SendAndroid.HideBanner: HideBanner(); break;
            case SendAndroid.ShowInterVideo: ShowInterstitial(); break;
            case SendAndroid.ShowRewardedVideo: ShowRewardedVideo(); break;
            case SendAndroid.Gift:
                // There is no gift-code service on the desktop: every code is refused.
                ToviAnswers.Send(FromAndroid.onRedeemResult, "{\"propNumber\":0,\"propType\":\"\",\"msg\":\"invalid gift code\"}");
                break;
            case SendAndroid.Exit:
                Log.Info(Tag + "exit requested");
                Application.Quit();
                break;
            default:
                // The same masking as the HTTP log: a message may carry a login token or a signature.
                Log.Info($"{Tag}request {type} ({(SendAndroid)type}) noted: {Orvel.HttpLogRedactor.RedactBody(msg)}");
                break;
        }
    }

    public bool getVideoFlag() => Query(videos.IsReady());
    // A paced interstitial is not ready; the inventory is asked only when the pacing allows one.
    public bool getIntersFlag() => Query(Pacing.Allows(PlaySeconds) && interstitials.IsReady());
    public bool getBigNativeFlag() => Query(false);
    public bool getHiddenVideoFlag() => Query(false);
    public bool getFloatIconFlag() => Query(false);
    public bool getNativeLucencyFlag() => Query(false);
    public bool isSupportExit() => Query(false);
    public bool isSingleGame() => Query(true);
    public bool getCustomSwitch() => Query(false);

    public int requestChannelValue()
    {
        Greet();
        return ChannelValue;
    }

    public long getNewTime()
    {
        Greet();
        return new DateTimeOffset(WallClock.Current.UtcNow.ToUniversalTime()).ToUnixTimeMilliseconds();
    }

    public void ReportEvent(string json)
    {
        Greet();
        ReportedEvents.Add(json);
        Log.Info(Tag + "event " + Orvel.HttpLogRedactor.RedactBody(json));
    }

    bool Query(bool answer)
    {
        Greet();
        return answer;
    }

    /// <summary>The plug-in reports its own start the first time the game reaches it.</summary>
    void Greet()
    {
        if (greeted) return;
        greeted = true;
        ToviAnswers.Send(FromAndroid.InitSDKSuccessful);
    }

    AdCreative NextCreative() => AdCreative.Next(ref creativeCounter);

    // ---- banner ----

    void ShowBanner(string position)
    {
        bool atTop = position.Trim() == ((int)Orvel.BannerType.Top).ToString(CultureInfo.InvariantCulture);
        var showing = Overlay.Banner;
        if (showing is not null)
        {
            if (showing.AtTop == atTop) return;
            showing.Hide();
        }
        if (!banners.TryTake())
        {
            NoFill(AdParams.AD_TYPE_BANNER, "banner");
            return;
        }
        Overlay.ShowBanner(atTop, NextCreative(),
            () => Clicked(AdParams.AD_TYPE_BANNER, "banner"),
            () =>
            {
                Note("banner", "closed");
                ToviAnswers.AdStatus(AdParams.AD_TYPE_BANNER, AdParams.AD_CLOSE);
            });
        Shown(AdParams.AD_TYPE_BANNER, "banner");
    }

    void HideBanner() => Overlay.Banner?.Hide();

    // ---- interstitial ----

    void ShowInterstitial()
    {
        if (Busy(AdParams.AD_TYPE_INTERSTITIAL, "interstitial")) return;
        if (!Pacing.Allows(PlaySeconds))
        {
            Note("interstitial", "refused: too soon after the start or the last one");
            ToviAnswers.AdStatus(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_SHOW_FAILED, "too soon");
            return;
        }
        if (!interstitials.TryTake())
        {
            NoFill(AdParams.AD_TYPE_INTERSTITIAL, "interstitial");
            return;
        }
        Overlay.ShowInterstitial(NextCreative(), AutoClose,
            () => Clicked(AdParams.AD_TYPE_INTERSTITIAL, "interstitial"),
            () =>
            {
                Note("interstitial", "closed");
                ToviAnswers.AdStatus(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLOSE);
            });
        Pacing.Shown(PlaySeconds);
        InterstitialsShown++;
        Shown(AdParams.AD_TYPE_INTERSTITIAL, "interstitial");
    }

    // ---- rewarded video ----

    void ShowRewardedVideo()
    {
        if (Busy(AdParams.AD_TYPE_VIDEO, "video"))
        {
            ToviAnswers.Send(FromAndroid.onResult, "0");
            return;
        }
        if (!videos.TryTake())
        {
            NoFill(AdParams.AD_TYPE_VIDEO, "video");
            ToviAnswers.Send(FromAndroid.onResult, "0");
            return;
        }
        Overlay.ShowRewardedVideo(NextCreative(), VideoSeconds, AutoClose,
            () => Clicked(AdParams.AD_TYPE_VIDEO, "video"),
            watched =>
            {
                Note("video", watched ? "rewarded" : "closed early");
                ToviAnswers.Send(FromAndroid.onResult, watched ? "1" : "0");
                ToviAnswers.AdStatus(AdParams.AD_TYPE_VIDEO, AdParams.AD_CLOSE);
            });
        Shown(AdParams.AD_TYPE_VIDEO, "video");
    }

    // ---- reports ----

    /// <summary>A full-screen advert is showing already: the new one fails to show.</summary>
    bool Busy(int adType, string format)
    {
        if (Overlay.FullScreen is null) return false;
        Note(format, "refused: another advert is showing");
        ToviAnswers.AdStatus(adType, AdParams.AD_SHOW_FAILED, "another advert is showing");
        return true;
    }

    static void NoFill(int adType, string format)
    {
        Note(format, "no fill");
        ToviAnswers.AdStatus(adType, AdParams.AD_LOAD_FAILED, "no fill");
        ToviAnswers.AdStatus(adType, AdParams.AD_SHOW_FAILED, "no fill");
    }

    static void Shown(int adType, string format)
    {
        Note(format, "shown");
        ToviAnswers.AdStatus(adType, AdParams.AD_LOAD_SUCCESS);
        ToviAnswers.AdStatus(adType, AdParams.AD_SHOW_SUCCESS);
    }

    static void Clicked(int adType, string format)
    {
        Note(format, "clicked");
        ToviAnswers.AdStatus(adType, AdParams.AD_CLICK);
    }

    /// <summary>Writes what the network did to the log and to the run report.</summary>
    static void Note(string format, string what)
    {
        Log.Info($"{Tag}{format}: {what}");
        RunFacts.Event("advert", new Dictionary<string, object?> { ["format"] = format, ["result"] = what });
    }
}
