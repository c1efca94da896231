using System.Numerics;

namespace Engine;

/// <summary>
/// The one way screens, popups and overlays are built in code: screen-space canvases laid out in
/// units of one reference resolution, and elements placed by anchor, pivot, position and size.
/// Images and labels made here do not catch touches unless asked to; buttons do.
/// </summary>
public static class UiKit
{
    static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    static UiKit() => EngineSystems.RegisterReset(static () => ReferenceResolution = DefaultReferenceResolution);

    /// <summary>The screen size every kit canvas is laid out for; set it before building a screen.</summary>
    public static Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>
    /// A screen-space canvas drawn above lower sorting orders, scaled from <see cref="ReferenceResolution"/>
    /// so that the whole reference rectangle fits on a window of any shape (the canvas grows wider on a
    /// wide window, taller on a tall one, and anchored elements move out to the edges with it);
    /// one not <paramref name="scaled"/> lays out in screen pixels (a debug readout that keeps its size).
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null, bool scaled = true)
    {
        var go = new GameObject(name, rectTransform: true);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        if (!scaled) return canvas;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatch = ScreenMatchMode.Expand;
        return canvas;
    }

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

    /// <summary>An element pinned at one point of its parent; its pivot is that point unless given.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Element(name, parent, anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>An element placed from the centre of its parent.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size) =>
        At(name, parent, new Vector2(0.5f), position, size);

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

    /// <summary>A text on the element; it wraps inside the element unless <paramref name="overflow"/>.</summary>
    public static Text Label(RectTransform rt, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool overflow = false)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (overflow) text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// A panel in the skin's shape: a rounded body in <paramref name="color"/> over a soft shadow, with a faint
    /// light rim (a first child named "Frame"). The body lies a few units inside the element, leaving the
    /// shadow room (<see cref="UiSkin.ShadowInset"/>); <paramref name="shadow"/> false gives a recess inside
    /// a panel instead, the body filling the element.
    /// </summary>
    public static Image Panel(RectTransform rt, Color color, bool raycast = false, bool shadow = true)
    {
        var image = Image(rt, color, shadow ? UiSkin.Panel : UiSkin.Well, raycast);
        image.Type = ImageType.Sliced;
        if (shadow) AddFrame(rt);
        return image;
    }

    static void AddFrame(RectTransform rt)
    {
        var frame = Image(Fill("Frame", rt), Color.White, UiSkin.Frame);
        frame.Type = ImageType.Sliced;
    }

    /// <summary>A label showing the key's text, which follows the player's language.</summary>
    public static Text Label(RectTransform rt, TextKey key, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool overflow = false)
    {
        var text = Label(rt, "", fontSize, color, alignment, overflow);
        text.SetKey(key.Key, key.Args ?? []);
        return text;
    }

    /// <summary>A button whose caption is the key's text, following the player's language.</summary>
    public static Button Button(RectTransform rt, TextKey caption, int fontSize, Color fill, Color ink, Action? onClick = null, Sprite? sprite = null)
    {
        var button = ButtonFrame(rt, fill, onClick, sprite);
        Label(Fill("Label", rt), caption, fontSize, ink);
        return button;
    }

    /// <summary>
    /// A button filling the element with <paramref name="fill"/>, its caption centred on it in a child named
    /// "Label". Without a <paramref name="sprite"/> it takes the skin's button shape (see <see cref="Panel"/>),
    /// brighter while the pointer rests on it and darker while pressed.
    /// </summary>
    public static Button Button(RectTransform rt, string caption, int fontSize, Color fill, Color ink, Action? onClick = null, Sprite? sprite = null)
    {
        var button = ButtonFrame(rt, fill, onClick, sprite);
        Label(Fill("Label", rt), caption, fontSize, ink);
        return button;
    }

    static Button ButtonFrame(RectTransform rt, Color fill, Action? onClick, Sprite? sprite)
    {
        var image = Image(rt, fill, sprite ?? UiSkin.Button, raycast: true);
        if (sprite is null) image.Type = ImageType.Sliced;
        // An invisible button (the switch behind its own faces) takes no rim either.
        if (sprite is null && fill.A > 0) AddFrame(rt);
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A slider filling the element: a track, a fill up to the value and a round handle at it.</summary>
    public static Slider Slider(RectTransform rt, Color track, Color fill, Color handle, float value = 0)
    {
        Image(rt, track, UiSkin.Well, raycast: true).Type = ImageType.Sliced;
        var fillRect = Element("Fill", rt, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        Image(fillRect, fill, UiSkin.Well).Type = ImageType.Sliced;
        float knob = rt.Rect.Height * 1.8f;
        var handleRect = Element("Handle", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(knob));
        Image(handleRect, handle, UiShapes.Disc(64));
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Fill = fillRect;
        slider.Handle = handleRect;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A stepper filling the element with <paramref name="fill"/>, its choice shown centred in a child named "Label".</summary>
    public static Stepper Stepper(RectTransform rt, string[] choices, int index, int fontSize, Color fill, Color ink, Sprite? sprite = null)
    {
        var face = Image(rt, fill, sprite ?? UiSkin.Button, raycast: true);
        if (sprite is null)
        {
            face.Type = ImageType.Sliced;
            AddFrame(rt);
        }
        // Arrows at both ends say that left and right change it.
        Label(Element("Less", rt, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(24, 0)), "<", fontSize, ink);
        Label(Element("More", rt, new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(24, 0)), ">", fontSize, ink);
        var stepper = rt.GameObject.AddComponent<Stepper>();
        stepper.Label = Label(Fill("Label", rt), "", fontSize, ink);
        stepper.Choices = choices;
        stepper.SetIndexWithoutNotify(index);
        return stepper;
    }
}
