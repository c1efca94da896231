using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.View;

namespace Game.Tests;

/// <summary>The gamepad's south button on the play scene's real screens: the popup on top answers, the screen under it does not.</summary>
public class PopupMainButtonTests : GameScreensTest
{
    readonly ScriptedInput input = new();

    public PopupMainButtonTests()
    {
        Input.Source = input;
    }

    static bool Started => EngineObject.FindObjectOfType<HeroDirectionPad>()!.interactive;

    void South()
    {
        input.PressGamepadButton(GamepadButton.South);
        Frames(Taps.TapFrames);
    }

    [Fact]
    public void South_confirms_the_guide_over_the_start_screen_then_starts_the_stage()
    {
        Level.SetCurrentStageLevel(2);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
        var view = EngineObject.FindObjectOfType<StartView>()!;
        Assert.True(view.guidePopup!.GameObject.ActiveInHierarchy);
        var opened = new List<int>();
        view.upgradeToggleGroup!.onSelect = opened.Add; // the guide's tab stays on this screen

        South();
        Assert.Equal([UpgradeTab.Skills], opened);
        Assert.False(view.guidePopup.GameObject.ActiveInHierarchy);
        Assert.False(Guide.IsOn);
        Assert.False(Started); // the start button under the guide was not pressed as well

        South();
        Assert.True(Started);
    }

    [Fact]
    public void The_advert_message_template_answers_to_south()
    {
        var canvas = UiKit.Canvas("Canvas").Transform;
        var popup = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>("Quenby/AdAlertPopup"), canvas).GetComponent<Quenby.AdAlertPopup>()!;
        int downs = 0;
        popup.onDown = () => downs++;
        popup.SetVisible(true);
        Frames(1);
        South();
        Assert.Equal(1, downs);
    }
}
