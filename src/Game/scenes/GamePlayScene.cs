using Engine;
using Project.Model;
using Project.UI;
using Project.Util;
using Project.View;
using Quenby;

namespace Project.Scene;

/// <summary>
/// The play scene's root. When first updated it sets the camera from the configuration, wires the
/// upgrade tabs and the options, prepares the battle of the current stage (which builds the stage and the hero), sets up
/// the start screen over it, and shows the banner. The menus' music plays until the battle starts.
/// </summary>
public sealed class GamePlayScene : Behaviour
{
    public const string SceneName = SceneNames.GamePlay;

    // Set once by Wire, before the scene's first frame.
    public UpgradeToggleGroup upgradeToggleGroup = null!;
    public OptionView optionView = null!;
    public StartView startView = null!;
    public BattleView battleView = null!;
    public AdAlertPopup? adAlertPopup;

    /// <summary>Hands the root what its builder made: the start screen's tab row, the options, the start and battle screens.</summary>
    public void Wire(UpgradeToggleGroup tabs, OptionView options, StartView start, BattleView battle, AdAlertPopup? adAlert)
    {
        upgradeToggleGroup = tabs;
        optionView = options;
        startView = start;
        battleView = battle;
        adAlertPopup = adAlert;
    }

    protected override void Start()
    {
        SavePauseScreen.Listen();
        var config = Config.Load();
        var camera = Camera.Main;
        if (camera != null) camera.FieldOfView = config.cameraView;
        upgradeToggleGroup.onSelect = OpenUpgrade;
        optionView.Init();
        battleView.Init();
        battleView.PrepareBattle();
        startView.Init();
        startView.onStart = () =>
        {
            // In battle the arrows steer and Space breathes: the options button keeps its own keys (Esc, Start).
            optionView.optionButton.Focusable = false;
            battleView.StartBattle();
            MusicDirector.Play(BattleMood());
        };
        MusicDirector.Play(MusicMood.Calm);
        InAppReview.ShowReviewPopup(Level.GetCurrentStageLevel());
        // Releases what the previous scene left behind; the runtime's own collections take the garbage
        // (a forced full collection here held the first frame up by several milliseconds).
        Resources.UnloadUnusedAssets();
        QuenbyAdManager.Instance.ShowBanner();
    }

    /// <summary>A stage with a boss among its monsters has the boss's music.</summary>
    static MusicMood BattleMood()
    {
        foreach (var enemy in EnemyManager.GetEnemies())
            if (enemy.type is EnemyType.Boss_Monster or EnemyType.Strong_Boss_Monster) return MusicMood.Boss;
        return MusicMood.Battle;
    }

    static void OpenUpgrade(int index)
    {
        Intent.selectedUpgradeId = index;
        SceneManager.LoadScene(Upgrade.SceneName);
    }
}
