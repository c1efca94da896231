using Engine;
using Project.Model;
using Project.UI;

namespace Project.Scene;

/// <summary>The upgrade scene's root: opens the tab the play scene asked for; tab 0 goes back to play.</summary>
public sealed class Upgrade : Behaviour
{
    public const string SceneName = "Upgrade";

    public UpgradeToggleGroup? upgradeToggleGroup;

    protected override void Start()
    {
        if (upgradeToggleGroup == null) return;
        upgradeToggleGroup.onSelect = OnTab;
        upgradeToggleGroup.Select(Intent.selectedUpgradeId);
    }

    static void OnTab(int index)
    {
        if (index == 0) SceneManager.LoadScene(GamePlayScene.SceneName);
    }
}
