using Engine;
using Project.Model;
using Project.UI;
using Quenby;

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
        InAppReview.ShowReviewPopup(Level.GetCurrentStageLevel());
        // Releases what the previous scene left behind.
        Resources.UnloadUnusedAssets();
        GC.Collect();
        QuenbyAdManager.Instance.ShowBanner();
    }

    static void OpenUpgrade(int index)
    {
        Intent.selectedUpgradeId = index;
        SceneManager.LoadScene(Upgrade.SceneName);
    }
}
