using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;
using static Project.UI.Palette;

namespace Project.View;

/// <summary>
/// Offered at start-up when the save is a new game and a save kept aside earlier still opens: shows
/// the kept save's stage and gold, and brings it back or keeps the new game.
/// </summary>
public sealed class RestoreOfferScreen : Behaviour
{

    public Text? title, progress;
    public Button? restoreButton, newGameButton;

    public static RestoreOfferScreen Show(KeptSave kept, Action restore, Action keepNewGame)
    {
        var canvas = UiKit.Canvas(nameof(RestoreOfferScreen), sortingOrder: 1000);
        var screen = canvas.GameObject.AddComponent<RestoreOfferScreen>();
        UiKit.Image(UiKit.Fill("Background", canvas.Transform), Backdrop, raycast: true);
        screen.title = UiKit.Label(UiKit.Centred("Title", canvas.Transform, new Vector2(0, 200), new Vector2(1100, 100)),
            Texts.Key(StartupTexts.KeptSaveFound), 44, Ink);
        screen.progress = UiKit.Label(UiKit.Centred("Progress", canvas.Transform, new Vector2(0, 90), new Vector2(1100, 70)),
            "", 30, Ink);
        screen.progress.SetKey(StartupTexts.KeptSaveProgress, kept.Stage, kept.Gold);
        UiKit.Label(UiKit.Centred("File", canvas.Transform, new Vector2(0, 10), new Vector2(1100, 60)), "", 20, Muted).SetKey(StartupTexts.File, kept.Path);
        screen.restoreButton = MainButton.Mark(UiKit.Button(UiKit.Centred("Restore Button", canvas.Transform, new Vector2(-200, -160), new Vector2(360, 90)),
            Texts.Key(StartupTexts.Restore), 26, Confirm, Ink, restore));
        screen.newGameButton = UiKit.Button(UiKit.Centred("New Game Button", canvas.Transform, new Vector2(200, -160), new Vector2(360, 90)),
            Texts.Key(StartupTexts.KeepNewGame), 26, Raised, Ink, keepNewGame);
        return screen;
    }

    public void Close() => Destroy(GameObject);
}
