using System.Collections;
using Engine;
using Orvel;

namespace Quenby;

/// <summary>
/// The game's one way to adverts: the banner, interstitials, rewarded videos, and the two-second
/// victory delay. Every request goes to the SDK facade and is shown only when the SDK says an
/// advert is ready. One per process, kept across scene loads.
/// </summary>
public sealed class QuenbyAdManager : Behaviour
{
    /// <summary>Seconds of scaled game time between <see cref="StartTimeCount"/> and <see cref="victor"/>.</summary>
    public const float VictoryDelay = 2f;

    /// <summary>The scene name every interstitial is shown with.</summary>
    public const string InterstitialSceneName = "unknown";

    static QuenbyAdManager? s_instance;

    /// <summary>Victory timers running; back to 0 when one expires.</summary>
    [RuntimeState] public int time;

    /// <summary>What the victory timer runs when it expires; read then, so it may be set right after <see cref="StartTimeCount"/>.</summary>
    [RuntimeState] public Action? victor;

    [RuntimeState] bool m_initialized;
    [RuntimeState] int latestVideo;

    /// <summary>The manager already in the scene, else a new object with one; kept across scene loads.</summary>
    public static QuenbyAdManager Instance => KeptObject.Get(ref s_instance, findInScene: true);

    /// <summary>Kit start-up: counts this start. Runs once per manager.</summary>
    public void Init()
    {
        if (m_initialized) return;
        m_initialized = true;
        QuenbyLaunchCounters.RecordStart();
    }

    public bool IsReadyVideo => OrvelSdk.Instance.GetVideoFlag();

    public bool IsReadyIntersitial() => OrvelSdk.Instance.GetIntersFlag();

    public void ShowBanner()
    {
        QuenbyLog.Info("显示banner");
        OrvelSdk.Instance.ShowBanner(BannerType.Bottom);
    }

    public void HideBanner()
    {
        QuenbyLog.Info("隐藏banner");
        OrvelSdk.Instance.HideBanner();
    }

    /// <summary>
    /// Shows an interstitial if one is ready, and in every case answers <see cref="QuenbyIntersitialStatus.CLOSE"/>
    /// before returning: the game never waits for an interstitial, which the SDK shows over whatever follows.
    /// </summary>
    public void ShowInterstitial(Action<QuenbyIntersitialStatus>? callback, string interId)
    {
        if (IsReadyIntersitial())
        {
            QuenbyLog.Info("显示插屏");
            OrvelSdk.Instance.ShowInters(InterstitialSceneName, static () => { });
        }
        else
        {
            QuenbyLog.Info("插屏尚未准备");
        }
        callback?.Invoke(QuenbyIntersitialStatus.CLOSE);
    }

    /// <summary>
    /// Shows a rewarded video. Not ready: <see cref="QuenbyVideoStatus.NOREADY"/> at once. Otherwise all
    /// game audio is paused until the SDK answers, then the callback gets <see cref="QuenbyVideoStatus.SUCCESS"/>
    /// (watched to the end) or <see cref="QuenbyVideoStatus.FAIL"/>, once. The placement is not passed on.
    /// </summary>
    public void ShowVideo(Action<QuenbyVideoStatus>? callback, QuenbyVideoPlace place)
    {
        if (!IsReadyVideo)
        {
            QuenbyLog.Info("视频尚未准备");
            callback?.Invoke(QuenbyVideoStatus.NOREADY);
            return;
        }

        int request = ++latestVideo;
        bool answered = false;
        void Answer(QuenbyVideoStatus status)
        {
            if (answered) return;
            answered = true;
            if (status == QuenbyVideoStatus.SUCCESS) QuenbyLog.Info("播放视频成功");
            else QuenbyLog.Info("播放视频失败");
            VideoEnded(request);
            callback?.Invoke(status);
        }

        StopGame();
        try
        {
            OrvelSdk.Instance.ShowVideo("", () => Answer(QuenbyVideoStatus.SUCCESS), () => Answer(QuenbyVideoStatus.FAIL));
        }
        catch
        {
            // A request that never reached the SDK must not leave the game silent.
            answered = true;
            VideoEnded(request);
            throw;
        }
    }

    // The latest video owns the pause: an older request answering late does not unmute a video
    // still playing, and one the SDK never answers does not keep the game silent after a newer one.
    void VideoEnded(int request)
    {
        if (request == latestVideo) ContinueGame();
    }

    /// <summary>Pauses all game audio.</summary>
    public void StopGame() => AudioListener.Pause = true;

    /// <summary>Resumes all game audio.</summary>
    public void ContinueGame() => AudioListener.Pause = false;

    /// <summary>Runs <see cref="victor"/> once, <see cref="VictoryDelay"/> seconds of scaled game time from now.</summary>
    public void StartTimeCount() => StartCoroutine(VictoryTimer());

    IEnumerator VictoryTimer()
    {
        time++;
        yield return new WaitForSeconds(VictoryDelay);
        var run = victor;
        victor = null;
        time = 0;
        run?.Invoke();
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    // A victory timer belongs to the scene that won; the next scene must not see its callback.
    void OnSceneLoaded(Engine.Scene scene)
    {
        if (time == 0 && victor is null) return;
        StopAllCoroutines();
        time = 0;
        victor = null;
    }
}
