namespace Engine;

/// <summary>
/// A visible UI element with a tint colour. It is drawn in its rectangle on the canvas above it and, as
/// a <see cref="RaycastTarget"/>, catches touches for itself and the widgets on it and above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches touches (whatever its alpha); when false touches pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a selectable lays over its target graphic for its state (normal, pressed, disabled).</summary>
    [RuntimeState] internal Color stateTint = Color.White;

    /// <summary>Set by a toggle whose checkmark this is, while the toggle is off.</summary>
    [RuntimeState] internal bool hiddenByToggle;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs an object made with a rect transform");

    /// <summary>The root canvas it is drawn on, or null.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <summary>The colour it is drawn with: its own colour times the state tint; clear while a toggle hides it.</summary>
    public Color DrawColor => hiddenByToggle ? Color.Clear : Color * stateTint;

    /// <summary>Sizes the rectangle to the picture's pixel size, where the graphic has one.</summary>
    public virtual void SetNativeSize() { }
}
