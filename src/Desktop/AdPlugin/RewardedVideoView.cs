using System.Numerics;
using Engine;

namespace Desktop.AdPlugin;

/// <summary>
/// The rewarded video: the screen darkened, a "video" of an app playing in the middle with a
/// countdown dial, a progress bar and a close button. The countdown runs in real time (the game
/// stands still meanwhile). Closing before it ends gives up the reward; once it has ended the player
/// closes the advert to collect it. A touch on the video is an advert click.
/// </summary>
sealed class RewardedVideoView : Behaviour
{
    public const float DefaultDuration = 5f;
    public const float AutoCloseDelay = 1f;
    const float Width = 960, Height = 540;

    [RuntimeState] Action? onClick;
    [RuntimeState] Action<bool>? onClose;
    [RuntimeState] float duration, elapsed, endedFor;
    [RuntimeState] int shownSeconds = -1;
    [RuntimeState] bool autoClose;
    [RuntimeState] Text? status, dialSeconds, hint;
    [RuntimeState] Image? dial, progress;
    [RuntimeState] RectTransform? sheen;
    [RuntimeState] ButtonMark[] closeMarks = [];

    public Button CloseButton { get; private set; } = null!;

    public Button Video { get; private set; } = null!;

    /// <summary>The video has played to the end: closing now grants the reward.</summary>
    public bool Watched => elapsed >= duration;

    /// <summary>Real seconds the video still has to play.</summary>
    public float Remaining => MathF.Max(0, duration - elapsed);

    /// <summary>What the status line says now.</summary>
    public string StatusText => status!.Content;

    public static RewardedVideoView Create(Transform overlay, AdCreative creative, float duration, bool autoClose, Action onClick, Action<bool> onClose)
    {
        var root = UiKit.Fill("RewardedVideo", overlay);
        var view = root.GameObject.AddComponent<RewardedVideoView>();
        view.duration = MathF.Max(0, duration);
        view.autoClose = autoClose;
        view.onClick = onClick;
        view.onClose = onClose;

        UiKit.Image(root, new Color(0.02f, 0.02f, 0.04f, 0.9f), raycast: true);

        var video = UiKit.At("Video", root, new Vector2(0.5f), new Vector2(0, 20), new Vector2(Width, Height));
        creative.Backdrop(video, 18, raycast: true);
        view.Video = video.GameObject.AddComponent<Button>();
        view.Video.OnClick.AddListener(view.Click);
        view.Video.AutoFocus = false;

        // A soft band of light sweeps across the picture, so it reads as playing.
        var band = UiKit.Element("Sheen", video, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(120, -36));
        UiKit.Image(band, new Color(1, 1, 1, 0.07f));
        view.sheen = band;

        AdUi.Label(UiKit.At("Headline", video, new Vector2(0.5f), new Vector2(0, 60), new Vector2(900, 120)), creative.Title, 104, Color.White);
        AdUi.Label(UiKit.At("Slogan", video, new Vector2(0.5f), new Vector2(0, -40), new Vector2(900, 50)), creative.Slogan, 38, new Color(1, 1, 1, 0.92f));
        AdUi.AdBadge(video, new Vector2(0, 1), new Vector2(18, -18));

        // Top right: how long is left, the dial, and the close button.
        var pill = UiKit.At("Status", video, new Vector2(1, 1), new Vector2(-146, -20), new Vector2(260, 48));
        AdUi.Panel(pill, new Color(0, 0, 0, 0.5f), 24);
        view.status = AdUi.Label(UiKit.Fill("Text", pill), "", 22, Color.White);

        var dialRoot = UiKit.At("Dial", video, new Vector2(1, 1), new Vector2(-78, -16), new Vector2(56, 56));
        UiKit.Image(dialRoot, new Color(0, 0, 0, 0.5f), AdTextures.Disc);
        view.dial = UiKit.Image(UiKit.Fill("Ring", dialRoot, 3), AdUi.Reward, AdTextures.Ring(100, 9));
        view.dial.Type = ImageType.Filled;
        view.dial.FillMethod = FillMethod.Radial360;
        view.dial.FillOrigin = 2;
        view.dialSeconds = AdUi.Label(UiKit.Fill("Seconds", dialRoot), "", 26, Color.White);

        var close = UiKit.At("Close", video, new Vector2(1, 1), new Vector2(-18, -20), new Vector2(48, 48));
        // Closing early gives the reward up, so the keys close the video on their own only once it has played:
        // then the close button takes the focus and Esc presses it.
        view.CloseButton = AdUi.CloseButton(close, view.Close);
        view.closeMarks = [MainButton.Mark(view.CloseButton, priority: 1).GetComponent<MainButton>()!, BackButton.Mark(view.CloseButton, priority: 1).GetComponent<BackButton>()!];
        foreach (var mark in view.closeMarks) mark.Enabled = false;

        // Bottom: the app and its download button over a dark band, then the progress bar.
        var footer = UiKit.Element("Footer", video, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 110));
        UiKit.Image(footer, new Color(0, 0, 0, 0.35f));
        var icon = UiKit.At("Icon", footer, new Vector2(0, 0.5f), new Vector2(24, 4), new Vector2(72, 72));
        creative.Icon(icon);
        AdUi.Label(UiKit.At("Title", footer, new Vector2(0, 0.5f), new Vector2(112, 20), new Vector2(500, 40)), creative.Title, 30, Color.White, TextAnchor.MiddleLeft);
        AdUi.Label(UiKit.At("Players", footer, new Vector2(0, 0.5f), new Vector2(112, -16), new Vector2(500, 30)), creative.Players, 20, new Color(1, 1, 1, 0.75f), TextAnchor.MiddleLeft);
        var download = UiKit.At("Download", footer, new Vector2(1, 0.5f), new Vector2(-24, 4), new Vector2(180, 60));
        AdUi.Panel(download, AdUi.Accent, 30);
        AdUi.Label(UiKit.Fill("Caption", download), new TextKey("ADVIEW/DOWNLOAD_NOW"), 26, Color.White);

        var track = UiKit.Element("Progress", video, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(-36, 6));
        track.AnchoredPosition = new Vector2(0, 10);
        AdUi.Panel(track, new Color(1, 1, 1, 0.25f), 3);
        view.progress = UiKit.Image(UiKit.Fill("Bar", track), AdUi.Reward);
        view.progress.Type = ImageType.Filled;
        view.progress.FillMethod = FillMethod.Horizontal;

        view.hint = AdUi.Label(UiKit.At("Hint", root, new Vector2(0.5f), new Vector2(0, -Height / 2 - 10), new Vector2(900, 40)), "", 24, new Color(1, 1, 1, 0.8f));
        view.Refresh();
        return view;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Watched)
        {
            endedFor += dt;
            if (autoClose && endedFor >= AutoCloseDelay) Close();
            return;
        }
        elapsed = MathF.Min(duration, elapsed + dt);
        // The band stays inside the picture: from one edge to the other, then again.
        var span = ((RectTransform)sheen!.Parent!).Rect.Width - sheen.SizeDelta.X;
        if (span > 0) sheen.AnchoredPosition = new Vector2(sheen.SizeDelta.X / 2 + (Time.UnscaledTime * 300f) % span, 0);
        Refresh();
    }

    /// <summary>Shows the time left; texts change only when the whole second does.</summary>
    void Refresh()
    {
        float fraction = duration > 0 ? elapsed / duration : 1;
        progress!.FillAmount = fraction;
        dial!.FillAmount = 1 - fraction;
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (Watched)
        {
            foreach (var mark in closeMarks) mark.Enabled = true;
            status!.SetKey("ADVIEW/REWARDED");
            status.Color = AdUi.Reward;
            dial.Transform.Parent!.GameObject.SetActive(false);
            hint!.SetKey("ADVIEW/REWARD_HINT");
            return;
        }
        status!.SetKey("ADVIEW/WAITING", seconds);
        dialSeconds!.Content = Digits(seconds);
        hint!.SetKey("ADVIEW/CLOSE_HINT");
    }

    static readonly string[] numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    static string Digits(int n) => n >= 0 && n < numbers.Length ? numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Click() => onClick?.Invoke();

    /// <summary>Closes the video: with the reward once it has played to the end, without it before.</summary>
    public void Close()
    {
        if (onClose is null) return;
        var closed = onClose;
        onClick = null;
        onClose = null;
        Destroy(GameObject);
        closed(Watched);
    }
}
