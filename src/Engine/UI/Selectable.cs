namespace Engine;

public enum SelectionTransition { None, ColorTint }

/// <summary>Tints of a selectable's target graphic per state, multiplied with the graphic's own colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled, float Multiplier = 1f)
{
    /// <summary>The tint while the mouse pointer rests over the widget: a little brighter than normal.</summary>
    public Color Highlighted { get; init; } = new(1.18f, 1.18f, 1.18f);

    public static readonly ColorBlock Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of the widgets a touch can press (buttons, toggles). A press on an interactable widget gives it
/// the selection focus for as long as the touch lasts and tints its target graphic while it is held.
/// A widget needs a raycast-target graphic on its object or below it to be reached by touches.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;

    [RuntimeState] bool pressed, hovered;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted for the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>A touch that began on it is still down.</summary>
    public bool IsPressed => pressed;

    /// <summary>The mouse pointer rests over it (desktop), so it shows that it can be pressed.</summary>
    public bool IsHovered => hovered;

    internal void SetHovered(bool value)
    {
        if (hovered == value) return;
        hovered = value;
        RefreshTint();
    }

    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        pressed = false;
        hovered = false;
        if (TargetGraphic is { } g) g.stateTint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
        EventSystem.Select(GameObject, eventData.FingerId);
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        RefreshTint();
    }

    void RefreshTint()
    {
        if (TargetGraphic is not { } g) return;
        if (Transition == SelectionTransition.None) { g.stateTint = Color.White; return; }
        var c = Colors;
        var state = !IsInteractable() ? c.Disabled : pressed ? c.Pressed : hovered ? c.Highlighted : c.Normal;
        g.stateTint = state * c.Multiplier;
    }
}
