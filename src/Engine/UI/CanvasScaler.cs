using System.Numerics;

namespace Engine;

public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's proportions, matched to the screen width, height or a blend.</summary>
    ScaleWithScreenSize,
}

/// <summary>How a ScaleWithScreenSize canvas meets a screen whose shape differs from its reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a log-space blend of both (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>Grows the canvas in one direction so that the whole reference rectangle always fits on the screen.</summary>
    Expand,
}

/// <summary>Sets how many screen pixels a canvas unit covers on the screen-space canvas of the same object.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for (ScaleWithScreenSize).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    public ScreenMatchMode ScreenMatch { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the screen width, 1 the height; values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit in ConstantPixelSize mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0) return 1f;
            // A log-space blend keeps a half match symmetric: doubling the width and halving the height cancel out.
            if (ScreenMatch == ScreenMatchMode.Expand) return MathF.Min(UiScreen.Width / reference.X, UiScreen.Height / reference.Y);
            float byWidth = MathF.Log2(UiScreen.Width / reference.X);
            float byHeight = MathF.Log2(UiScreen.Height / reference.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        }
    }
}
