using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;

namespace Game.Tests;

/// <summary>
/// The real upgrade scene, built by its builder over the shipped charts and templates, driven by taps
/// on its widgets. The play scene is replaced by a counter, so leaving through tab 0 can be seen.
/// </summary>
public abstract class UpgradeSceneTest : EconomyTest
{
    protected readonly ScriptedInput input = new();
    protected int playLoads;
    protected Upgrade scene = null!;

    protected UpgradeSceneTest()
    {
        Chart.Reset();
        Chart.Init(1);
        Input.Source = input;
        GameScenes.Register();
        SceneManager.Register(GamePlayScene.SceneName, _ => playLoads++);
    }

    /// <summary>Loads the upgrade scene on a tab and runs the frame in which it starts.</summary>
    protected void Open(int tab)
    {
        Intent.selectedUpgradeId = tab;
        SceneManager.LoadSceneNow(Upgrade.SceneName);
        Frames(2);
        scene = EngineObject.FindObjectOfType<Upgrade>()!;
    }

    protected void Tap(Component widget)
    {
        Assert.True(widget.GameObject.ActiveInHierarchy, $"{widget.GameObject.Name} is not on the screen");
        Taps.Tap(input, widget);
    }

    protected void TapTab(int index) => Tap(scene.upgradeToggleGroup!.toggles[index]);

    protected static bool Shown(Component? widget) => widget != null && widget.GameObject.ActiveInHierarchy;
    protected static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    protected string GoldShown => scene.upgradeSkillPresenter!.goldViewer!.goldText!.Content;

    protected UpgradeBuyButton BuyButton(UpgradeBuyButtonGroup.ButtonType type) => scene.upgradeBuyButtonGroup!.buttons[(int)type]!;

    protected bool[] BuyButtonsShown()
    {
        var shown = new bool[3];
        for (int i = 0; i < 3; i++) shown[i] = Shown(scene.upgradeBuyButtonGroup!.buttons[i]);
        return shown;
    }

    public override void Dispose()
    {
        Input.Source = null;
        base.Dispose();
    }
}
