using System.Numerics;
using Engine;

namespace Desktop.AdPlugin;

/// <summary>
/// The banner: a strip in the middle of the bottom (or top) edge of the screen promoting an app, the
/// size of a phone banner, with the advert tag, a download button and a small close cross. A touch
/// on the strip is an advert click.
/// </summary>
sealed class BannerView : Behaviour
{
    public static readonly Vector2 Size = new(640, 80);

    [RuntimeState] Action? onClick, onClose;

    public bool AtTop { get; private set; }

    public static BannerView Create(Transform overlay, bool atTop, AdCreative creative, Action onClick, Action onClose)
    {
        var edge = new Vector2(0.5f, atTop ? 1 : 0);
        var strip = UiKit.At("Banner", overlay, edge, Vector2.Zero, Size);
        // The strip is the size of the advert sold; the game's screens leave it that room at any text size.
        UiScale.KeepSize(strip);
        var view = strip.GameObject.AddComponent<BannerView>();
        view.AtTop = atTop;
        view.onClick = onClick;
        view.onClose = onClose;

        AdUi.Panel(strip, new Color(0.98f, 0.98f, 0.99f, 0.97f), 10, raycast: true);
        // A click on the strip is an advert click: the banner takes the focus only from a player who moves it there.
        var click = strip.GameObject.AddComponent<Button>();
        click.OnClick.AddListener(view.Click);
        click.AutoFocus = false;

        AdUi.AdBadge(strip, new Vector2(0, 1), new Vector2(6, -6), 0.8f);
        var icon = UiKit.At("Icon", strip, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(60, 60));
        creative.Icon(icon);
        AdUi.Label(UiKit.At("Title", strip, new Vector2(0, 0.5f), new Vector2(128, 12), new Vector2(340, 30)), creative.Title, 24, AdUi.Ink, TextAnchor.MiddleLeft);
        AdUi.Label(UiKit.At("Slogan", strip, new Vector2(0, 0.5f), new Vector2(128, -16), new Vector2(340, 24)), creative.Slogan, 18, AdUi.Muted, TextAnchor.MiddleLeft);

        var download = UiKit.At("Download", strip, new Vector2(1, 0.5f), new Vector2(-48, -4), new Vector2(120, 44));
        AdUi.Panel(download, AdUi.Accent, 22);
        AdUi.Label(UiKit.Fill("Caption", download), new TextKey("ADVIEW/FREE_DOWNLOAD"), 20, Color.White);

        var close = UiKit.At("Close", strip, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(28, 28));
        // The strip sits beside play, whose arrows steer: its cross too is reached only by moving there.
        AdUi.CloseButton(close, view.Close).AutoFocus = false;
        return view;
    }

    /// <summary>Clicks the strip as a player would (the advert's own area).</summary>
    public void Click() => onClick?.Invoke();

    /// <summary>The close cross: the banner goes away.</summary>
    public void Close()
    {
        var closed = onClose;
        onClick = onClose = null;
        Destroy(GameObject);
        closed?.Invoke();
    }

    /// <summary>Takes the banner away without a report (the game hid it).</summary>
    public void Hide()
    {
        onClick = onClose = null;
        Destroy(GameObject);
    }
}
