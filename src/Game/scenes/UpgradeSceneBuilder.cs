using Engine;

namespace Project.Scene;

/// <summary>Builds the upgrade scene: camera, light, the upgrade root and the upgrade tabs.</summary>
public static class UpgradeSceneBuilder
{
    public static void Build(Engine.Scene scene)
    {
        GameScenes.MainCamera(new Color(0.12f, 0.14f, 0.24f));
        GameScenes.Sun();
        var canvas = UiKit.Canvas("Canvas");
        var upgrade = new GameObject(nameof(Upgrade)).AddComponent<Upgrade>();
        upgrade.upgradeToggleGroup = UpgradeTabsBuilder.Build(canvas.Transform);
    }
}
