using System.Numerics;
using Engine;

namespace Desktop.AdPlugin;

/// <summary>
/// The interstitial: the screen dimmed, a card promoting an app in the middle, and a close button
/// that appears after a short wait (counted down in real time, as the game may be paused). A touch on
/// the card is an advert click; the dimmed backdrop swallows every other touch.
/// </summary>
sealed class InterstitialView : Behaviour
{
    public const float CloseDelay = 2f;
    static readonly Vector2 CardSize = new(600, 560);
    static readonly string[] digits = ["0", "1", "2", "3", "4", "5"];

    [RuntimeState] Action? onClick, onClose;
    [RuntimeState] float waited;
    /// <summary>
    /// -1 matches no digit, so the first ShowCountdown call is sure to write its text.
    /// </summary>
    [RuntimeState] int shownDigit = -1;
    [RuntimeState] bool autoClose;
    [RuntimeState] Text? countdown;
    [RuntimeState] GameObject? countdownDial;

    /// <summary>The close button (inactive until it may be pressed).</summary>
    public Button CloseButton { get; private set; } = null!;

    public Button Card { get; private set; } = null!;

    /// <summary>The badge counting down the wait (inactive once the close button shows).</summary>
    public GameObject Countdown => countdownDial!;

    public bool CanClose => waited >= CloseDelay;

    public static InterstitialView Create(Transform overlay, AdCreative creative, bool autoClose, Action onClick, Action onClose)
    {
        var root = UiKit.Fill("Interstitial", overlay);
        var view = root.GameObject.AddComponent<InterstitialView>();
        view.onClick = onClick;
        view.onClose = onClose;
        view.autoClose = autoClose;
        UiKit.Image(root, new Color(0, 0, 0, 0.62f), raycast: true);

        var card = UiKit.At("Card", root, new Vector2(0.5f), Vector2.Zero, CardSize);
        AdUi.Panel(card, Color.White, 26, raycast: true);
        view.Card = card.GameObject.AddComponent<Button>();
        view.Card.OnClick.AddListener(view.Click);
        view.Card.AutoFocus = false;

        var art = UiKit.At("Art", card, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 340));
        creative.Backdrop(art, 26);
        // Square off the picture's lower corners where it meets the white card.
        UiKit.Image(UiKit.Element("ArtBase", art, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 26)), creative.Bottom);
        AdUi.Label(UiKit.At("Headline", art, new Vector2(0.5f), new Vector2(0, 30), new Vector2(560, 90)), creative.Title, 72, Color.White);
        AdUi.Label(UiKit.At("Slogan", art, new Vector2(0.5f), new Vector2(0, -50), new Vector2(560, 40)), creative.Slogan, 30, new Color(1, 1, 1, 0.92f));
        AdUi.AdBadge(art, new Vector2(0, 1), new Vector2(14, -14));

        var icon = UiKit.At("Icon", card, new Vector2(0, 1), new Vector2(36, -364), new Vector2(84, 84));
        creative.Icon(icon);
        AdUi.Label(UiKit.At("Title", card, new Vector2(0, 1), new Vector2(140, -370), new Vector2(420, 40)), creative.Title, 32, AdUi.Ink, TextAnchor.MiddleLeft);
        AdUi.Label(UiKit.At("Players", card, new Vector2(0, 1), new Vector2(140, -412), new Vector2(420, 30)), creative.Players, 22, AdUi.Muted, TextAnchor.MiddleLeft);

        var action = UiKit.At("Action", card, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(520, 72));
        AdUi.Panel(action, new Color(0.16f, 0.74f, 0.38f), 38);
        AdUi.Label(UiKit.Fill("Caption", action), new TextKey("ADVIEW/PLAY_NOW"), 32, Color.White);

        // The corner overlaps the card's edge but is not part of the card, and the dial catches its own
        // touches: a touch on the countdown is not a click on the advert.
        var corner = UiKit.At("Corner", root, new Vector2(0.5f), CardSize / 2 + new Vector2(22, 22), new Vector2(52, 52), pivot: Vector2.One);
        var dial = UiKit.Fill("Countdown", corner);
        UiKit.Image(dial, new Color(0, 0, 0, 0.55f), AdTextures.Disc, raycast: true);
        view.countdown = AdUi.Label(UiKit.Fill("Seconds", dial), "", 26, Color.White);
        view.countdownDial = dial.GameObject;
        var close = UiKit.Fill("Close", corner);
        // Once it shows, the close button has the focus and Esc presses it.
        view.CloseButton = BackButton.Mark(MainButton.Mark(AdUi.CloseButton(close, view.Close), priority: 1), priority: 1);
        close.GameObject.SetActive(false);
        view.ShowCountdown();
        return view;
    }

    protected override void Update()
    {
        // Once the button is out there is nothing left to count, so autoClose is tried only in the
        // frame that crosses the limit.
        if (CanClose) return;
        waited += Time.UnscaledDeltaTime;
        ShowCountdown();
        // CanClose was false at the top of this call and waited has grown since: 1.99 + 0.02 gives
        // 2.01, which closes the advert in this frame.
        if (CanClose && autoClose) Close();
    }

    void ShowCountdown()
    {
        if (CanClose)
        {
            countdownDial!.SetActive(false);
            CloseButton.GameObject.SetActive(true);
            return;
        }
        // Rounds up, so a started second still counts: waited 0.5 leaves 1.5 and shows "2", waited
        // 1.9 leaves 0.1 and shows "1". "0" does not appear, because CanClose takes over at that
        // point.
        int left = Math.Clamp((int)MathF.Ceiling(CloseDelay - waited), 0, digits.Length - 1);
        if (left == shownDigit) return;
        shownDigit = left;
        countdown!.Content = digits[left];
    }

    public void Click() => onClick?.Invoke();

    /// <summary>Closes the advert; only once the close button is there.</summary>
    public void Close()
    {
        // A null onClose means the advert has been closed already, so a second call does nothing.
        if (!CanClose || onClose is null) return;
        var closed = onClose;
        // Both callbacks are cleared before the report goes out, so a click or another Close made
        // from inside closed() finds nothing to run.
        onClick = onClose = null;
        Destroy(GameObject);
        closed();
    }
}
