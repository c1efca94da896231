namespace Engine;

/// <summary>
/// Marks a screen's or popup's main button (start, next, retry, close): the focus goes to it when its
/// screen shows, so Enter and the gamepad's south button press it, while a tap could reach it, that is
/// while it shows, is interactable and nothing drawn above it covers its centre. With several in reach,
/// the one drawn on top wins, and on one canvas the higher <see cref="ButtonMark.priority"/>, then the one
/// shown last.
/// </summary>
public sealed class MainButton : ButtonMark
{
    static readonly List<ButtonMark> live = new();

    static MainButton() => EngineSystems.RegisterReset(ResetLive);

    protected override List<ButtonMark> Live => live;

    /// <summary>A main button coming into view (a popup opening) takes the focus, wherever the player had put it.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UiFocus.MainShown();
    }

    /// <summary>The main button a key would press now, or null; one that may not take the focus on its own is passed over.</summary>
    internal static Selectable? Reachable() => TopMost(live, autoFocusOnly: true);

    /// <summary>Marks the button as its popup's main one.</summary>
    public static T Mark<T>(T button, int priority = 0) where T : Selectable
    {
        button.GameObject.AddComponent<MainButton>().priority = priority;
        return button;
    }

    static void ResetLive() => live.Clear();
}

/// <summary>
/// Marks the button that Esc and the gamepad's east button press to go back (close a popup, leave a
/// page), while a tap could reach it; with several in reach, as for <see cref="MainButton"/>.
/// </summary>
public sealed class BackButton : ButtonMark
{
    static readonly List<ButtonMark> live = new();

    static BackButton() => EngineSystems.RegisterReset(ResetLive);

    protected override List<ButtonMark> Live => live;

    internal static Selectable? Reachable() => TopMost(live, autoFocusOnly: false);

    /// <summary>Marks the button as the way back from its screen.</summary>
    public static T Mark<T>(T button, int priority = 0) where T : Selectable
    {
        button.GameObject.AddComponent<BackButton>().priority = priority;
        return button;
    }

    static void ResetLive() => live.Clear();
}

/// <summary>A role a button plays for the keys while it can be reached (<see cref="MainButton"/>, <see cref="BackButton"/>).</summary>
public abstract class ButtonMark : Behaviour
{
    /// <summary>Wins over other marked buttons of the same canvas while both are in reach.</summary>
    public int priority;

    [RuntimeState] int enabledSequence;
    static int sequence;

    static ButtonMark() => EngineSystems.RegisterReset(static () => sequence = 0);

    protected abstract List<ButtonMark> Live { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        enabledSequence = ++sequence;
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    protected static Selectable? TopMost(List<ButtonMark> marks, bool autoFocusOnly)
    {
        ButtonMark? best = null;
        Selectable? bestSelectable = null;
        Canvas? bestCanvas = null;
        foreach (var m in marks)
        {
            if (m.GetComponent<Selectable>() is not { } s || (autoFocusOnly && !s.AutoFocus) || !UiFocus.CanReach(s)) continue;
            var canvas = ((RectTransform)m.Transform).Canvas;
            if (best != null && !Above(canvas, m, bestCanvas, best)) continue;
            best = m;
            bestSelectable = s;
            bestCanvas = canvas;
        }
        return bestSelectable;
    }

    static bool Above(Canvas? canvas, ButtonMark m, Canvas? bestCanvas, ButtonMark best)
    {
        if (canvas != null && bestCanvas != null && canvas != bestCanvas) return Canvas.DrawsAfter(canvas, bestCanvas);
        if (m.priority != best.priority) return m.priority > best.priority;
        return m.enabledSequence > best.enabledSequence;
    }
}
