using Engine;
using Project.Model;
using Project.UI;

namespace Project.Scene;

/// <summary>The play scene's root: sets the camera from the configuration and wires the upgrade tabs.</summary>
public sealed class GamePlayScene : Behaviour
{
    public const string SceneName = "GamePlay";

    public UpgradeToggleGroup? upgradeToggleGroup;

    protected override void Start()
    {
        var config = Config.Load();
        var camera = Camera.Main;
        if (camera != null) camera.FieldOfView = config.cameraView;
        if (upgradeToggleGroup != null) upgradeToggleGroup.onSelect = OpenUpgrade;
        // Releases what the previous scene left behind.
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    static void OpenUpgrade(int index)
    {
        Intent.selectedUpgradeId = index;
        SceneManager.LoadScene(UpgradeScene.SceneName);
    }
}
