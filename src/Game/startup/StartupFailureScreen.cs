using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Project.View;

/// <summary>
/// Covers the loading screen when start-up cannot go on: says what failed and names the file, in the
/// player's language (following it when it changes), and offers to keep a damaged save aside and start anew, to try again, or to quit.
/// </summary>
public sealed class StartupFailureScreen : Behaviour
{
    static readonly Color Ink = new(0.95f, 0.95f, 0.97f), Muted = new(0.7f, 0.74f, 0.8f);

    public Text? title, file, detail, status;
    public Button? keepAsideButton, tryAgainButton, quitButton;

    /// <summary>Builds the screen above every other canvas; the handlers run when the buttons are pressed.</summary>
    public static StartupFailureScreen Show(StartupFailure failure, Action keepAside, Action tryAgain, Action quit)
    {
        var canvas = UiKit.Canvas(nameof(StartupFailureScreen), sortingOrder: 1000);
        var screen = canvas.GameObject.AddComponent<StartupFailureScreen>();
        // Opaque and catching touches, so nothing of the loading screen shows or reacts beneath it.
        UiKit.Image(UiKit.Fill("Background", canvas.Transform), new Color(0.1f, 0.06f, 0.08f), raycast: true);
        screen.title = UiKit.Label(UiKit.Centred("Title", canvas.Transform, new Vector2(0, 220), new Vector2(1100, 120)), Texts.Key(failure.TitleKey), 44, Ink);
        screen.file = UiKit.Label(UiKit.Centred("File", canvas.Transform, new Vector2(0, 110), new Vector2(1100, 80)), "", 24, Ink);
        screen.file.SetKey(StartupTexts.File, failure.FilePath);
        screen.detail = UiKit.Label(UiKit.Centred("Detail", canvas.Transform, new Vector2(0, 10), new Vector2(1100, 110)), failure.Detail, 18, Muted);
        screen.status = UiKit.Label(UiKit.Centred("Status", canvas.Transform, new Vector2(0, -80), new Vector2(1100, 60)), "", 20, Ink);

        var buttons = new List<(string Name, string Text, Action OnClick)>();
        if (failure.CanKeepSaveAside) buttons.Add(("Keep Aside Button", StartupTexts.KeepAside, keepAside));
        buttons.Add(("Try Again Button", StartupTexts.TryAgain, tryAgain));
        buttons.Add(("Quit Button", StartupTexts.Quit, quit));
        const float width = 360, gap = 30;
        float x = -(buttons.Count * width + (buttons.Count - 1) * gap) / 2 + width / 2;
        foreach (var (name, text, onClick) in buttons)
        {
            var button = UiKit.Button(UiKit.Centred(name, canvas.Transform, new Vector2(x, -200), new Vector2(width, 90)),
                Texts.Key(text), 24, new Color(0.32f, 0.36f, 0.5f), Ink, onClick);
            if (text == StartupTexts.KeepAside) screen.keepAsideButton = button;
            else if (text == StartupTexts.TryAgain) screen.tryAgainButton = button;
            else screen.quitButton = button;
            x += width + gap;
        }
        return screen;
    }

    /// <summary>A line under the fault: what the last button press did (a key and its arguments).</summary>
    public void SetStatus(string key, params object?[] args)
    {
        if (status != null) status.SetKey(key, args);
    }

    public void Close() => Destroy(GameObject);
}
