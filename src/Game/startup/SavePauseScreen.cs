using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using static Project.UI.Palette;

namespace Project.View;

/// <summary>
/// Freezes the game while the machine refuses the save's writes (a full disk, a save made read-only)
/// and says what to fix: Continue writes what waits and lets the game go on once it is stored; Quit
/// ends the program. Without a window it tries again by itself every second, so a run resumes as
/// soon as space is free.
/// </summary>
public sealed class SavePauseScreen : Behaviour
{
    const float HeadlessRetrySeconds = 1f;

    static SavePauseScreen? shown;

    public Text? title, hint, status;
    public Button? continueButton, quitButton;

    float timeScaleBefore = 1, sinceRetry;

    /// <summary>Makes the pause screen answer every refused write of the save from now on.</summary>
    public static void Listen() => SaveStall.onStalled = Show;

    /// <summary>Shows the screen above everything, once; a second refusal while it shows only updates it.</summary>
    public static void Show(SaveDataException fault)
    {
        if (shown != null)
        {
            shown.Describe(fault);
            return;
        }
        var canvas = UiKit.Canvas(nameof(SavePauseScreen), sortingOrder: 900);
        var screen = canvas.GameObject.AddComponent<SavePauseScreen>();
        UiKit.Image(UiKit.Fill("Shade", canvas.Transform), Dim, raycast: true);
        var panel = UiKit.Centred("Panel", canvas.Transform, Vector2.Zero, new Vector2(1000, 520));
        UiKit.Panel(panel, PanelFill);
        screen.title = UiKit.Label(UiKit.Centred("Title", panel, new Vector2(0, 180), new Vector2(940, 90)), "", 44, Ink);
        screen.hint = UiKit.Label(UiKit.Centred("Hint", panel, new Vector2(0, 60), new Vector2(920, 140)), "", 26, Ink);
        screen.status = UiKit.Label(UiKit.Centred("Status", panel, new Vector2(0, -50), new Vector2(920, 60)), "", 22, Select);
        screen.continueButton = MainButton.Mark(UiKit.Button(UiKit.Centred("Continue Button", panel, new Vector2(-190, -170), new Vector2(340, 90)),
            Texts.Key(StartupTexts.Continue), 28, Confirm, Ink, screen.TryContinue));
        screen.quitButton = UiKit.Button(UiKit.Centred("Quit Button", panel, new Vector2(190, -170), new Vector2(340, 90)),
            Texts.Key(StartupTexts.Quit), 28, Raised, Ink, screen.Quit);
        screen.Describe(fault);
        screen.timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0;
        shown = screen;
    }

    void Describe(SaveDataException fault)
    {
        var (titleKey, hintKey) = fault.Problem == SaveProblem.DiskFull
            ? (StartupTexts.PausedDiskFull, StartupTexts.PausedFreeSpace)
            : (StartupTexts.PausedCannotWrite, StartupTexts.PausedAllowWriting);
        if (title != null) title.SetKey(titleKey);
        if (hint != null) hint.SetKey(hintKey);
    }

    protected override void Update()
    {
        if (!Application.IsHeadless) return;
        sinceRetry += Time.UnscaledDeltaTime;
        if (sinceRetry < HeadlessRetrySeconds) return;
        sinceRetry = 0;
        TryContinue();
    }

    void TryContinue()
    {
        if (SaveStall.Retry(out var fault))
        {
            Log.Info("the save takes writes again; the game goes on");
            Time.TimeScale = timeScaleBefore;
            shown = null;
            Destroy(GameObject);
            return;
        }
        Describe(fault!);
        if (status != null) status.SetKey(StartupTexts.StillRefused);
    }

    void Quit()
    {
        int lost = SaveStall.Abandon();
        if (lost > 0) Log.Error($"{lost} gold earned while the save refused writes could not be stored");
        Application.Quit(1);
    }

    protected override void OnDestroy()
    {
        if (shown == this) shown = null;
    }
}
