using System.Numerics;
using Engine;

namespace Desktop.AdPlugin;

/// <summary>
/// The banner: a strip across the bottom (or top) of the screen promoting an app, with the advert
/// tag, a download button and a small close cross. A touch on the strip is an advert click.
/// </summary>
sealed class BannerView : Behaviour
{
    public const float Height = 96;

    [RuntimeState] Action? onClick, onClose;

    public bool AtTop { get; private set; }

    public static BannerView Create(Transform overlay, bool atTop, AdCreative creative, Action onClick, Action onClose)
    {
        float edge = atTop ? 1 : 0;
        var strip = AdUi.Element("Banner", overlay, new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge), Vector2.Zero, new Vector2(0, Height));
        var view = strip.GameObject.AddComponent<BannerView>();
        view.AtTop = atTop;
        view.onClick = onClick;
        view.onClose = onClose;

        AdUi.Image(strip, new Color(0.98f, 0.98f, 0.99f, 0.97f), raycast: true);
        strip.GameObject.AddComponent<Button>().OnClick.AddListener(view.Click);
        var line = AdUi.Element("Edge", strip, new Vector2(0, 1 - edge), new Vector2(1, 1 - edge), new Vector2(0.5f, 1 - edge), Vector2.Zero, new Vector2(0, 2));
        AdUi.Image(line, new Color(0, 0, 0, 0.12f));

        var icon = AdUi.At("Icon", strip, new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(68, 68));
        creative.Icon(icon);

        var title = AdUi.At("Title", strip, new Vector2(0, 0.5f), new Vector2(158, 14), new Vector2(600, 36));
        AdUi.Label(title, creative.Title, 28, AdUi.Ink, TextAnchor.MiddleLeft);
        var slogan = AdUi.At("Slogan", strip, new Vector2(0, 0.5f), new Vector2(158, -20), new Vector2(600, 28));
        AdUi.Label(slogan, creative.Slogan + "    " + creative.Players, 20, AdUi.Muted, TextAnchor.MiddleLeft);

        var download = AdUi.At("Download", strip, new Vector2(1, 0.5f), new Vector2(-72, 0), new Vector2(150, 56));
        AdUi.Panel(download, AdUi.Accent, 28);
        AdUi.Label(AdUi.Fill("Caption", download), "免费下载", 24, Color.White);

        AdUi.AdBadge(strip, new Vector2(0, 1), new Vector2(10, -10));
        var close = AdUi.At("Close", strip, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(34, 34));
        AdUi.CloseButton(close, view.Close);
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
