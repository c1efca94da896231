using System.Numerics;

namespace Engine;

public enum UiDrawKind
{
    /// <summary>A textured or plain triangle fan: <see cref="UiDrawItem.FirstVertex"/>, <see cref="UiDrawItem.VertexCount"/>.</summary>
    Mesh,
    /// <summary>The lines of <see cref="UiDrawItem.Text"/>.</summary>
    Text,
}

/// <summary>
/// A vertex of a UI mesh. <see cref="Position"/> is in the item's space (screen pixels, origin bottom-left,
/// z 0, or world units for a world-space canvas). <see cref="Uv"/> is a normalised texture coordinate with
/// the origin at the texture's top-left (v grows downwards, rows as stored in image files).
/// </summary>
public readonly record struct UiVertex(Vector3 Position, Vector2 Uv);

/// <summary>
/// One graphic to draw, in drawing order. Corners and vertices are in screen pixels (origin bottom-left,
/// y up) unless <see cref="InWorld"/>, when they are world positions on a world-space canvas.
/// </summary>
public readonly struct UiDrawItem
{
    /// <summary>The graphic drawn; null for the kit's own focus ring.</summary>
    public Graphic? Graphic { get; init; }
    public Canvas Canvas { get; init; }
    public UiDrawKind Kind { get; init; }
    public bool InWorld { get; init; }

    /// <summary>The element's full rectangle (before fill or aspect fitting).</summary>
    public Vector3 BottomLeft { get; init; }
    public Vector3 TopLeft { get; init; }
    public Vector3 TopRight { get; init; }
    public Vector3 BottomRight { get; init; }

    /// <summary>Screen bounds of the rectangle; empty for a world-space canvas without a camera.</summary>
    public Rect ScreenRect { get; init; }

    /// <summary>Final colour: the graphic's colour times its state tint.</summary>
    public Color Color { get; init; }

    /// <summary>Texture of a mesh; null draws the colour alone.</summary>
    public Texture? Texture { get; init; }

    /// <summary>A triangle fan in the shared vertex list, counter-clockwise with y up: (0, i, i + 1) for each i.</summary>
    public int FirstVertex { get; init; }
    public int VertexCount { get; init; }

    public Text? Text { get; init; }

    /// <summary>Font size in the item's space (pixels on screen).</summary>
    public float FontSize { get; init; }

    /// <summary>Item-space units per local unit of the element: multiply <see cref="TextLine"/> offsets by it.</summary>
    public float UnitScale { get; init; }

    /// <summary>Angle of the element's x axis in degrees, counter-clockwise with y up (screen items).</summary>
    public float Rotation { get; init; }
}

/// <summary>
/// Walks the canvases in drawing order and their graphics in hierarchy order (a parent before its
/// children, siblings in order) and lists what to draw. Lines of a text item are
/// <c>item.Text.Lines</c>: line i starts at TopLeft + R(Rotation) * (X, -Y) * UnitScale.
/// </summary>
public static class UiDraw
{
    static readonly List<Canvas> canvases = new();
    static readonly Vector2[] fan = new Vector2[8];

    /// <summary>Clears both lists and fills them for the current frame; reuse the lists every frame.</summary>
    public static void Collect(List<UiDrawItem> items, List<UiVertex> vertices)
    {
        items.Clear();
        vertices.Clear();
        // What the frame built or showed since input was routed takes the player's UI size before it is seen.
        UiScale.Apply();
        Canvas.CollectRoots(canvases);
        foreach (var canvas in canvases)
        {
            canvas.PlaceTransform();
            var root = canvas.RectTransform;
            // Screen-space canvases map to pixels by one scale and offset, worked out once per canvas.
            var screen = canvas.IsScreenSpace ? new ScreenMapping(canvas.ScaleFactor) : default;
            Visit(canvas, screen, root, root.Rect, Matrix3x2.Identity, items, vertices);
        }
        AddFocusRing(items, vertices);
    }

    /// <summary>
    /// Ring round the focused widget: a white band between dark lines, so it reads on light and dark
    /// backgrounds alike and is not taken for the yellow frame of a chosen shop item.
    /// </summary>
    public static readonly Color RingColor = Color.White, RingShadow = new(0.05f, 0.05f, 0.1f, 0.9f);

    const float RingGap = 3, RingWidth = 4, ShadowWidth = 3;

    /// <summary>The focus ring's outer rectangle in screen pixels, or an empty one when no ring shows.</summary>
    public static Rect FocusRingRect()
    {
        if (!UiFocus.RingVisible || UiFocus.Current is not { } focused || focused.Transform is not RectTransform rt) return default;
        if (rt.Canvas is not { IsScreenSpace: true }) return default;
        var r = rt.GetScreenRect();
        if (r.Width <= 0) return default;
        float grow = RingGap + RingWidth + ShadowWidth;
        return new Rect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
    }

    static void AddFocusRing(List<UiDrawItem> items, List<UiVertex> vertices)
    {
        var outer = FocusRingRect();
        if (outer.Width <= 0) return;
        var canvas = ((RectTransform)UiFocus.Current!.Transform).Canvas!;
        var bright = new Rect(outer.X + ShadowWidth, outer.Y + ShadowWidth, outer.Width - 2 * ShadowWidth, outer.Height - 2 * ShadowWidth);
        AddFrame(items, vertices, canvas, outer, ShadowWidth, RingShadow);
        AddFrame(items, vertices, canvas, bright, RingWidth, RingColor);
        // A thin dark line inside the bright band keeps it apart from a bright widget.
        var inner = new Rect(bright.X + RingWidth, bright.Y + RingWidth, bright.Width - 2 * RingWidth, bright.Height - 2 * RingWidth);
        AddFrame(items, vertices, canvas, inner, 1.5f, RingShadow);
    }

    static void AddFrame(List<UiDrawItem> items, List<UiVertex> vertices, Canvas canvas, Rect r, float width, Color color)
    {
        AddQuad(items, vertices, canvas, new Rect(r.X, r.YMax - width, r.Width, width), color);
        AddQuad(items, vertices, canvas, new Rect(r.X, r.Y, r.Width, width), color);
        AddQuad(items, vertices, canvas, new Rect(r.X, r.Y + width, width, r.Height - 2 * width), color);
        AddQuad(items, vertices, canvas, new Rect(r.XMax - width, r.Y + width, width, r.Height - 2 * width), color);
    }

    static void AddQuad(List<UiDrawItem> items, List<UiVertex> vertices, Canvas canvas, Rect r, Color color)
    {
        var bl = new Vector3(r.X, r.Y, 0);
        var tl = new Vector3(r.X, r.YMax, 0);
        var tr = new Vector3(r.XMax, r.YMax, 0);
        var br = new Vector3(r.XMax, r.Y, 0);
        int first = vertices.Count;
        vertices.Add(new UiVertex(bl, new Vector2(0, 1)));
        vertices.Add(new UiVertex(br, new Vector2(1, 1)));
        vertices.Add(new UiVertex(tr, new Vector2(1, 0)));
        vertices.Add(new UiVertex(tl, new Vector2(0, 0)));
        items.Add(new UiDrawItem
        {
            Graphic = null,
            Canvas = canvas,
            Kind = UiDrawKind.Mesh,
            BottomLeft = bl,
            TopLeft = tl,
            TopRight = tr,
            BottomRight = br,
            ScreenRect = r,
            Color = color,
            UnitScale = 1,
            FirstVertex = first,
            VertexCount = 4,
        });
    }

    readonly record struct ScreenMapping(float Scale)
    {
        public Vector2 Centre { get; } = new(UiScreen.Width * 0.5f, UiScreen.Height * 0.5f);
        public Vector2 ToScreen(Vector2 p) => Centre + p * Scale;
    }

    static void Visit(Canvas canvas, ScreenMapping screen, RectTransform rt, Rect rect, Matrix3x2 toCanvas, List<UiDrawItem> items, List<UiVertex> vertices)
    {
        var components = rt.GameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) Emit(canvas, screen, g, rect, toCanvas, items, vertices);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            child.Sync(rect);
            Visit(canvas, screen, child, child.LocalRect(rect.Size), child.LocalMatrix() * toCanvas, items, vertices);
        }
    }

    static void Emit(Canvas canvas, ScreenMapping screen, Graphic g, Rect rect, Matrix3x2 toCanvas, List<UiDrawItem> items, List<UiVertex> vertices)
    {
        var color = g.DrawColor;
        if (color.A <= 0) return;
        bool world = !canvas.IsScreenSpace;
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(RectTransform.Corner(rect, i), toCanvas);
            c[i] = world ? canvas.CanvasToWorld(p) : new Vector3(screen.ToScreen(p), 0);
        }
        var axisX = c[3] - c[0];
        var item = new UiDrawItem
        {
            Graphic = g,
            Canvas = canvas,
            InWorld = world,
            BottomLeft = c[0],
            TopLeft = c[1],
            TopRight = c[2],
            BottomRight = c[3],
            ScreenRect = world ? ProjectedBounds(canvas, rect, toCanvas) : Bounds(c),
            Color = color,
            UnitScale = rect.Width > 0 ? axisX.Length() / rect.Width : rect.Height > 0 ? (c[1] - c[0]).Length() / rect.Height : 0,
            Rotation = MathF.Atan2(axisX.Y, axisX.X) * MathX.Rad2Deg,
            FirstVertex = vertices.Count,
        };
        switch (g)
        {
            case Text text:
                text.EnsureLayout(rect.Size);
                items.Add(item with { Kind = UiDrawKind.Text, Text = text, FontSize = text.ResolvedFontSize * item.UnitScale });
                return;
            case Image { Type: ImageType.Sliced, Sprite: { Border: var border } sprite } when border != Vector4.Zero:
                EmitSliced(item, c, sprite, rect, items, vertices);
                return;
            case Image image:
                int n = ImageFan(image, rect);
                if (n == 0) return;
                AddFan(c, n, image.Sprite, AspectBox(image, rect), vertices);
                items.Add(item with { Kind = UiDrawKind.Mesh, Texture = image.Sprite?.Texture, VertexCount = n });
                return;
            case RawImage raw:
                SetQuad(0, 0, 1, 1);
                AddFan(c, 4, raw.UvRect, vertices);
                items.Add(item with { Kind = UiDrawKind.Mesh, Texture = raw.Texture, VertexCount = 4 });
                return;
        }
    }

    /// <summary>
    /// Nine quads, one item each: the sprite's border edges keep their size (in canvas units, the border's
    /// pixels over the sprite's pixels per unit), shrunk together when the rectangle is smaller than both.
    /// </summary>
    static void EmitSliced(in UiDrawItem item, Span<Vector3> c, Sprite sprite, Rect rect, List<UiDrawItem> items, List<UiVertex> vertices)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var b = sprite.Border / sprite.PixelsPerUnit;
        float kx = MathF.Min(1, rect.Width / MathF.Max(b.X + b.Z, 1e-6f)), ky = MathF.Min(1, rect.Height / MathF.Max(b.Y + b.W, 1e-6f));
        // Cuts across the rectangle (0..1, left to right and bottom to top) and across the sprite's region.
        Span<float> xs = [0, b.X * kx / rect.Width, 1 - b.Z * kx / rect.Width, 1];
        Span<float> ys = [0, b.Y * ky / rect.Height, 1 - b.W * ky / rect.Height, 1];
        var region = sprite.Region;
        var border = sprite.Border;
        Span<float> us = [region.X, region.X + border.X, region.XMax - border.Z, region.XMax];
        // Texture rows run from the top: the rectangle's bottom is the region's last row.
        Span<float> vs = [region.YMax, region.YMax - border.Y, region.Y + border.W, region.Y];
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                int first = vertices.Count;
                vertices.Add(new UiVertex(Bilinear(c, new Vector2(xs[i], ys[j])), new Vector2(us[i] / tw, vs[j] / th)));
                vertices.Add(new UiVertex(Bilinear(c, new Vector2(xs[i + 1], ys[j])), new Vector2(us[i + 1] / tw, vs[j] / th)));
                vertices.Add(new UiVertex(Bilinear(c, new Vector2(xs[i + 1], ys[j + 1])), new Vector2(us[i + 1] / tw, vs[j + 1] / th)));
                vertices.Add(new UiVertex(Bilinear(c, new Vector2(xs[i], ys[j + 1])), new Vector2(us[i] / tw, vs[j + 1] / th)));
                items.Add(item with { Kind = UiDrawKind.Mesh, Texture = sprite.Texture, FirstVertex = first, VertexCount = 4 });
            }
    }

    static Rect Bounds(Span<Vector3> c)
    {
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static Rect ProjectedBounds(Canvas canvas, Rect rect, Matrix3x2 toCanvas)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var s = canvas.CanvasToScreen(Vector2.Transform(RectTransform.Corner(rect, i), toCanvas));
            if (float.IsNaN(s.X)) return default;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }

    // ---- geometry in the rectangle's normalised space: (0, 0) bottom-left, (1, 1) top-right ----

    static void SetQuad(float u0, float v0, float u1, float v1)
    {
        fan[0] = new(u0, v0);
        fan[1] = new(u1, v0);
        fan[2] = new(u1, v1);
        fan[3] = new(u0, v1);
    }

    /// <summary>Writes the image's fan into <see cref="fan"/> and returns its vertex count (0: nothing to draw).</summary>
    static int ImageFan(Image image, Rect rect)
    {
        if (image.Type == ImageType.Simple) { SetQuad(0, 0, 1, 1); return 4; }
        float f = image.FillAmount;
        if (f <= 0) return 0;
        int origin = image.FillOrigin;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (origin == 1) SetQuad(1 - f, 0, 1, 1); else SetQuad(0, 0, f, 1);
                return 4;
            case FillMethod.Vertical:
                if (origin == 1) SetQuad(0, 1 - f, 1, 1); else SetQuad(0, 0, 1, f);
                return 4;
            default:
                return RadialFan(origin, f, image.FillClockwise);
        }
    }

    /// <summary>A pie from the centre, starting at the middle of the origin edge and sweeping the filled share of a turn.</summary>
    static int RadialFan(int origin, float amount, bool clockwise)
    {
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        int count = 0;
        fan[count++] = new(0.5f, 0.5f);
        Span<float> angles = stackalloc float[6];
        int a = 0;
        angles[a++] = start;
        // Corners of the square lie at 45 + 90k degrees; the sweep bends round each one it passes.
        float dir = MathF.Sign(sweep);
        float corner = dir > 0 ? MathF.Floor((start - 45f) / 90f) * 90f + 135f : MathF.Ceiling((start - 45f) / 90f) * 90f - 45f;
        while (dir * (start + sweep - corner) > 1e-4f && a < 5)
        {
            angles[a++] = corner;
            corner += dir * 90f;
        }
        angles[a++] = start + sweep;
        // The fan must run counter-clockwise: a clockwise sweep is listed backwards.
        for (int i = 0; i < a; i++) fan[count++] = EdgePoint(angles[dir > 0 ? i : a - 1 - i]);
        return count;
    }

    static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    /// <summary>The part of the rectangle a sprite at its own proportions fills, the pivot point kept in place.</summary>
    static Rect AspectBox(Image image, Rect rect)
    {
        var whole = new Rect(0, 0, 1, 1);
        if (!image.PreserveAspect || image.Sprite is not { } sprite || rect.Width <= 0 || rect.Height <= 0) return whole;
        float spriteAspect = sprite.Size.X / sprite.Size.Y, rectAspect = rect.Width / rect.Height;
        var pivot = image.RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = rectAspect / spriteAspect;
            return new Rect(0, pivot.Y * (1 - h), 1, h);
        }
        float w = spriteAspect / rectAspect;
        return new Rect(pivot.X * (1 - w), 0, w, 1);
    }

    static void AddFan(Span<Vector3> c, int count, Sprite? sprite, Rect box, List<UiVertex> vertices)
    {
        var texture = sprite?.Texture;
        var region = sprite?.Region ?? default;
        for (int i = 0; i < count; i++)
        {
            var q = fan[i];
            var uv = texture is null
                ? new Vector2(q.X, 1 - q.Y)
                : new Vector2((region.X + q.X * region.Width) / texture.Width, (region.Y + (1 - q.Y) * region.Height) / texture.Height);
            vertices.Add(new UiVertex(Bilinear(c, box.PointAt(q)), uv));
        }
    }

    static void AddFan(Span<Vector3> c, int count, Rect uvRect, List<UiVertex> vertices)
    {
        for (int i = 0; i < count; i++)
        {
            var q = fan[i];
            var uv = new Vector2(uvRect.X + q.X * uvRect.Width, 1 - (uvRect.Y + q.Y * uvRect.Height));
            vertices.Add(new UiVertex(Bilinear(c, q), uv));
        }
    }

    /// <summary>A point of the rectangle from normalised coordinates, following its corners (rotation and skew included).</summary>
    static Vector3 Bilinear(Span<Vector3> c, Vector2 q) => c[0] + (c[3] - c[0]) * q.X + (c[1] - c[0]) * q.Y;
}
