namespace Engine;

/// <summary>
/// How an image covers its rectangle: stretched whole, filled only in part, or sliced into nine pieces by the
/// sprite's <see cref="Sprite.Border"/> so that rounded corners and edge lines keep their size on any rectangle.
/// </summary>
public enum ImageType { Simple, Filled, Sliced }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A rectangle of plain colour or a sprite, optionally filled only in part. <see cref="FillOrigin"/> is
/// the edge the fill grows from: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom,
/// 1 right, 2 top, 3 left (the sweep starts at the middle of that edge).
/// </summary>
public class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The picture; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1 share of the image that is drawn along <see cref="FillMethod"/>; only filled images honour it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws the sprite at its own proportions, as large as fits, with the pivot point kept in place.</summary>
    public bool PreserveAspect { get; set; }

    public override void SetNativeSize()
    {
        if (Sprite is { } s) RectTransform.SizeDelta = s.Size;
    }
}
