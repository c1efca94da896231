using System.Numerics;
using Engine;

namespace Desktop.AdPlugin;

/// <summary>The advert overlay's look on top of <see cref="UiKit"/>: its colours, rounded panels, close button and advert tag.</summary>
static class AdUi
{
    public static readonly Color Ink = new(0.11f, 0.12f, 0.15f);
    public static readonly Color Muted = new(0.42f, 0.45f, 0.5f);
    public static readonly Color Accent = new(0.13f, 0.55f, 0.98f);
    public static readonly Color Reward = new(1f, 0.78f, 0.2f);

    /// <summary>A rounded panel, its picture made at the element's current size.</summary>
    public static Image Panel(RectTransform rt, Color color, int radius, bool raycast = false)
    {
        var size = rt.Rect.Size;
        return UiKit.Image(rt, color, AdTextures.Rounded(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), radius), raycast);
    }

    /// <summary>A label that runs past its element rather than wrap, as advert captions do.</summary>
    public static Text Label(RectTransform rt, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiKit.Label(rt, content, size, color, alignment, overflow: true);

    /// <summary>A label showing the key's text, in the player's language, running past its element rather than wrap.</summary>
    public static Text Label(RectTransform rt, TextKey key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiKit.Label(rt, key, size, color, alignment, overflow: true);

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rt, string caption, int fontSize, Color fill, Color ink, int radius, Action onClick)
    {
        Panel(rt, fill, radius, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(UiKit.Fill("Caption", rt), caption, fontSize, ink);
        return button;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(RectTransform rt, Action onClick)
    {
        UiKit.Image(rt, new Color(0, 0, 0, 0.55f), AdTextures.Disc, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(UiKit.Fill("Cross", rt), "×", (int)(rt.Rect.Height * 0.7f), Color.White);
        return button;
    }

    /// <summary>The small advert tag networks put on every creative.</summary>
    public static void AdBadge(Transform parent, Vector2 anchor, Vector2 position, float scale = 1)
    {
        var badge = UiKit.At("AdBadge", parent, anchor, position, new Vector2(52, 26) * scale);
        Panel(badge, new Color(0, 0, 0, 0.45f), 6);
        Label(UiKit.Fill("Text", badge), new TextKey("ADVIEW/BADGE"), (int)(16 * scale), new Color(1, 1, 1, 0.9f));
    }
}
