using System.Numerics;
using Engine;
using Project.Model;
using static Project.UI.Palette;

namespace Project.View;

/// <summary>
/// Covers the loading screen when start-up cannot go on: says what failed and names the file, in the
/// player's language, says what to do about it, and offers to keep a damaged save aside and start anew (never a sound save
/// that the machine refuses), to try again, or to quit.
/// </summary>
public sealed class StartupFailureScreen : Behaviour
{
    public Text? title, hint, file, detail, status;
    public Button? keepAsideButton, tryAgainButton, quitButton;

    /// <summary>Builds the screen above every other canvas; the handlers run when the buttons are pressed.</summary>
    public static StartupFailureScreen Show(StartupFailure failure, Action keepAside, Action tryAgain, Action quit)
    {
        var canvas = UiKit.Canvas(nameof(StartupFailureScreen), sortingOrder: 1000);
        var screen = canvas.GameObject.AddComponent<StartupFailureScreen>();
        // Opaque and catching touches, so nothing of the loading screen shows or reacts beneath it.
        UiKit.Image(UiKit.Fill("Background", canvas.Transform), Backdrop, raycast: true);
        screen.englishOnly = failure.EnglishOnly;
        screen.title = UiKit.Label(UiKit.Centred("Title", canvas.Transform, new Vector2(0, 250), new Vector2(1100, 100)), "", 44, Ink);
        screen.Show(screen.title, failure.TitleKey);
        screen.hint = UiKit.Label(UiKit.Centred("Hint", canvas.Transform, new Vector2(0, 160), new Vector2(1100, 90)), "", 24, Ink);
        if (failure.Hint is not null) screen.Show(screen.hint, failure.Hint, Path.GetFileName(failure.FilePath));
        screen.file = UiKit.Label(UiKit.Centred("File", canvas.Transform, new Vector2(0, 80), new Vector2(1100, 60)), "", 22, Muted);
        screen.Show(screen.file, StartupTexts.File, failure.FilePath);
        screen.detail = UiKit.Label(UiKit.Centred("Detail", canvas.Transform, new Vector2(0, 0), new Vector2(1100, 100)), failure.Detail, 18, Muted);
        screen.status = UiKit.Label(UiKit.Centred("Status", canvas.Transform, new Vector2(0, -90), new Vector2(1100, 60)), "", 20, Ink);

        var buttons = new List<(string Name, string Text, Action OnClick)>();
        if (failure.CanKeepSaveAside) buttons.Add(("Keep Aside Button", StartupTexts.KeepAside, keepAside));
        buttons.Add(("Try Again Button", StartupTexts.TryAgain, tryAgain));
        buttons.Add(("Quit Button", StartupTexts.Quit, quit));
        const float width = 360, gap = 30;
        float x = -(buttons.Count * width + (buttons.Count - 1) * gap) / 2 + width / 2;
        foreach (var (name, text, onClick) in buttons)
        {
            var button = UiKit.Button(UiKit.Centred(name, canvas.Transform, new Vector2(x, -200), new Vector2(width, 90)),
                "", 24, Raised, Ink, onClick);
            screen.Show(button.GetComponentInChildren<Text>()!, text);
            if (text == StartupTexts.KeepAside) screen.keepAsideButton = button;
            // Enter and the gamepad's south button try again: it never changes a file.
            else if (text == StartupTexts.TryAgain) screen.tryAgainButton = MainButton.Mark(button);
            else screen.quitButton = button;
            x += width + gap;
        }
        return screen;
    }

    [RuntimeState] bool englishOnly;

    /// <summary>A line under the fault: what the last button press did (a key of <see cref="StartupTexts"/> and its arguments).</summary>
    public void SetStatus(string key, params object?[] args)
    {
        if (status != null) Show(status, key, args);
    }

    /// <summary>The key's text, following the player's language; an English-only failure keeps to English.</summary>
    void Show(Text text, string key, params object?[] args)
    {
        if (englishOnly) text.Content = StartupTexts.Format(key, Language.English, args);
        else text.SetKey(key, args);
    }

    public void Close() => Destroy(GameObject);
}
