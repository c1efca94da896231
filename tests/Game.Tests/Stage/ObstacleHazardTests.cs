/*
 * Places shipped obstacle templates and bare heroes directly in the world, with no map or loader,
 * and steps frames to see who dies. The tests therefore make the calls a battle would make: Init
 * once the obstacles exist, then StartBattle and StopBattle.
 */
using System.Numerics;
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>The shipped spike and cogwheel kill the hero on touch, but only while their battle runs.</summary>
public class ObstacleHazardTests : GameWorldTest
{
    static Hero NewHero(Vector3 at) => BareHero.At(at, bodyCentre: new Vector3(0, 1, 0));

    static T Create<T>(string path, Vector3 at, float yaw = 0) where T : Obstacle =>
        EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(path), at, MathX.FromEuler(0, yaw, 0)).GetComponent<T>()!;

    [Fact]
    public void A_spike_kills_a_hero_standing_on_it_only_once_the_battle_has_started_and_not_after_it_stopped()
    {
        var spike = Create<Spike>("Obstacles/Spike", Vector3.Zero);
        spike.Init();
        var hero = NewHero(Vector3.Zero);
        Frames(10);
        Assert.False(hero.isDead);

        // Started and stopped with no frame between, so a hazard that ignored the stop would show
        // in the next ten frames.
        spike.StartBattle();
        spike.StopBattle();
        Frames(10);
        Assert.False(hero.isDead);

        spike.StartBattle();
        Frames(3);
        Assert.True(hero.isDead);
    }

    [Fact]
    public void A_rolling_cogwheel_runs_over_a_hero_on_its_line_and_passes_one_beside_it()
    {
        var wheel = Create<Cogwheel>("Obstacles/Cogwheel", new Vector3(-0.5f, 0, 0));
        var rails = Enumerable.Range(0, 6).Select(x => Create<CogwheelRail>("Obstacles/Cogwheel_Rail", new Vector3(x, 0, 0))).ToList();
        // The wheel looks for its rails in Init, so the rails have to be created first.
        wheel.Init();
        foreach (var r in rails) r.Init();
        var onLine = NewHero(new Vector3(4, 0, 0));
        var beside = NewHero(new Vector3(2, 0, 2.5f));
        Frames(5);
        wheel.StartBattle();
        // At about one rail a second from x = 0, the wheel reaches the hero at x = 4 within the
        // six seconds allowed.
        Assert.True(FrameStepper.Until(() => onLine.isDead, 6f));
        // Being past 2.5 shows that the wheel has already gone by the second hero at x = 2, who
        // stands 2.5 to the side.
        Assert.True(wheel.Transform.Position.X > 2.5f);
        Assert.False(beside.isDead);
    }
}
