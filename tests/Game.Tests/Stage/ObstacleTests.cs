using System.Numerics;
using Engine;
using Project.Model;
using MapEditor = Project.MapEditor;

namespace Game.Tests;

/// <summary>The cogwheel rolling along its rails, and obstacles running only between battle start and stop.</summary>
public class ObstacleTests : StageTest
{
    /// <summary>A map with a line of rails at x = x0..x1 (z 0) and a cogwheel half a unit before the first, loaded and initialised.</summary>
    (Cogwheel wheel, List<Obstacle> all) Line(int x0, int x1, float wheelX)
    {
        var map = NewMap();
        // The wheel is listed first, so it can only find its rails because Init waits until every obstacle exists.
        Marker<MapEditor.Obstacle>(map, "Wheel", new Vector3(wheelX, 0.5f, 0)).type = ObstacleType.Cogwheel;
        for (int x = x0; x <= x1; x++) Marker<MapEditor.Obstacle>(map, "Rail", new Vector3(x, 0.5f, 0)).type = ObstacleType.Cogwheel_Rail;
        var all = new ObstacleLoader().LoadObstacles(map);
        return ((Cogwheel)all[0], all);
    }

    static void Start(List<Obstacle> all) { foreach (var o in all) o.StartBattle(); }

    [Fact]
    public void Init_puts_the_wheel_on_its_first_rail_heading_away_from_where_it_stood()
    {
        var (wheel, _) = Line(0, 3, -0.5f);
        Assert.Equal(Vector3.Zero, wheel.Transform.Position);
        Assert.Equal(Vector3.UnitX, wheel.direction);
        Assert.Equal(4, wheel.rails.Length);
    }

    [Fact]
    public void The_wheel_rolls_one_rail_a_second_and_turns_back_at_the_end_of_its_line()
    {
        var (wheel, all) = Line(0, 2, -0.5f);
        Start(all);
        Advance(0.5f);
        Assert.Equal(0.5f, wheel.Transform.Position.X, 0.1f);
        Advance(1.5f);
        Assert.Equal(2f, wheel.Transform.Position.X, 0.1f);
        Advance(1f);
        Assert.Equal(-Vector3.UnitX, wheel.direction);
        Assert.Equal(1f, wheel.Transform.Position.X, 0.1f);
        Assert.Contains("No Cogwheelrail", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Stopping_the_battle_halts_the_wheel_and_starting_again_carries_on_from_between_the_rails()
    {
        var (wheel, all) = Line(0, 5, -0.5f);
        Advance(1f);
        Assert.Equal(0f, wheel.Transform.Position.X);
        Start(all);
        Advance(1.25f);
        foreach (var o in all) o.StopBattle();
        var stopped = wheel.Transform.Position;
        Assert.False(wheel.IsInBattle);
        Advance(2f);
        Assert.Equal(stopped, wheel.Transform.Position);

        // Started again between two rails it finishes that move, and starting twice does not double its speed.
        Start(all);
        Start(all);
        Advance(1f);
        Assert.Equal(stopped.X + 1f, wheel.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_wheel_without_rails_turns_back_and_warns_every_frame()
    {
        var (wheel, all) = Line(0, -1, 0);
        Assert.Empty(wheel.rails);
        Start(all);
        Frames(5);
        Assert.Equal(Vector3.Zero, wheel.Transform.Position);
        Assert.InRange(log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == "No Cogwheelrail"), 5, 6);
    }

    [Fact]
    public void A_wheel_placed_exactly_on_a_rail_heads_for_its_neighbour()
    {
        var (wheel, all) = Line(0, 2, 0);
        Assert.Equal(Vector3.Zero, wheel.Transform.Position);
        Assert.Equal(Vector3.UnitX, wheel.direction);
        Start(all);
        Advance(1f);
        Assert.Equal(1f, wheel.Transform.Position.X, 0.1f);
    }
}
