using System.Numerics;
using Engine;
using Project.Scene;

namespace Desktop;

/// <summary>
/// The options popup open over the play scene's corner button, and the start screen's item panel and
/// the battle screen's power-up icons with every state on show, for judging them by eye at any size.
/// </summary>
public static class WidgetsScene
{
    public const string Name = "Widgets";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        var canvas = UiKit.Canvas("Canvas").Transform;

        var panel = ItemWidgetsBuilder.BuildItemPanel(canvas, new Vector2(0, 0.5f), new Vector2(40, 120));
        panel.SetAdButtonVisible(true);
        var used = ItemWidgetsBuilder.BuildItemPanel(canvas, new Vector2(0, 0.5f), new Vector2(40, -60));
        used.SetUseButtonVisible(true);
        var trial = ItemWidgetsBuilder.BuildItemPanel(canvas, new Vector2(0, 0.5f), new Vector2(40, -240));
        trial.SetTryButtonVisible(true);
        var icons = ItemWidgetsBuilder.BuildItemViewer(canvas, new Vector2(0, 1), new Vector2(40, -110));
        icons.SetShieldVisible(true);

        var options = OptionViewBuilder.Build(canvas, null);
        options.Init();
        options.Open();
    }
}
