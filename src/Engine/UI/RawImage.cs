namespace Engine;

/// <summary>A texture drawn in the rectangle, through a window of texture coordinates.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised 0..1 with the origin at the texture's bottom-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public override void SetNativeSize()
    {
        if (Texture is { } t) RectTransform.SizeDelta = new System.Numerics.Vector2(t.Width * UvRect.Width, t.Height * UvRect.Height);
    }
}
