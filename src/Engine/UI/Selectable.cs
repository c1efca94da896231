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
/// Widgets that the focus moves to instead of the nearest one in a direction, where a screen's geometry
/// would pick the wrong one; null keeps the geometric choice.
/// </summary>
public sealed class FocusNeighbours
{
    public Selectable? Up, Down, Left, Right;
}

/// <summary>
/// Base of the widgets a touch can press (buttons, toggles). A press on an interactable widget gives it
/// the selection focus for as long as the touch lasts and tints its target graphic while it is held.
/// A widget needs a raycast-target graphic on its object or below it to be reached by touches. Every
/// selectable can also take the keyboard and gamepad focus (<see cref="UiFocus"/>) while a touch could reach it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    static readonly List<Selectable> live = new();

    /// <summary>The enabled selectables, in the order they were enabled.</summary>
    internal static List<Selectable> Live => live;

    bool interactable = true;

    /// <summary>
    /// Whether the keyboard and gamepad focus may rest on it. Off for widgets that have keys of their own
    /// where the arrows steer (a battle's buttons), so the focus never takes those keys away from play.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Whether the kit may give it the focus on its own (as a screen's first focus, or when the focus
    /// has nowhere else to go). Off for a button that starts an advert: only a player who moves the
    /// focus there can press it by a key.
    /// </summary>
    public bool AutoFocus { get; set; } = true;

    /// <summary>Neighbours that override the geometric choice of the arrows; null for none.</summary>
    public FocusNeighbours? Neighbours { get; set; }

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

    protected override void OnEnable()
    {
        live.Add(this);
        RefreshTint();
    }

    protected override void OnDisable()
    {
        live.Remove(this);
        pressed = false;
        hovered = false;
        if (TargetGraphic is { } g) g.stateTint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
        EventSystem.Select(GameObject, eventData.FingerId);
        if (eventData.FingerId >= 0) UiFocus.FocusByPointer(this);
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

    internal static void ResetLive() => live.Clear();
}
