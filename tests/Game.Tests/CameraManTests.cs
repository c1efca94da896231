/*
 * Builds a small scene of a rig with a child camera and a hero, then steps the game with Frames
 * and checks where the rig stands and which props are drawn see-through. The constructor wires the
 * camera by hand but leaves the hero for the rig to find.
 */
using System.Numerics;
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>The camera rig: it finds the hero, follows it, and turns props that hide it see-through.</summary>
public class CameraManTests : GameWorldTest
{
    readonly CameraMan rig;
    readonly HeroController hero;
    readonly Material alpha = new("alpha");

    public CameraManTests()
    {
        rig = new GameObject("CameraMan").AddComponent<CameraMan>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 30, -18);
        rig.cam = camera;
        hero = new GameObject("Hero").AddComponent<HeroController>();
    }

    Prop MakeProp(string name, Vector3 position)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Box);
        go.Name = name;
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(2);
        var prop = go.AddComponent<Prop>();
        prop.alphaMaterial = alpha;
        return prop;
    }

    /// <summary>
    /// Compares by material name, so a missing material counts as not see-through.
    /// </summary>
    static bool SeeThrough(Prop p) => p.renderers[0].SharedMaterial?.Name == "alpha";

    [Fact]
    public void The_rig_finds_the_hero_on_a_physics_step_and_follows_it_exactly()
    {
        hero.Transform.Position = new Vector3(4, 0, 7);
        // The first check gets two frames because the rig must find the hero before it can follow;
        // later moves need one.
        Frames(2);
        Assert.Same(hero, rig.hero);
        Assert.Equal(hero.Transform.Position, rig.Transform.Position);
        hero.Transform.Position = new Vector3(-3, 0, 11);
        Frames(1);
        Assert.Equal(hero.Transform.Position, rig.Transform.Position);
    }

    [Fact]
    public void A_blocking_prop_and_its_neighbours_turn_see_through_until_the_view_is_clear()
    {
        hero.Transform.Position = Vector3.Zero;
        Frames(2);
        // Halfway along the camera's line of sight to the hero.
        var blocking = MakeProp("blocking", new Vector3(0, 15.5f, -9));
        // At 10 units from the blocking prop this one fades with it, while the next, at 40, stays
        // opaque.
        var near = MakeProp("near", new Vector3(10, 15.5f, -9));
        var far = MakeProp("far", new Vector3(40, 15.5f, -9));
        Frames(2);
        Assert.True(SeeThrough(blocking));
        Assert.True(SeeThrough(near));
        Assert.False(SeeThrough(far));

        // Only the blocking prop moves, so the near one must clear because its neighbour no longer
        // hides the hero.
        blocking.Transform.Position = new Vector3(-40, 0, 40);
        Frames(1);
        Assert.False(SeeThrough(blocking));
        Assert.False(SeeThrough(near));
        Assert.Empty(rig.props);
    }
}
