using System.Numerics;

namespace Engine;

/// <summary>A widget that the left and right keys change while it has the focus (a slider, a choice), instead of moving the focus.</summary>
public interface IFocusAdjustable
{
    /// <summary>One step left (-1) or right (+1).</summary>
    void Adjust(int step);
}

/// <summary>
/// The keyboard and gamepad focus. Any selectable a tap could reach (shown, interactable, its centre not
/// covered) can hold it, so a popup drawn over a screen keeps the focus inside itself and gives the
/// covered widget its focus back when it closes. The arrows, the d-pad and the left stick move it to the
/// nearest widget in that direction, measured on the laid-out rectangles; Tab and Shift+Tab (the right
/// and left shoulder buttons) step in reading order; Enter, Space and the south button press it; Esc and the east button press the screen's
/// <see cref="BackButton"/>. Until the player moves it, the focus follows the screen's
/// <see cref="MainButton"/>. The kit draws a ring round the focused widget while keys are in use; the
/// mouse moving hides it.
/// </summary>
public static class UiFocus
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(UiFocus), Tick, Reset);

    /// <summary>Seconds a direction is held before it repeats, and between repeats (real time: menus are often paused).</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    /// <summary>How far the stick must be pushed to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    const int MaxCovered = 8;

    static Selectable? current;
    // The player put the focus where it is (a key or a tap), so it no longer follows the main button.
    static bool chosen;
    // Widgets that lost the focus because something was drawn over them, most recent last.
    static readonly List<Selectable> covered = new();
    static readonly List<Selectable> order = new();
    static Vector2 lastMouse;
    static Vector2 heldDirection;
    static bool heldBeforeMain;
    static float heldFor, nextRepeat;

    // The frame the focus was last checked against the screen; it is checked only when something needs it
    // (a key, the ring, a reader), so a player on the mouse pays nothing for it.
    static int checkedFrame = -1;

    /// <summary>The widget that has the focus, or null.</summary>
    public static Selectable? Current
    {
        get
        {
            if (checkedFrame != Time.FrameCount) Validate();
            return current == null ? null : current;
        }
    }

    /// <summary>The ring shows: keys were used since the mouse last moved.</summary>
    public static bool RingVisible { get; private set; }

    /// <summary>While set, the focus reads no keys (a widget waiting for a key to bind takes them).</summary>
    public static bool KeysSuspended { get; set; }

    /// <summary>Gives the focus to a widget from code, as if the player had moved it there.</summary>
    public static void Focus(Selectable? target)
    {
        current = target;
        chosen = target != null;
    }

    /// <summary>A main button was shown: the focus follows it again, once it can be reached.</summary>
    internal static void MainShown()
    {
        chosen = false;
        // An arrow or stick still held from before (steering into the end of a battle) waits for its
        // release, so it does not carry the focus off the new main button onto, say, an advert beside it.
        heldBeforeMain = HeldDirection() != Vector2.Zero;
    }

    internal static void FocusByPointer(Selectable target)
    {
        if (!target.Focusable) return;
        current = target;
        chosen = true;
        RingVisible = false;
    }

    /// <summary>A tap could reach the widget now: it shows on the screen and nothing above it covers its centre.</summary>
    public static bool CanReach(Selectable s)
    {
        if (!s.IsInteractable() || s.Transform is not RectTransform rt) return false;
        var rect = rt.GetScreenRect();
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var centre = rect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > UiScreen.Width || centre.Y > UiScreen.Height) return false;
        var hit = UiRaycaster.Raycast(centre);
        return hit != null && hit.Transform.IsChildOf(rt);
    }

    static bool IsCandidate(Selectable s) => s.Focusable && CanReach(s);

    static void Tick()
    {
        HideRingOnPointer();
        var direction = HeldDirection();
        int steps = RepeatSteps(direction);
        // A text field being typed in keeps its keys (Space types, Enter ends the editing).
        if (KeysSuspended || EventSystem.CurrentSelected?.GetComponent<InputField>() is { IsFocused: true })
        {
            if (RingVisible) Validate();
            return;
        }

        // The shoulder buttons are the gamepad's Tab: the way across a row of sliders, which take left and right.
        bool tab = Input.GetKeyDown(Key.Tab) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder);
        bool tabBack = Input.GetGamepadButtonDown(GamepadButton.LeftShoulder);
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        bool submit = Input.GetKeyDown(Key.Space) || (Input.GetKeyDown(Key.Enter) && !alt) || Input.GetGamepadButtonDown(GamepadButton.South);
        bool back = Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East);
        bool command = steps > 0 || tab || tabBack || submit || back;
        if (command || RingVisible) Validate();
        if (!command) return;
        RingVisible = true;

        for (int i = 0; i < steps; i++) Step(direction);
        if (tab || tabBack)
        {
            bool shift = tabBack || Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            if (StepInReadingOrder(shift ? -1 : 1) is { } next) Focus(next);
        }
        if (submit && current != null)
        {
            Input.TakeKeyDown(Key.Space);
            if (!alt) Input.TakeKeyDown(Key.Enter);
            Input.TakeGamepadButtonDown(GamepadButton.South);
            // A text field starts taking typed characters; anything else is pressed as a tap would.
            if (current is InputField field) field.ActivateInputField();
            else EventSystem.Press(current.GameObject);
        }
        if (back && BackButton.Reachable() is { } way)
        {
            Input.TakeKeyDown(Key.Escape);
            Input.TakeGamepadButtonDown(GamepadButton.East);
            EventSystem.Press(way.GameObject);
        }
    }

    static void HideRingOnPointer()
    {
        var mouse = Input.MousePosition;
        bool moved = mouse != lastMouse;
        lastMouse = mouse;
        bool touched = false;
        for (int i = 0; i < Input.TouchCount; i++) touched |= Input.GetTouch(i).Phase == TouchPhase.Began;
        if (moved || touched) RingVisible = false;
    }

    /// <summary>
    /// Drops a focus that can no longer be reached (remembering it if it was only covered), gives a
    /// covered widget its focus back once it shows again, and otherwise follows the main button.
    /// </summary>
    static void Validate()
    {
        checkedFrame = Time.FrameCount;
        Rect? gone = null;
        if (current != null)
        {
            if (IsCandidate(current)) lastRect = ((RectTransform)current.Transform).GetScreenRect();
            else
            {
                if (current.Focusable && current.IsInteractable()) Remember(current);
                else gone = lastRect;
                current = null;
                chosen = false;
            }
        }
        if (current == null && Restore() is { } back)
        {
            current = back;
            chosen = true;
        }
        if (!chosen && MainButton.Reachable() is { } main) current = main;
        // A player at the keys whose widget went away (a bought item's button) keeps a focus: the nearest one.
        if (current == null && gone is { } where && RingVisible && Nearest(where.Center) is { } near)
        {
            current = near;
            chosen = true;
        }
    }

    static Rect lastRect;

    static Selectable? Nearest(Vector2 point)
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in Selectable.Live)
        {
            if (!s.AutoFocus || !IsCandidate(s)) continue;
            float d = Vector2.DistanceSquared(((RectTransform)s.Transform).GetScreenRect().Center, point);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }

    static void Remember(Selectable s)
    {
        covered.Remove(s);
        if (covered.Count == MaxCovered) covered.RemoveAt(0);
        covered.Add(s);
    }

    static Selectable? Restore()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var s = covered[i];
            if (s == null || !s.Focusable || !s.IsInteractable()) { covered.RemoveAt(i); continue; }
            if (!CanReach(s)) continue;
            covered.RemoveRange(i, covered.Count - i);
            return s;
        }
        return null;
    }

    static Vector2 HeldDirection()
    {
        float x = 0, y = 0;
        if (Input.GetKey(Key.Right) || Input.GetGamepadButton(GamepadButton.DPadRight)) x += 1;
        if (Input.GetKey(Key.Left) || Input.GetGamepadButton(GamepadButton.DPadLeft)) x -= 1;
        if (Input.GetKey(Key.Up) || Input.GetGamepadButton(GamepadButton.DPadUp)) y += 1;
        if (Input.GetKey(Key.Down) || Input.GetGamepadButton(GamepadButton.DPadDown)) y -= 1;
        if (x == 0 && y == 0)
        {
            var stick = Input.LeftStick;
            if (stick.Length() >= StickThreshold)
            {
                if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) x = MathF.Sign(stick.X);
                else y = MathF.Sign(stick.Y);
            }
        }
        // One axis at a time: a diagonal reads as its horizontal part.
        if (x != 0) y = 0;
        return new Vector2(x, y);
    }

    /// <summary>How many steps the held direction makes in this frame: one when it is pushed, then repeats while it is held.</summary>
    static int RepeatSteps(Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            heldBeforeMain = false;
            return 0;
        }
        if (heldBeforeMain) return 0;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0;
            nextRepeat = RepeatDelay;
            return 1;
        }
        heldFor += Time.UnscaledDeltaTime;
        int steps = 0;
        while (heldFor >= nextRepeat && steps < 4)
        {
            steps++;
            nextRepeat += RepeatInterval;
        }
        return steps;
    }

    static void Step(Vector2 direction)
    {
        if (current == null)
        {
            // The first push only shows where the focus is; with none, it lands on the first widget that
            // may take the focus on its own. Where none may (a battle, with only an advert strip beside
            // it), the arrows are left to play.
            if (StepInReadingOrder(1, autoFocusOnly: true) is { } first) Focus(first);
            return;
        }
        if (direction.X != 0 && current is IFocusAdjustable adjustable)
        {
            adjustable.Adjust((int)direction.X);
            return;
        }
        if (Neighbour(current, direction) is { } next) Focus(next);
    }

    static Selectable? Neighbour(Selectable from, Vector2 direction)
    {
        var n = from.Neighbours;
        var chosenByScreen = n is null ? null
            : direction.X > 0 ? n.Right : direction.X < 0 ? n.Left : direction.Y > 0 ? n.Up : n.Down;
        if (chosenByScreen != null && IsCandidate(chosenByScreen)) return chosenByScreen;
        var fromRect = ((RectTransform)from.Transform).GetScreenRect();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in Selectable.Live)
        {
            if (s == from || !IsCandidate(s)) continue;
            float score = Score(fromRect, ((RectTransform)s.Transform).GetScreenRect(), direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>
    /// How far a rectangle lies in the direction from another (lower is nearer; MaxValue when it is not
    /// that way at all): the gap between their facing edges, with sideways distance weighing more, so
    /// the neighbour in the same row or column wins over a closer one off to the side; one far off to the
    /// side does not count.
    /// </summary>
    internal static float Score(Rect from, Rect to, Vector2 direction)
    {
        var offset = to.Center - from.Center;
        float along = Vector2.Dot(offset, direction);
        if (along <= 0.5f) return float.MaxValue;
        bool horizontal = direction.X != 0;
        float gap = horizontal
            ? (direction.X > 0 ? to.X - from.XMax : from.X - to.XMax)
            : (direction.Y > 0 ? to.Y - from.YMax : from.Y - to.YMax);
        float sideGap = horizontal ? IntervalGap(from.Y, from.YMax, to.Y, to.YMax) : IntervalGap(from.X, from.XMax, to.X, to.XMax);
        float side = horizontal ? MathF.Abs(offset.Y) : MathF.Abs(offset.X);
        // Side by side in the other axis, or within about sixty degrees of the direction.
        if (sideGap > 0 && side > along * 1.7f) return float.MaxValue;
        return MathF.Max(gap, 0) + along * 0.05f + sideGap * 2 + side;
    }

    static float IntervalGap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>The next (or previous) reachable widget in reading order, wrapping round; the first one when nothing has the focus.</summary>
    static Selectable? StepInReadingOrder(int step, bool autoFocusOnly = false)
    {
        order.Clear();
        foreach (var s in Selectable.Live)
        {
            if ((autoFocusOnly && !s.AutoFocus) || !IsCandidate(s)) continue;
            // Insertion sort: the row test is not a strict order, and the lists are short.
            var rect = ((RectTransform)s.Transform).GetScreenRect();
            int i = order.Count;
            order.Add(s);
            while (i > 0 && ReadsBefore(rect, ((RectTransform)order[i - 1].Transform).GetScreenRect()))
            {
                order[i] = order[i - 1];
                i--;
            }
            order[i] = s;
        }
        if (order.Count == 0) return null;
        int at = current == null ? -1 : order.IndexOf(current);
        if (at < 0) return step > 0 ? order[0] : order[^1];
        return order[(at + step + order.Count) % order.Count];
    }

    /// <summary>Rows from the top, and left to right within a row (two widgets sharing most of their height are in one row).</summary>
    internal static bool ReadsBefore(Rect a, Rect b)
    {
        float overlap = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        if (overlap >= 0.5f * MathF.Min(a.Height, b.Height)) return a.X < b.X;
        return a.YMax > b.YMax;
    }

    internal static void Reset()
    {
        current = null;
        chosen = false;
        checkedFrame = -1;
        lastRect = default;
        covered.Clear();
        order.Clear();
        RingVisible = false;
        KeysSuspended = false;
        lastMouse = default;
        heldDirection = default;
        heldBeforeMain = false;
        heldFor = nextRepeat = 0;
        Selectable.ResetLive();
    }
}
