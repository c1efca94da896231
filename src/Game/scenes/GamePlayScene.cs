using Engine;
using Project.Model;
using Project.UI;
using Project.View;
using Quenby;

namespace Project.Scene;

/// <summary>
/// The play scene's root. When first updated it sets the camera from the configuration, wires the
/// upgrade tabs and the options, prepares the battle of the current stage (which builds the stage and the hero), sets up
/// the start screen over it, and shows the banner.
/// </summary>
public sealed class GamePlayScene : Behaviour
{
    public const string SceneName = SceneNames.GamePlay;

    public UpgradeToggleGroup? upgradeToggleGroup;
    public OptionView? optionView;
    public StartView? startView;
    public BattleView? battleView;
    public AdAlertPopup? adAlertPopup;

    protected override void Start()
    {
        SavePauseScreen.Listen();
        var config = Config.Load();
        var camera = Camera.Main;
        if (camera != null) camera.FieldOfView = config.cameraView;
        if (upgradeToggleGroup != null) upgradeToggleGroup.onSelect = OpenUpgrade;
        if (optionView != null) optionView.Init();
        if (battleView != null)
        {
            battleView.Init();
            battleView.PrepareBattle();
        }
        if (startView != null)
        {
            startView.Init();
            var battle = battleView;
            var options = optionView;
            startView.onStart = () =>
            {
                // In battle the arrows steer and Space breathes: the options button keeps its own keys (Esc, Start).
                if (options != null && options.optionButton != null) options.optionButton.Focusable = false;
                if (battle != null) battle.StartBattle();
            };
        }
        InAppReview.ShowReviewPopup(Level.GetCurrentStageLevel());
        // Releases what the previous scene left behind; the runtime's own collections take the garbage
        // (a forced full collection here held the first frame up by several milliseconds).
        Resources.UnloadUnusedAssets();
        QuenbyAdManager.Instance.ShowBanner();
    }

    static void OpenUpgrade(int index)
    {
        Intent.selectedUpgradeId = index;
        SceneManager.LoadScene(Upgrade.SceneName);
    }
}
