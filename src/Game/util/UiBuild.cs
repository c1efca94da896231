/*
 * Creates canvases, rectangles, images, texts and buttons for scenes laid out in code. Everything
 * below a canvas starts from Rect: Fill widens its anchors, Panel adds an image, Label puts a text
 * in a Fill, and Button lays a Label over a Panel. No created object is remembered here, so the
 * caller keeps what it needs from the return value.
 */
using System.Numerics;
using Engine;

namespace Project.Util;

/// <summary>Small helpers for scene builders that lay out UI in code.</summary>
public static class UiBuild
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>A screen-space canvas scaled from the reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A child rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        // Without a pivot the anchor serves as one, which keeps edge-anchored rectangles inside
        // the parent: anchor (1, 1) with position (-20, -20) puts the top right corner 20 units in
        // from the parent's.
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A child rectangle that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Rect left both anchors at (0, 0). Moving the upper one to (1, 1) with a zero SizeDelta
        // makes the size equal to the parent's.
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Fill(parent, name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        // Lets a touch on the caption reach the widget beneath, which Button relies on.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, int fontSize = 28)
    {
        var image = Panel(parent, name, anchor, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        Label(image.Transform, "Label", label, fontSize, Engine.Color.White);
        return button;
    }
}
