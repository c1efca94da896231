namespace Engine;

/// <summary>
/// Routes this frame's touches to UI elements, right after input is read. A touch that begins sends a
/// pointer down to the first object at or above the top-most graphic under it that handles one (a
/// widget there takes the selection focus); moving sends drags; ending sends a pointer up and, when it
/// ends over the same clickable object it began on, a click. A cancelled touch never clicks. A press
/// lasts up to and including the frame its touch ends; the focus it gave goes the frame after.
/// </summary>
internal static class UiEvents
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(UiEvents), Tick, Reset);

    sealed class Press
    {
        public bool Active, Ended;
        public int Finger;
        public Graphic? Hit;
        public GameObject? DownTarget, UpTarget, ClickTarget, DragTarget;
        public readonly PointerEventData Data = new();
    }

    static readonly Press[] presses = CreatePresses();

    // The widget under the mouse pointer, lit while the pointer rests on it.
    static Selectable? hovered;

    internal static Selectable? Hovered => hovered != null && hovered.IsInteractable() ? hovered : null;
    static readonly PointerEventData codeData = new();

    static Press[] CreatePresses()
    {
        var p = new Press[Input.MaxTouches];
        for (int i = 0; i < p.Length; i++) p[i] = new Press();
        return p;
    }

    internal static void Tick()
    {
        Canvas.PlaceAll();
        UiScale.Apply();
        foreach (var p in presses)
        {
            if (!p.Active || !p.Ended) continue;
            p.Active = false;
            EventSystem.ReleaseFinger(p.Finger);
        }
        int n = Input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Begin(t);
                    break;
                case TouchPhase.Moved:
                    if (Find(t.FingerId) is { } moved) Drag(moved, t);
                    break;
                case TouchPhase.Stationary:
                    if (Find(t.FingerId) is { } resting)
                    {
                        resting.Data.Position = t.Position;
                        resting.Data.Delta = default;
                    }
                    break;
                default:
                    if (Find(t.FingerId) is { } ending) End(ending, t, t.Phase == TouchPhase.Ended);
                    break;
            }
        }
        Hover();
    }

    /// <summary>Lights the interactable widget under the mouse pointer; nothing without an input device.</summary>
    static void Hover()
    {
        Selectable? over = null;
        if (Input.Source is not null && HandlerAbove<Selectable>(UiRaycaster.Raycast(Input.MousePosition)?.GameObject) is { } go)
            over = go.GetComponent<Selectable>();
        if (over == hovered) return;
        if (hovered != null) hovered.SetHovered(false);
        hovered = over;
        over?.SetHovered(true);
    }

    static Press? Find(int finger)
    {
        foreach (var p in presses) if (p.Active && !p.Ended && p.Finger == finger) return p;
        return null;
    }

    static Press? FreeSlot()
    {
        foreach (var p in presses) if (!p.Active) return p;
        return null;
    }

    static void Begin(Touch t)
    {
        var p = Find(t.FingerId) ?? FreeSlot();
        if (p is null) return;
        var hit = UiRaycaster.Raycast(t.Position);
        var go = hit?.GameObject;
        p.Active = true;
        p.Ended = false;
        p.Finger = t.FingerId;
        p.Hit = hit;
        p.DownTarget = HandlerAbove<IPointerDownHandler>(go);
        p.UpTarget = HandlerAbove<IPointerUpHandler>(go);
        p.ClickTarget = HandlerAbove<IPointerClickHandler>(go);
        p.DragTarget = HandlerAbove<IDragHandler>(go);
        var d = p.Data;
        d.FingerId = t.FingerId;
        d.Position = d.PressPosition = t.Position;
        d.Delta = default;
        d.PressedGraphic = hit;
        d.PressedObject = p.DownTarget ?? p.ClickTarget;

        Send<IPointerDownHandler>(p.DownTarget, d, static (h, e) => h.OnPointerDown(e));
        // A touch that selects nothing takes away a focus that no other finger is holding down.
        bool selectedByThis = EventSystem.HasSelection && EventSystem.SelectingFinger == t.FingerId;
        int holder = EventSystem.SelectingFinger;
        bool heldByOther = holder >= 0 && holder != t.FingerId && Find(holder) is not null;
        if (!selectedByThis && !heldByOther) EventSystem.Select(null, -1);
    }

    static void Drag(Press p, Touch t)
    {
        p.Data.Position = t.Position;
        p.Data.Delta = t.DeltaPosition;
        Send<IDragHandler>(p.DragTarget, p.Data, static (h, e) => h.OnDrag(e));
    }

    static void End(Press p, Touch t, bool mayClick)
    {
        p.Ended = true;
        p.Data.Position = t.Position;
        p.Data.Delta = t.DeltaPosition;
        Send<IPointerUpHandler>(p.UpTarget, p.Data, static (h, e) => h.OnPointerUp(e));
        if (!mayClick || p.ClickTarget is null) return;
        var over = HandlerAbove<IPointerClickHandler>(UiRaycaster.Raycast(t.Position)?.GameObject);
        if (over is not null && over == p.ClickTarget)
            Send<IPointerClickHandler>(over, p.Data, static (h, e) => h.OnPointerClick(e));
    }

    internal static void PressFromCode(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var d = codeData;
        d.FingerId = -1;
        d.Position = d.PressPosition = default;
        d.Delta = default;
        d.PressedGraphic = target.GetComponent<Graphic>();
        var down = HandlerAbove<IPointerDownHandler>(target);
        var click = HandlerAbove<IPointerClickHandler>(target);
        d.PressedObject = down ?? click;
        bool selectionBefore = EventSystem.HasSelection;
        var selected = EventSystem.CurrentSelected;
        int selecting = EventSystem.SelectingFinger;
        Send<IPointerDownHandler>(down, d, static (h, e) => h.OnPointerDown(e));
        Send<IPointerUpHandler>(HandlerAbove<IPointerUpHandler>(target), d, static (h, e) => h.OnPointerUp(e));
        Send<IPointerClickHandler>(click, d, static (h, e) => h.OnPointerClick(e));
        if (selectionBefore) EventSystem.Select(selected, selecting);
        else EventSystem.Select(null, -1);
    }

    /// <summary>The first object at or above <paramref name="go"/> with a live component that handles the event.</summary>
    static GameObject? HandlerAbove<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every live handler on the object; exceptions are reported, not thrown out of the frame.</summary>
    static void Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.ActiveInHierarchy) return;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { call(handler, data); }
            catch (Exception e) { World.ReportException(e, b); }
        }
    }

    internal static bool IsPressOnUi(int finger)
    {
        foreach (var p in presses) if (p.Active && p.Finger == finger) return p.Hit is not null;
        return false;
    }

    internal static bool IsAnyPressOnUi()
    {
        foreach (var p in presses) if (p.Active && p.Hit is not null) return true;
        return false;
    }

    internal static void Reset()
    {
        foreach (var p in presses)
        {
            p.Active = p.Ended = false;
            p.Hit = null;
            p.DownTarget = p.UpTarget = p.ClickTarget = p.DragTarget = null;
        }
        hovered = null;
        EventSystem.Reset();
        Canvas.Reset();
        UiScreen.Reset();
        TextLayout.Measurer = ApproximateTextMeasurer.Instance;
        UiScale.Reset();
    }
}
