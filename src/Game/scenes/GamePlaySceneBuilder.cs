using Engine;

namespace Project.Scene;

/// <summary>Builds the play scene: camera, light, the play root and the upgrade tabs.</summary>
public static class GamePlaySceneBuilder
{
    public static void Build(Engine.Scene scene)
    {
        GameScenes.MainCamera(new Color(0.16f, 0.22f, 0.33f));
        GameScenes.Sun();
        var canvas = UiKit.Canvas("Canvas");
        var gamePlay = new GameObject(nameof(GamePlayScene)).AddComponent<GamePlayScene>();
        gamePlay.upgradeToggleGroup = UpgradeTabsBuilder.Build(canvas.Transform);
    }
}
