namespace Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A coloured or textured rectangle, optionally partly filled.</summary>
public class Image : Graphic
{
    /// <summary>0..1 share of the image that is drawn, along <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Only filled images honour <see cref="FillAmount"/>.</summary>
    public bool Filled { get; set; }
}
