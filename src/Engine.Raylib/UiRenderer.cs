using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the UI over the world: every canvas in drawing order, images as textured triangle fans and
/// texts with the game font, all gathered into one <see cref="UiBatch"/> (a draw call per run of one
/// texture). The engine's UI works in pixels with y up; raylib's screen has y down. World-space
/// canvases are projected through the main camera.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly FontAtlas font;
    readonly List<UiDrawItem> items = new(256);
    readonly List<UiVertex> vertices = new(1024);
    readonly Dictionary<Texture, (Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(string, int, int), byte[]> utf8Lines = new();
    readonly UiBatch batch = new();

    public UiRenderer(FontAtlas font)
    {
        this.font = font;
        font.BeforeSharedChanges = batch.Flush;
        TextLayout.Measurer = font.Metrics is { } metrics ? new FontFileMeasurer(metrics) : new FallbackMeasurer(font.Fallback);
    }

    public void Draw()
    {
        UiDraw.Collect(items, vertices);
        float height = Raylib.GetScreenHeight();
        var camera = Camera.Main;
        // Mirrored or rotated widgets must show from either side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            if (item.InWorld && camera is null) continue;
            if (item.Kind == UiDrawKind.Mesh) DrawMesh(item, height, camera);
            else DrawText(item, height, camera);
        }
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    Vector2 ToRaylib(Vector3 p, bool inWorld, float height, Camera? camera)
    {
        if (inWorld) p = camera!.WorldToScreenPoint(p);
        // On a screen 720 high, a point at y = 700 in the engine lands at 20 in raylib.
        return new Vector2(p.X, height - p.Y);
    }

    void DrawMesh(in UiDrawItem item, float height, Camera? camera)
    {
        var c = Color32.From(WorldRenderer.ToRl(item.Color));
        var first = vertices[item.FirstVertex];
        var p0 = ToRaylib(first.Position, item.InWorld, height, camera);
        if (item.Texture is null)
        {
            // A plain shape takes its white from the font's texture, so it shares a call with the text around it.
            var (tex, uv) = font.White ?? (Rlgl.GetTextureIdDefault(), default);
            for (int i = 1; i + 1 < item.VertexCount; i++)
            {
                var a = vertices[item.FirstVertex + i].Position;
                var b = vertices[item.FirstVertex + i + 1].Position;
                batch.Triangle(tex, c, p0, uv, ToRaylib(a, item.InWorld, height, camera), uv, ToRaylib(b, item.InWorld, height, camera), uv);
            }
            return;
        }
        uint id = Gpu(item.Texture).Id;
        for (int i = 1; i + 1 < item.VertexCount; i++)
        {
            var a = vertices[item.FirstVertex + i];
            var b = vertices[item.FirstVertex + i + 1];
            batch.Triangle(id, c, p0, first.Uv, ToRaylib(a.Position, item.InWorld, height, camera), a.Uv, ToRaylib(b.Position, item.InWorld, height, camera), b.Uv);
        }
    }

    void DrawText(in UiDrawItem item, float height, Camera? camera)
    {
        var text = item.Text!;
        var content = text.Content;
        if (content.Length == 0 || item.FontSize <= 0) return;
        float scale = item.UnitScale;
        float angle = item.Rotation * MathX.Deg2Rad;
        // axisX runs along a line of text and axisY is a quarter turn anticlockwise from it: at 90
        // degrees they are (0, 1) and (-1, 0).
        var axisX = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var color = WorldRenderer.ToRl(item.Color);
        float size = item.FontSize;
        if (item.InWorld)
        {
            // Project the text box's top-left and scale the glyphs with the projected box height.
            var tl = camera!.WorldToScreenPoint(item.TopLeft);
            var bl = camera.WorldToScreenPoint(item.BottomLeft);
            float worldHeight = Vector3.Distance(item.TopLeft, item.BottomLeft);
            float pixels = Vector2.Distance(new Vector2(tl.X, tl.Y), new Vector2(bl.X, bl.Y));
            // A box without height would divide by zero below, and a depth of zero or less means
            // its corner is not in front of the camera.
            if (worldHeight <= 0 || tl.Z <= 0) return;
            // Pixels per world unit: a box 2 units high that covers 100 pixels gives 50, so a font
            // size of 0.5 is drawn at 25 pixels.
            float k = pixels / worldHeight;
            var worldLines = text.Lines;
            for (int i = 0; i < worldLines.Count; i++)
            {
                var line = worldLines[i];
                var local = new Vector2(line.X, -line.Y) * scale;
                var worldPoint = item.TopLeft + new Vector3(local.X, local.Y, 0);
                var s = camera.WorldToScreenPoint(worldPoint);
                DrawLine(content, line, new Vector2(s.X, height - s.Y), 0, size * k, color);
            }
            return;
        }
        var topLeft = new Vector2(item.TopLeft.X, item.TopLeft.Y);
        var lines = text.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Line offsets count downwards from the top of the box while y points up, so axisY is
            // subtracted: unrotated at scale 1, a line.Y of 40 lands 40 pixels lower.
            var p = topLeft + (axisX * line.X - axisY * line.Y) * scale;
            // Flipping y also reverses the sense of a turn, so the angle is negated.
            DrawLine(content, line, new Vector2(p.X, height - p.Y), -item.Rotation, size, color);
        }
    }

    /// <summary>
    /// Draws a line glyph by glyph from the atlas nearest its size, each glyph placed by the font file's
    /// advances (those layout measured with) and, unrotated, on whole pixels so its strokes stay sharp.
    /// </summary>
    unsafe void DrawLine(string content, TextLine line, Vector2 topLeft, float rotation, float size, Raylib_cs.Color color)
    {
        if (line.Length <= 0) return;
        if (font.For(size) is not { } atlas || font.Metrics is not { } metrics)
        {
            DrawFallbackLine(content, line, topLeft, rotation, size, color);
            return;
        }
        float scale = size / atlas.Size;
        if (rotation == 0) topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var texture = atlas.Texture;
        var tint = Color32.From(color);
        float x = 0;
        int end = line.Start + line.Length;
        for (int i = line.Start; i < end; i++)
        {
            int cp = content[i];
            if (char.IsHighSurrogate(content[i]) && i + 1 < end) cp = char.ConvertToUtf32(content[i], content[++i]);
            float advance = (metrics.HasGlyph(cp) ? metrics.Advance(cp) : metrics.EmWidth) * size;
            if (cp != ' ' && atlas.TryGlyph(cp, out int g))
            {
                var (source, offsetX, offsetY) = atlas.Glyph(g);
                var offset = new Vector2(x + offsetX * scale, offsetY * scale);
                if (rotation == 0) offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
                Glyph(texture, source, new Rectangle(topLeft.X, topLeft.Y, source.Width * scale, source.Height * scale), offset, rotation, tint);
            }
            x += advance;
        }
    }

    /// <summary>
    /// One glyph: the source rectangle of the atlas drawn into <paramref name="dest"/>, shifted by
    /// <paramref name="offset"/> and turned by <paramref name="rotation"/> degrees about the
    /// destination's corner, its corners worked out as raylib's textured-rectangle drawing does.
    /// </summary>
    void Glyph(Texture2D texture, Rectangle source, Rectangle dest, Vector2 offset, float rotation, Color32 tint)
    {
        Vector2 topLeft, topRight, bottomLeft, bottomRight;
        if (rotation == 0)
        {
            float x = dest.X + offset.X, y = dest.Y + offset.Y;
            topLeft = new Vector2(x, y);
            topRight = new Vector2(x + dest.Width, y);
            bottomLeft = new Vector2(x, y + dest.Height);
            bottomRight = new Vector2(x + dest.Width, y + dest.Height);
        }
        else
        {
            float sin = MathF.Sin(rotation * Raylib.DEG2RAD), cos = MathF.Cos(rotation * Raylib.DEG2RAD);
            float x = dest.X, y = dest.Y, dx = offset.X, dy = offset.Y;
            topLeft = new Vector2(x + dx * cos - dy * sin, y + dx * sin + dy * cos);
            topRight = new Vector2(x + (dx + dest.Width) * cos - dy * sin, y + (dx + dest.Width) * sin + dy * cos);
            bottomLeft = new Vector2(x + dx * cos - (dy + dest.Height) * sin, y + dx * sin + (dy + dest.Height) * cos);
            bottomRight = new Vector2(x + (dx + dest.Width) * cos - (dy + dest.Height) * sin, y + (dx + dest.Width) * sin + (dy + dest.Height) * cos);
        }
        float w = texture.Width, h = texture.Height;
        float u0 = source.X / w, u1 = (source.X + source.Width) / w, v0 = source.Y / h, v1 = (source.Y + source.Height) / h;
        batch.Quad(texture.Id, tint, topLeft, new Vector2(u0, v0), bottomLeft, new Vector2(u0, v1), bottomRight, new Vector2(u1, v1), topRight, new Vector2(u1, v0));
    }

    unsafe void DrawFallbackLine(string content, TextLine line, Vector2 topLeft, float rotation, float size, Raylib_cs.Color color)
    {
        // Raylib draws this text itself: what the batch holds goes first, to keep the order.
        batch.Flush();
        var utf8 = Utf8(content, line.Start, line.Length);
        fixed (byte* p = utf8)
            Raylib.DrawTextPro(font.Fallback, (sbyte*)p, topLeft, Vector2.Zero, rotation, size, 0, color);
    }

    /// <summary>
    /// The zero-terminated UTF-8 bytes of a line, kept between frames so that drawing an unchanged
    /// text allocates nothing. The cache is emptied when it grows large (texts that keep changing).
    /// </summary>
    byte[] Utf8(string content, int start, int length)
    {
        // The string is compared by value, so equal texts share an entry even when they are
        // different objects.
        var key = (content, start, length);
        if (utf8Lines.TryGetValue(key, out var bytes)) return bytes;
        if (utf8Lines.Count > 1024) utf8Lines.Clear();
        var span = content.AsSpan(start, length);
        // The extra byte stays zero and ends the string for raylib: two Chinese characters of
        // three bytes each need 7 bytes.
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(span) + 1];
        System.Text.Encoding.UTF8.GetBytes(span, bytes);
        utf8Lines[key] = bytes;
        return bytes;
    }

    Texture2D Gpu(Texture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        Texture2D gpu;
        if (texture.Path is not null && ImageFile(texture.Path) is { } file)
        {
            gpu = Raylib.LoadTexture(file);
        }
        else
        {
            var img = Raylib.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
            gpu = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            if (texture.Path is null && texture.Pixels is { } px) Raylib.UpdateTexture(gpu, px);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>
    /// The image file of a texture, inside the assets like every resource; null (drawn transparent, and
    /// logged) when it is missing or its path leads outside them.
    /// </summary>
    static string? ImageFile(string resourcePath)
    {
        try
        {
            var file = Resources.ImageFile(resourcePath);
            if (file is null) Log.Warning($"texture '{resourcePath}' has no image file under the assets");
            return file;
        }
        catch (ResourceException e)
        {
            Log.Error($"texture '{resourcePath}': {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        font.BeforeSharedChanges = null;
        batch.Dispose();
        foreach (var (gpu, _) in textures.Values) Raylib.UnloadTexture(gpu);
        textures.Clear();
        TextLayout.Measurer = ApproximateTextMeasurer.Instance;
    }

    /// <summary>Measures text with raylib's built-in font, which stands in when the game font did not load.</summary>
    sealed class FallbackMeasurer(Font font) : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize) =>
            text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text.ToString(), fontSize, 0).X;
    }
}
