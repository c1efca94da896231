/*
 * Checks which stages open the guide popup, which panel it shows and what its confirm button does.
 * Each test sets the stage level first, builds an inactive popup with Build, and then activates
 * it, since the popup reads the stage when it opens. The save is opened in the base class's
 * temporary data directory and closed before that directory is disposed.
 */
using Engine;
using Project.DataModel;
using Project.Model;
using Project.UI;

namespace Game.Tests;

public class GuidePopupTests : GameWorldTest
{
    public GuidePopupTests() => Database.Connect(Database.ReleaseName);

    public override void Dispose()
    {
        Database.Close();
        base.Dispose();
    }

    (GuidePopup Popup, Button Submit, List<int> Pressed) Build()
    {
        var pressed = new List<int>();
        var tabs = new UpgradeToggle[5];
        for (int i = 0; i < 5; i++)
        {
            // Each handler needs its own copy; a captured i would be 5 in all of them by the time
            // a tab is pressed.
            int index = i;
            tabs[i] = new GameObject($"tab{i}").AddComponent<UpgradeToggle>();
            tabs[i].onDown = () => pressed.Add(index);
        }
        var group = new GameObject("group").AddComponent<UpgradeToggleGroup>();
        group.toggles = tabs;
        var go = new GameObject("popup", rectTransform: true);
        // Kept inactive so that the panels, button and group are in place before a test activates
        // it.
        go.SetActive(false);
        var submit = new GameObject("submit", rectTransform: true).AddComponent<Button>();
        var popup = go.AddComponent<GuidePopup>();
        popup.guides = Enumerable.Range(0, 4).Select(i => new GameObject($"panel{i}")).ToArray();
        popup.submitButton = submit;
        popup.group = group;
        return (popup, submit, pressed);
    }

    [Theory]
    [InlineData(2, 0, UpgradeTab.Skills)]
    [InlineData(6, 1, UpgradeTab.Dragons)]
    [InlineData(9, 2, UpgradeTab.Pets)]
    [InlineData(16, 3, UpgradeTab.Magics)]
    public void A_guide_stage_shows_its_panel_and_confirm_presses_the_matching_tab(int stage, int index, int tab)
    {
        Level.SetCurrentStageLevel(stage);
        var (popup, submit, pressed) = Build();
        popup.onComplete = stage < 16 ? Guide.TurnOff : Guide.TurnFinish;
        popup.GameObject.SetActive(true); // the start view opens it
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(index, GuidePopup._index);
        // For index 1 the expected states are false, true, false, false: exactly one panel is
        // active.
        Assert.Equal(Enumerable.Range(0, 4).Select(k => k == index), popup.guides.Select(g => g.ActiveSelf));

        EventSystem.Press(submit.GameObject);
        Assert.Equal(new[] { tab }, pressed);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(Guide.IsOn);
        foreach (var other in Database.GuideLevel)
        {
            Level.SetCurrentStageLevel(other);
            // Confirming at stage 6 turns the guide off there and leaves it on at the other guide
            // levels; confirming at 16 turns it off at all.
            Assert.Equal(stage < 16 && other != stage, Guide.IsOn);
        }
    }

    [Fact]
    public void Other_stages_keep_the_popup_hidden()
    {
        Level.SetCurrentStageLevel(3);
        var (popup, _, _) = Build();
        popup.GameObject.SetActive(true);
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
