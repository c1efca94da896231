/*
 * Builds small stages from box colliders, bakes them with NavMeshSurface and probes the resulting
 * static NavMesh at chosen points. Box hangs a collider under the stage root on a named layer, and
 * Walkable asks whether a point lies on the mesh. Each stage must be complete before BuildNavMesh
 * is called, since the probes read what that call baked.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Which colliders below a navigation surface become ground, which are cut out and which are left out.</summary>
public class NavMeshSurfaceTests : WorldTest
{
    static GameObject Box(Transform parent, string layer, Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(layer) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Sampling finds the nearest mesh point, so the tiny 0.01 range turns it into a yes or no for
    /// this very spot. It samples at the mesh's own height, so only x and z decide.
    /// </summary>
    static bool Walkable(float x, float z) => NavMesh.SamplePosition(new Vector3(x, NavMesh.Height, z), out var hit, 0.01f, NavMesh.AllAreas) && hit.Distance < 0.01f;

    [Fact]
    public void Ground_layer_colliders_are_walked_on_solid_others_are_cut_out_and_triggers_or_inactive_ones_are_ignored()
    {
        var root = new GameObject("Stage");
        Box(root.Transform, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box(root.Transform, "Collision", new Vector3(-5, 1, 0), new Vector3(2, 2, 2));
        Box(root.Transform, "Collision", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        Box(root.Transform, "Collision", new Vector3(0, 1, 5), new Vector3(2, 2, 2)).SetActive(false);
        Box(root.Transform, "Ground", new Vector3(30, -0.5f, 0), new Vector3(4, 1, 4)).GetComponent<BoxCollider>()!.Enabled = false;
        // Not parented to the root, so it lies outside what the surface collects even though it
        // stands over the ground.
        var outside = GameObject.CreatePrimitive(PrimitiveType.Box);
        outside.Transform.Position = new Vector3(0, 1, -5);

        var surface = root.AddComponent<NavMeshSurface>();
        surface.groundLayers = LayerMask.GetMask("Ground");
        surface.BuildNavMesh();

        // The ground box is centred at -0.5 and one unit thick, so its top is at 0.
        Assert.Equal(0f, NavMesh.Height);
        Assert.True(Walkable(8, 8));
        Assert.False(Walkable(-5, 0), "a solid prop is walkable");
        Assert.True(Walkable(5, 0), "a trigger was cut out");
        Assert.True(Walkable(0, 5), "an inactive prop was cut out");
        Assert.True(Walkable(0, -5), "a collider outside the surface was cut out");
        Assert.False(Walkable(30, 0), "a disabled ground was walked on");
    }

    [Fact]
    public void A_fixed_surface_height_and_agent_radius_are_used()
    {
        var root = new GameObject("Stage");
        Box(root.Transform, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var surface = root.AddComponent<NavMeshSurface>();
        (surface.groundLayers, surface.groundHeight, surface.agentRadius) = (LayerMask.GetMask("Ground"), 0.25f, 2f);
        surface.BuildNavMesh();

        // The box's top is at 0, so 0.25 can only come from the fixed height.
        Assert.Equal(0.25f, NavMesh.Height);
        // The ground ends at x 5 and a radius of 2 pulls the walkable edge in to 3: 4 is outside
        // it, 2.5 inside.
        Assert.False(Walkable(4, 0), "the edge clearance is the agent radius");
        Assert.True(Walkable(2.5f, 0));
    }
}
