namespace Engine;

/// <summary>
/// Marks a popup's main button (start, next, retry, close): a gamepad's south button and Enter press
/// it as a tap would, while a tap could reach it, that is while it shows, is interactable and nothing
/// drawn above it covers its centre. With several in reach, the one drawn on top is pressed, and on one
/// canvas the higher <see cref="priority"/>, then the one shown last. The south
/// press is taken, so nothing else in the frame (the magic button) acts on it too.
/// </summary>
public sealed class MainButton : Behaviour
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(FramePhase.FrameStart, 4, Tick, Reset);

    /// <summary>Wins over the popup's other main buttons while both are in reach (a continue offer over the retry beside it).</summary>
    public int priority;

    static readonly List<MainButton> live = new();
    [RuntimeState] int enabledSequence;
    static int sequence;

    protected override void OnEnable()
    {
        enabledSequence = ++sequence;
        live.Add(this);
    }

    protected override void OnDisable() => live.Remove(this);

    static void Tick()
    {
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        bool south = Input.GetGamepadButtonDown(GamepadButton.South);
        if (!south && !(Input.GetKeyDown(Key.Enter) && !alt)) return;
        var target = Reachable();
        if (target == null) return;
        if (south) Input.TakeGamepadButtonDown(GamepadButton.South);
        EventSystem.Press(target.GameObject);
    }

    static MainButton? Reachable()
    {
        MainButton? best = null;
        Canvas? bestCanvas = null;
        foreach (var m in live)
        {
            if (m.GetComponent<Selectable>() is not { } s || !s.IsInteractable() || m.Transform is not RectTransform rt) continue;
            var hit = EventSystem.Raycast(rt.GetScreenRect().Center);
            if (hit == null || !hit.Transform.IsChildOf(rt)) continue;
            var canvas = rt.Canvas;
            if (best != null && !Above(canvas, m, bestCanvas, best)) continue;
            best = m;
            bestCanvas = canvas;
        }
        return best;
    }

    static bool Above(Canvas? canvas, MainButton m, Canvas? bestCanvas, MainButton best)
    {
        if (canvas != null && bestCanvas != null && canvas != bestCanvas) return Canvas.DrawsAfter(canvas, bestCanvas);
        if (m.priority != best.priority) return m.priority > best.priority;
        return m.enabledSequence > best.enabledSequence;
    }

    /// <summary>Marks the button as its popup's main one.</summary>
    public static T Mark<T>(T button, int priority = 0) where T : Selectable
    {
        button.GameObject.AddComponent<MainButton>().priority = priority;
        return button;
    }

    static void Reset()
    {
        live.Clear();
        sequence = 0;
    }
}
