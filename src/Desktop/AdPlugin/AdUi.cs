using System.Numerics;
using Engine;

namespace Desktop.AdPlugin;

/// <summary>Small builders for the advert overlay's widgets (canvas units of a 1280 x 720 reference screen).</summary>
static class AdUi
{
    public static readonly Color Ink = new(0.11f, 0.12f, 0.15f);
    public static readonly Color Muted = new(0.42f, 0.45f, 0.5f);
    public static readonly Color Accent = new(0.13f, 0.55f, 0.98f);
    public static readonly Color Reward = new(1f, 0.78f, 0.2f);

    /// <summary>An element anchored to one point of its parent (or stretched between two), placed by its pivot.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rectTransform: true).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element pinned at one point of its parent.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(name, parent, anchor, anchor, anchor, position, size);

    /// <summary>An element filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0) =>
        Element(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded panel, its picture made at the element's current size.</summary>
    public static Image Panel(RectTransform rt, Color color, int radius, bool raycast = false)
    {
        var size = rt.Rect.Size;
        return Image(rt, color, AdTextures.Rounded(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), radius), raycast);
    }

    public static Text Label(RectTransform rt, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rt, string caption, int fontSize, Color fill, Color ink, int radius, Action onClick)
    {
        Panel(rt, fill, radius, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(Fill("Caption", rt), caption, fontSize, ink);
        return button;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(RectTransform rt, Action onClick)
    {
        Image(rt, new Color(0, 0, 0, 0.55f), AdTextures.Disc, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(Fill("Cross", rt), "×", (int)(rt.Rect.Height * 0.7f), Color.White);
        return button;
    }

    /// <summary>The small "广告" (advert) tag networks put on every creative.</summary>
    public static void AdBadge(Transform parent, Vector2 anchor, Vector2 position, float scale = 1)
    {
        var badge = At("AdBadge", parent, anchor, position, new Vector2(52, 26) * scale);
        Panel(badge, new Color(0, 0, 0, 0.45f), 6);
        Label(Fill("Text", badge), "广告", (int)(16 * scale), new Color(1, 1, 1, 0.9f));
    }
}
