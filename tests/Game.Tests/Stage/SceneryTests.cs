/*
 * Covers two components that change how an object is drawn. Prop swaps the shared material of its
 * renderers for one see-through material and back, and SpawnPoint changes the alpha of its
 * renderer's material over time.
 */
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>Props turning see-through and back, and the boss's pulsing spawn marker.</summary>
public class SceneryTests : StageTest
{
    [Fact]
    public void A_prop_turns_see_through_and_gives_every_part_its_own_colour_back()
    {
        // The two parts get different colours, so giving both the first part's material back would
        // fail the last comparison.
        WriteAsset("Props/Tree", """
            {"components": [{"type": "Project.Model.Prop", "fields": {"alphaMaterial": {"Color": [1, 1, 1, 0.3], "Transparent": true}}}],
             "children": [
               {"name": "Trunk", "components": [{"type": "MeshRenderer", "fields": {"Mesh": "Cylinder", "SharedMaterial": {"Color": "#6B4226"}}}]},
               {"name": "Crown", "components": [{"type": "MeshRenderer", "fields": {"Mesh": "Sphere", "SharedMaterial": {"Color": "#2E8B57"}}}]}]}
            """);
        var prop = EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>("Props/Tree")).GetComponent<Prop>()!;
        var before = prop.renderers.Select(r => r.SharedMaterial).ToArray();
        Assert.Equal(2, before.Length);
        Assert.Same(before[0], prop.material);

        prop.UseAlpha(true);
        Assert.All(prop.renderers, r => Assert.Same(prop.alphaMaterial, r.SharedMaterial));
        prop.UseAlpha(false);
        Assert.Equal(before, prop.renderers.Select(r => r.SharedMaterial));
    }

    [Fact]
    public void The_spawn_marker_fades_to_half_and_back_every_second_until_it_is_destroyed()
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        var point = go.AddComponent<SpawnPoint>();
        // Built in code, the marker has no template to fill this field, so it is set before the
        // first frame runs.
        point.renderer = go.GetComponent<MeshRenderer>();
        Frames(1);
        Advance(1f);
        // One second takes alpha from 1 down to 0.5 and the next takes it back to 1, so a full
        // pulse lasts two seconds.
        Assert.Equal(0.5f, point.renderer!.Material.Color.A, 0.05f);
        Advance(1f);
        Assert.Equal(1f, point.renderer.Material.Color.A, 0.05f);
        EngineObject.Destroy(go);
        Frames(1);
        // Nothing is asserted after this: the extra half second gives a pulse that outlived its
        // object the chance to throw.
        Advance(0.5f);
    }
}
