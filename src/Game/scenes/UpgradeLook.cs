using System.Numerics;
using Engine;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>The small composite widgets of the upgrade scene and the options popup.</summary>
public static class UpgradeLook
{

    /// <summary>A coin or advert icon: one of the game's pictures, square, drawn in its own colours.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Sprite picture) =>
        UiKit.Image(UiKit.At(name, parent, anchor, position, new Vector2(size, size)), Color.White, picture);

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
        text.SetKey(key.Key, key.Args ?? []);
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
        var dot = UiKit.Image(UiKit.At(name, parent, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(20, 20)), Badge, UiShapes.Disc(40), raycast: true);
        dot.RaycastTarget = false;
        UiKit.Label(UiKit.Fill("Mark", dot.Transform), "!", 16, Color.White);
        return dot.GameObject;
    }
}
