/*
 * Checks that Analytics stays one object across scene loads and that its hooks land in
 * RunFacts.Events in call order, repeats included, with the group added only after Init has
 * supplied it.
 */
using Engine;
using Project.Model;

namespace Game.Tests;

public class AnalyticsTests : GameWorldTest
{
    [Fact]
    public void One_instance_survives_scene_loads_and_hooks_are_recorded_before_and_after_init()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.LoadSceneNow("A");
        var analytics = Analytics.Instance;
        Assert.Equal("Analytics", analytics.GameObject.Name);
        analytics.Stage_Start(3); // before Init: harmless
        SceneManager.LoadSceneNow("A");
        Assert.Same(analytics, Analytics.Instance);

        analytics.Init("A");
        analytics.Pet_Buy_Count(2, 1);
        analytics.Pet_Buy_Count(2, 1);
        Assert.Equal(["Stage_Start", "Pet_Buy_Count", "Pet_Buy_Count"], RunFacts.Events.Select(e => e.Name));
        var props = RunFacts.Events[^1].Properties!;
        Assert.Equal((2, 1, "A"), ((int)props["id"]!, (int)props["level"]!, (string)props["group"]!));
        // An event recorded before Init lacks the group key altogether and is not filled in
        // afterwards.
        Assert.False(RunFacts.Events[0].Properties!.ContainsKey("group"));
    }
}
