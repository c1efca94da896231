/*
 * Runs the game's start-up and scene changes headlessly and checks what they leave behind in
 * static state such as the database, the active scene, the intent and the persistent scene. The
 * constructor registers the scenes, after which a test prepares that state, loads a scene with
 * LoadSceneNow and steps time with Frames or Advance before asserting. The order matters: channel,
 * SDK, stage level and build flag are set before the load, because the scene being loaded acts on
 * them.
 */
using Engine;
using Orvel;
using Project;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;

namespace Game.Tests;

public class StartupTests : SdkTest
{
    public StartupTests()
    {
        GameScenes.Register();
    }

    public override void Dispose()
    {
        Database.Close();
        // The flag is static, so the test that turns it on would otherwise hand the developer
        // database to whichever test runs next.
        Application.IsDevelopmentBuild = false;
        base.Dispose();
    }

    [Theory]
    [InlineData("0d3c-…")]
    [InlineData("Zed")]
    [InlineData("中文标识")]
    public void Every_device_is_in_group_A(string id) => Assert.Equal(Tallowmere.SystemInfo.Group.A, Tallowmere.SystemInfo.GetGroup(1, id));

    [Fact]
    public void Start_up_opens_the_save_loads_the_charts_and_waits_for_the_login()
    {
        AppConfig.OverrideChannel("Test");
        SceneManager.LoadSceneNow(InitScene.SceneName);
        // Two frames are enough for the save and charts, but not yet for the scene change, which
        // is asserted only after two more.
        Frames(2);
        Assert.True(Database.IsOpen);
        Assert.Equal(Path.Combine(dataDir, "database.db"), Database.FilePath);
        Assert.Equal(16, Chart.GetDragonAmount());
        Assert.True(log.Contains("start game"));
        Assert.Equal("A", Analytics.Instance.adsChartGroup);
        Assert.Contains(RunFacts.Events, e => e.Name == "Total_User_Count");
        Frames(2);
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Start_up_keeps_waiting_while_the_login_fails()
    {
        AppConfig.OverrideChannel("Test");
        var sdk = new ScriptedSdk();
        OrvelSdk.Instance.SetImplementation(sdk);
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Advance(10);
        Assert.Equal(InitScene.SceneName, SceneManager.ActiveScene.Name);
        // Three or more init calls within ten seconds prove that a failed attempt is repeated
        // rather than given up.
        Assert.True(sdk.InitCalls >= 3);
        sdk.InitSucceeds = sdk.LoginSucceeds = true;
        // Both steps now succeed, and 3.5 seconds leaves room for the next attempt to come round
        // and carry start-up into the play scene.
        Advance(3.5f);
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_development_build_opens_the_developer_database()
    {
        Application.IsDevelopmentBuild = true;
        AppConfig.OverrideChannel("Test");
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(1);
        Assert.Equal(Path.Combine(dataDir, "editor-database.db"), Database.FilePath);
    }

    [Fact]
    public void Tab_three_opens_the_upgrade_scene_and_tab_zero_returns_keeping_the_intent()
    {
        Database.Connect(Database.ReleaseName);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(1);
        var tabs = EngineObject.FindObjectOfType<UpgradeToggleGroup>()!;
        tabs.toggles[3].OnDown();
        Frames(1);
        Assert.Equal(Upgrade.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(3, Intent.selectedUpgradeId);
        Frames(1);
        // The group is looked up again because the earlier one belongs to the play scene, which
        // the upgrade scene has replaced.
        var upgradeTabs = EngineObject.FindObjectOfType<UpgradeToggleGroup>()!;
        Assert.Equal(3, upgradeTabs.selectedIndex);
        upgradeTabs.toggles[0].OnDown();
        Frames(1);
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(3, Intent.selectedUpgradeId);
    }

    [Fact]
    public void Going_back_and_forth_between_the_scenes_keeps_one_of_each_process_wide_object()
    {
        AppConfig.OverrideChannel("Test");
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(5);
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        // Counted once start-up has finished, so a kept object created a second time during the
        // three round trips below would raise the number.
        int kept = World.PersistentScene.RootCount;
        for (int i = 0; i < 3; i++)
        {
            SceneManager.LoadSceneNow(Upgrade.SceneName);
            Frames(2);
            SceneManager.LoadSceneNow(GamePlayScene.SceneName);
            Frames(2);
        }
        Assert.Equal(kept, World.PersistentScene.RootCount);
    }

    /// <summary>
    /// True means the cover is showing. Stage 2 uncovers only the second tab, stage 6 has the first
    /// open too, stage 15 the third, and stage 16 the last, which is when unlocked turns true.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, true, true, true }, false)]
    [InlineData(2, new[] { true, false, true, true }, false)]
    [InlineData(6, new[] { false, false, true, true }, false)]
    [InlineData(15, new[] { false, false, false, true }, false)]
    [InlineData(16, new[] { false, false, false, false }, true)]
    public void Lock_covers_follow_the_stage_level(int stage, bool[] covered, bool allOpen)
    {
        Database.Connect(Database.ReleaseName);
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        var tabs = EngineObject.FindObjectOfType<UpgradeToggleGroup>()!;
        tabs.Select(0);
        var locks = tabs.unlockLayout!;
        Assert.Equal(covered, new[] { locks.toggle1!.ActiveSelf, locks.toggle2!.ActiveSelf, locks.toggle3!.ActiveSelf, locks.toggle4!.ActiveSelf });
        Assert.Equal(allOpen, UpgradeToggleGroup.unlocked);
    }

    sealed class Kept : Behaviour { }

    static Kept? kept;

    [Fact]
    public void A_kept_object_survives_the_next_scene_load()
    {
        Database.Connect(Database.ReleaseName);
        SceneManager.LoadSceneNow(Upgrade.SceneName);
        var made = KeptObject.Get(ref kept);
        Frames(1);
        SceneManager.LoadSceneNow(Upgrade.SceneName);
        // The component is tested through its conversion to bool, since the local variable would
        // keep its reference whatever the scene load did.
        Assert.True(made);
    }
}
