using System.Numerics;
using Engine;

namespace Project.Scene;

/// <summary>The colours and small composite widgets of the upgrade scene and the options popup.</summary>
public static class UpgradeLook
{
    public static readonly Color Page = new(0.07f, 0.09f, 0.16f, 0.88f);
    public static readonly Color Row = new(0.13f, 0.17f, 0.28f, 0.95f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.98f);
    public static readonly Color Muted = new(0.66f, 0.7f, 0.8f);
    public static readonly Color Coin = new(1f, 0.8f, 0.22f);
    public static readonly Color Advert = new(0.62f, 0.38f, 0.95f);
    public static readonly Color Stage = new(0.23f, 0.6f, 0.9f);
    public static readonly Color Buy = new(0.2f, 0.62f, 0.34f);
    public static readonly Color Badge = new(0.95f, 0.25f, 0.22f);
    public static readonly Color Select = new(1f, 0.84f, 0.3f);
    public static readonly Color Locked = new(0.02f, 0.03f, 0.06f, 0.55f);

    /// <summary>A coin or advert icon: a small coloured square with its sign (a string-table key) on it.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, string signKey)
    {
        var icon = UiKit.Image(UiKit.At(name, parent, anchor, position, new Vector2(size, size)), color, raycast: true);
        icon.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Sign", icon.Transform), new TextKey(signKey), (int)(size * 0.62f), new Color(0.1f, 0.08f, 0.05f));
        return icon;
    }

    /// <summary>A label in a rectangle of its own, anchored like any other rectangle.</summary>
    public static Text LabelAt(Transform parent, string name, string content, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = UiKit.At(name, parent, anchor, position, size);
        var text = UiKit.Label(UiKit.Fill("Text", rect), content, fontSize, color, alignment);
        return text;
    }

    /// <summary>A label in a rectangle of its own showing the key's text, which follows the player's language.</summary>
    public static Text LabelAt(Transform parent, string name, TextKey key, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = LabelAt(parent, name, "", fontSize, color, anchor, position, size, alignment);
        text.SetKey(key.Key);
        return text;
    }

    /// <summary>Lets a label in a small rectangle shrink, down to <paramref name="min"/>, where a language's words are longer.</summary>
    public static Text ShrinkToFit(Text text, int min = 10)
    {
        text.MaxFontSize = text.FontSize;
        text.MinFontSize = min;
        text.BestFit = true;
        return text;
    }

    /// <summary>A badge dot in the top-right corner of a widget.</summary>
    public static GameObject Dot(Transform parent, string name = "Badge")
    {
        var dot = UiKit.Image(UiKit.At(name, parent, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(20, 20)), Badge, raycast: true);
        dot.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Mark", dot.Transform), "!", 16, Color.White);
        return dot.GameObject;
    }
}
