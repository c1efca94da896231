using System.Numerics;

namespace Engine;

/// <summary>
/// The UI's view of touches: which widget holds the selection focus, whether a finger is on the UI,
/// what lies under a screen point, and pressing a widget from code.
/// </summary>
public static class EventSystem
{
    static GameObject? selected;
    static int selectingFinger = -1;

    /// <summary>
    /// The widget pressed by a touch that is still down (including the frame in which it ends), or one
    /// selected from code; null otherwise.
    /// </summary>
    public static GameObject? CurrentSelected => selected == null ? null : selected;

    /// <summary>Selects an object from code; it keeps the focus until another is selected or a touch begins off any widget.</summary>
    public static void SetSelected(GameObject? target) => Select(target, -1);

    /// <summary>The finger's current touch began on a raycast-target graphic (true up to and including the frame it ends).</summary>
    public static bool IsPointerOverUI(int fingerId) => UiEvents.IsPressOnUi(fingerId);

    /// <summary>Any current touch began on a raycast-target graphic.</summary>
    public static bool IsPointerOverUI() => UiEvents.IsAnyPressOnUi();

    /// <summary>The top-most raycast-target graphic under a screen point (pixels, origin bottom-left).</summary>
    public static Graphic? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(screenPoint);

    /// <summary>The interactable widget under the mouse pointer, or null (the window shows a hand over it).</summary>
    public static Selectable? Hovered => UiEvents.Hovered;

    /// <summary>
    /// Presses the object as a tap on it would: pointer down, pointer up and click, each sent to the
    /// first object at or above it that handles it. The selection focus is not changed.
    /// </summary>
    public static void Press(GameObject target) => UiEvents.PressFromCode(target);

    internal static void Select(GameObject? target, int finger)
    {
        selected = target;
        selectingFinger = target is null ? -1 : finger;
    }

    internal static int SelectingFinger => selected == null ? -1 : selectingFinger;

    internal static bool HasSelection => selected != null;

    /// <summary>Drops the focus when it belongs to the given finger.</summary>
    internal static void ReleaseFinger(int finger)
    {
        if (selected != null && selectingFinger == finger) Select(null, -1);
    }

    internal static void Reset() => Select(null, -1);
}
