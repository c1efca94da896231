namespace Engine;

/// <summary>A visible UI element with a tint colour.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public RectTransform RectTransform => (RectTransform)Transform;
}
