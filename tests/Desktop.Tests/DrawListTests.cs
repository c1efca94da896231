/*
 * Builds small scenes in a test world and checks how DrawList turns what the camera sees into
 * opaque runs, transparent runs, instances and blob shadows. The constructor begins the world and
 * its camera, a test adds shapes, and Gather steps the world before collecting, because visibility
 * is decided in that step. A run holds a key and a First and Count range into the list's
 * Instances, so the tests follow a run to its instances to check colour and position. The world is
 * static state shared between tests, which is why Dispose ends it after each one.
 */
using Engine.RaylibBackend;

namespace Desktop.Tests;

/// <summary>How a frame's world is sorted into the window's instanced draw calls.</summary>
public sealed class DrawListTests : IDisposable
{
    readonly Camera camera;

    public DrawListTests()
    {
        TestWorld.Begin(new MemoryLogSink());
        camera = new GameObject("cam").AddComponent<Camera>(); // at the origin looking along +z
    }

    public void Dispose() => TestWorld.End();

    static MeshRenderer Shape(PrimitiveType mesh, Vector3 position, Color color)
    {
        var go = new GameObject(mesh.ToString());
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material.Color = color;
        return r;
    }

    /// <summary>
    /// Steps one frame and gathers into a new list with its own MergedMeshes, so changes made to
    /// objects since the last call show in the result. Two calls in one assertion are therefore two
    /// frames.
    /// </summary>
    DrawList Gather()
    {
        World.Step(1f / 60); // the visibility pass decides what the camera sees
        var list = new DrawList(new MergedMeshes());
        list.Gather(camera);
        return list;
    }

    /// <summary>
    /// The runs come as a span, which LINQ's operators do not accept, so a loop copies those of the
    /// wanted mesh into an array.
    /// </summary>
    static DrawRun[] RunsOf(ReadOnlySpan<DrawRun> runs, PrimitiveType mesh)
    {
        var found = new List<DrawRun>();
        foreach (var r in runs) if (r.Key.Mesh == mesh) found.Add(r);
        return [.. found];
    }

    [Fact]
    public void Renderers_with_their_own_materials_share_one_call_per_mesh_and_keep_their_colours()
    {
        Shape(PrimitiveType.Box, new Vector3(-1, 0, 10), Color.Red);
        Shape(PrimitiveType.Box, new Vector3(0, 0, 10), Color.Green);
        Shape(PrimitiveType.Box, new Vector3(1, 0, 10), Color.Blue.WithAlpha(0.2f)); // opaque: the alpha is not used
        Shape(PrimitiveType.Sphere, new Vector3(0, 1, 10), Color.Yellow);
        Shape(PrimitiveType.Box, new Vector3(0, 0, -10), Color.White); // behind the camera
        var hidden = Shape(PrimitiveType.Box, new Vector3(0, -1, 10), Color.White);
        hidden.GameObject.Layer = 5;
        // Clears bit 5 and leaves the other layers on, so the hidden box is left out although it
        // stands in view.
        camera.CullingMask = ~(1 << 5);

        var list = Gather();

        var box = Assert.Single(RunsOf(list.OpaqueRuns, PrimitiveType.Box));
        Assert.Equal(3, box.Count);
        // Both colour lists are sorted before the comparison, so the order of the instances inside
        // the run is left open.
        var colours = list.Instances.Slice(box.First, box.Count).ToArray().Select(i => i.Color).Order();
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue }.Select(DrawList.Pack).Order(), colours);
        var sphere = Assert.Single(RunsOf(list.OpaqueRuns, PrimitiveType.Sphere));
        Assert.Equal(new Vector3(0, 1, 10), list.Instances[sphere.First].World.Translation);
        Assert.True(list.TransparentRuns.IsEmpty);
    }

    [Fact]
    public void Patterns_and_mirrored_objects_get_calls_of_their_own()
    {
        var ground = Shape(PrimitiveType.Box, new Vector3(0, -2, 12), Color.Gray);
        ground.Material.Pattern = MaterialPattern.Checker;
        ground.Material.PatternScale = 2;
        var other = Shape(PrimitiveType.Box, new Vector3(3, -2, 12), Color.Gray);
        other.Material.Pattern = MaterialPattern.Checker;
        other.Material.PatternScale = 2;
        var stripes = Shape(PrimitiveType.Box, new Vector3(-3, -2, 12), Color.Gray);
        stripes.Material.Pattern = MaterialPattern.Stripes;
        Shape(PrimitiveType.Box, new Vector3(0, 1, 10), Color.Red);
        var mirrored = Shape(PrimitiveType.Box, new Vector3(1, 1, 10), Color.Red);
        // A scale of -1 on one axis reverses the winding of the triangles. That sets Mirrored in
        // the key and keeps this box out of the other red box's run, though colour and pattern
        // match.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);

        var runs = RunsOf(Gather().OpaqueRuns, PrimitiveType.Box);

        // Five boxes give four runs: the two checkers are separate materials with equal pattern
        // and scale and share one, while the striped, plain and mirrored boxes have one each.
        Assert.Equal(4, runs.Length);
        Assert.Contains(runs, r => r.Count == 2 && r.Key.Pattern == MaterialPattern.Checker && r.Key.PatternScale == 2);
        Assert.Contains(runs, r => r.Count == 1 && r.Key.Pattern == MaterialPattern.Stripes);
        Assert.Contains(runs, r => r.Count == 1 && r.Key is { Pattern: MaterialPattern.None, Mirrored: true });
        Assert.Contains(runs, r => r.Count == 1 && r.Key is { Pattern: MaterialPattern.None, Mirrored: false });
    }

    [Fact]
    public void See_through_materials_are_drawn_one_by_one_by_sorting_order_then_from_far_to_near()
    {
        var overlay = Shape(PrimitiveType.Cone, new Vector3(0, 0, 30), Color.White.WithAlpha(0.5f));
        overlay.Material.Transparent = true;
        overlay.SortingOrder = 1; // drawn last, over everything see-through, though it is the farthest
        var near = Shape(PrimitiveType.Sphere, new Vector3(0, 0, 5), Color.Red.WithAlpha(0.5f));
        near.Material.Transparent = true;
        var far = Shape(PrimitiveType.Box, new Vector3(0, 0, 20), Color.Blue.WithAlpha(0.25f));
        far.Material.Transparent = true;
        // Two passes: an opaque body and a see-through shell over it.
        var shell = Shape(PrimitiveType.Box, new Vector3(0, 0, 10), Color.Green);
        shell.Materials = [new Material { Color = Color.Green }, new Material { Color = Color.White.WithAlpha(0.3f), Transparent = true }];

        var list = Gather();

        var order = list.TransparentRuns.ToArray();
        Assert.Equal(new[] { PrimitiveType.Box, PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cone }, order.Select(r => r.Key.Mesh));
        // The boxes at 20 and 10 follow each other and share a mesh, yet stay two runs of one
        // instance.
        Assert.All(order, r => Assert.Equal(1, r.Count));
        // The shapes left at the default sorting order come first, at 20, 10 and 5, and the cone
        // at 30 follows because its order is 1. The entry at 10 is the shell's second material;
        // its first goes to the opaque runs.
        Assert.Equal(new[] { 20f, 10f, 5f, 30f }, order.Select(r => list.Instances[r.First].World.Translation.Z));
        Assert.Equal(DrawList.Pack(Color.Blue.WithAlpha(0.25f)), list.Instances[order[0].First].Color);
        Assert.Equal(DrawList.Pack(Color.Green), list.Instances[Assert.Single(list.OpaqueRuns.ToArray()).First].Color);
    }

    [Fact]
    public void Round_shapes_are_cut_by_their_widest_size_on_screen()
    {
        // At distance 1 a unit covers about 620 pixels; coarse below 32, tiny below 12.
        Shape(PrimitiveType.Sphere, new Vector3(0, 0, 3), Color.Red);
        // About 620 / 30 = 21 pixels, which is coarse. The sphere at 3 covers about 207 and stays
        // fine, the one at 200 about 3 and is tiny.
        Shape(PrimitiveType.Sphere, new Vector3(0, 0, 30), Color.Red);
        Shape(PrimitiveType.Sphere, new Vector3(0, 0, 200), Color.Red);
        // The box is expected as Fine although it is as far off as the tiny sphere: only the round
        // shapes here change their detail.
        Shape(PrimitiveType.Box, new Vector3(0, 0, 200), Color.Red);
        var big = Shape(PrimitiveType.Capsule, new Vector3(0, 0, 200), Color.Red);
        // Now 60 units long, it covers about 620 * 60 / 200 = 186 pixels and stays fine, so
        // distance alone does not decide.
        big.Transform.LocalScale = new Vector3(30, 30, 30);
        // Upright, a capsule is twice as long as it is wide; squashed flat, its width counts.
        Shape(PrimitiveType.Capsule, new Vector3(-2, 0, 30), Color.Red);
        var flat = Shape(PrimitiveType.Capsule, new Vector3(2, 0, 30), Color.Red);
        // The length drops to 2 * 0.25 = 0.5, so the width of 1 is the widest size: about 21
        // pixels and coarse, against about 41 and fine for the upright capsule.
        flat.Transform.LocalScale = new Vector3(1, 0.25f, 1);

        var runs = Gather().OpaqueRuns.ToArray();

        Assert.Equal(
            new[]
            {
                (PrimitiveType.Box, Detail.Fine, 1), (PrimitiveType.Sphere, Detail.Fine, 1), (PrimitiveType.Sphere, Detail.Coarse, 1),
                (PrimitiveType.Sphere, Detail.Tiny, 1), (PrimitiveType.Capsule, Detail.Fine, 2), (PrimitiveType.Capsule, Detail.Coarse, 1),
            }.Order(),
            runs.Select(r => (r.Key.Mesh, r.Key.Detail, r.Count)).Order());
    }

    [Fact]
    public void Blob_shadows_lie_just_above_their_object_sized_by_its_scale_while_enabled()
    {
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(2, 0.5f, 8);
        mover.Transform.LocalScale = new Vector3(2, 1, 2);
        // Turned to face +x, with a footprint wider than it is long.
        mover.Transform.EulerAngles = new Vector3(0, 90, 0);
        var s = mover.AddComponent<BlobShadow>();
        s.radius = 0.75f;
        s.opacity = 0.4f;
        s.length = 0.6f;
        var off = new GameObject("off").AddComponent<BlobShadow>();
        off.Enabled = false;
        var elsewhere = new GameObject("elsewhere").AddComponent<BlobShadow>();
        elsewhere.GameObject.Layer = 3;
        camera.CullingMask = ~(1 << 3);

        // Single also shows that the disabled shadow and the one on the masked layer 3 are left
        // out.
        var shadow = Assert.Single(Gather().Shadows.ToArray());

        // The radius of 0.75 is doubled by the object's scale to 1.5 and travels in W beside the
        // centre, while the opacity passes through unscaled.
        Assert.Equal((2f, 8f, 1.5f, 0.4f), (shadow.CentreRadius.X, shadow.CentreRadius.Z, shadow.CentreRadius.W, shadow.Opacity));
        // The object stands at height 0.5; a shadow at exactly that height would fail, as would
        // one more than 0.05 above it.
        Assert.InRange(shadow.CentreRadius.Y, 0.5001f, 0.55f);
        // Its half-length lies along the facing on the ground: 0.6 of the radius.
        Assert.Equal(0.9f, shadow.Along.X, 4);
        Assert.Equal(0f, shadow.Along.Y, 4);
    }

    [Fact]
    public void Colours_pack_as_bytes_in_red_green_blue_alpha_order()
    {
        // Components are rounded to the nearest byte: 0.5 * 255 = 127.5 gives 128 and 0.25 * 255 =
        // 63.75 gives 64. BitConverter reads the bytes in the machine's own order, so red is
        // expected first in memory.
        Assert.Equal(BitConverter.ToUInt32([255, 0, 128, 64]), DrawList.Pack(new Color(1, 0, 0.5f, 0.25f)));
        // Components outside 0 to 1 are clamped, not wrapped: -1 packs as 0 and 2 as 255.
        Assert.Equal(BitConverter.ToUInt32([0, 255, 0, 255]), DrawList.Pack(new Color(-1, 2, 0, 1)));
    }

    /// <summary>A figure of three parts under one object (a sphere, a box, a cone), gathered into a merged group.</summary>
    static (GameObject Root, MeshRenderer[] Parts) Figure(Vector3 at, float coneScale = 1)
    {
        var root = new GameObject("figure");
        root.Transform.Position = at;
        var parts = new[] { (PrimitiveType.Sphere, 0f), (PrimitiveType.Box, 1f), (PrimitiveType.Cone, 1.6f) }.Select(p =>
        {
            var r = Shape(p.Item1, default, Color.Green);
            r.Transform.SetParent(root.Transform, false);
            r.Transform.LocalPosition = new Vector3(0, p.Item2, 0);
            if (p.Item1 == PrimitiveType.Cone) r.Transform.LocalScale = new Vector3(coneScale);
            return r;
        }).ToArray();
        // The group is added last, when the three parts are children in their final places,
        // because a part that later moves against the figure ends the merging.
        root.AddComponent<StaticMeshGroup>();
        return (root, parts);
    }

    /// <summary>
    /// Counts the instances of opaque runs whose key carries a merged shape, one for each figure
    /// drawn whole.
    /// </summary>
    static int Merged(DrawList list) => list.OpaqueRuns.ToArray().Where(r => r.Key.Shape is not null).Sum(r => r.Count);

    /// <summary>
    /// Counts the opaque instances drawn without a merged shape, so a figure that is split up adds
    /// one for each visible part.
    /// </summary>
    static int Single(DrawList list) => list.OpaqueRuns.ToArray().Where(r => r.Key.Shape is null).Sum(r => r.Count);

    [Fact]
    public void A_figure_is_one_merged_instance_while_its_parts_keep_their_place_and_look()
    {
        var (a, aParts) = Figure(new Vector3(-2, 0, 12));
        var (b, _) = Figure(new Vector3(2, 0, 12));

        var list = Gather();
        Assert.Equal((2, 0), (Merged(list), Single(list)));
        // Single throws unless exactly one run has a shape, so the two figures must sit in the
        // same run as two instances.
        var run = list.OpaqueRuns.ToArray().Single(r => r.Key.Shape is not null);
        // Figures built from equal parts share one Shape object, not just equal ones, and that
        // lets them share a run.
        Assert.Same(a.GetComponent<StaticMeshGroup>()!.Shape, b.GetComponent<StaticMeshGroup>()!.Shape);
        Assert.Equal(3, run.Key.Shape!.Parts.Length);

        // Moving or scaling the whole figure keeps it merged; a flash on one part draws the parts one by one meanwhile.
        a.Transform.LocalScale = new Vector3(1.2f);
        aParts[1].Material.Emission = Color.White;
        list = Gather();
        // The one merged instance is figure b; the three single ones are the parts of figure a.
        Assert.Equal((1, 3), (Merged(list), Single(list)));
        aParts[1].Material.Emission = Color.Black;
        // With the emission black again the figure merges again. The two counts come from two
        // frames in a row.
        Assert.Equal((2, 0), (Merged(Gather()), Single(Gather())));

        // A part hidden, or one moving against the figure (which ends the merging for good), is drawn apart.
        aParts[2].GameObject.SetActive(false);
        list = Gather();
        // Figure b is still whole, and the two parts of figure a that are still active are drawn
        // singly.
        Assert.Equal((1, 2), (Merged(list), Single(list)));
        aParts[2].GameObject.SetActive(true);
        aParts[0].Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        list = Gather();
        Assert.Equal((1, 3), (Merged(list), Single(list)));
        aParts[0].Transform.LocalPosition = default;
        // Putting the part back does not join the figure again, whereas undoing the emission did.
        Assert.Equal((1, 3), (Merged(Gather()), Single(Gather())));
    }

    [Theory]
    [InlineData(5f, Detail.Fine, Detail.Fine)]
    [InlineData(30f, Detail.Coarse, Detail.Tiny)]
    [InlineData(100f, Detail.Tiny, Detail.Tiny)]
    public void A_merged_figure_cuts_each_round_part_by_its_own_size(float distance, Detail sphere, Detail cone)
    {
        // The sphere is 1 across, the cone 0.5: far enough off, the smaller turns coarser first.
        Figure(new Vector3(0, 0, distance), coneScale: 0.5f);
        // Kept in a variable, unlike in Gather, because the level in the run's key is looked up in
        // these same meshes below.
        var meshes = new MergedMeshes();
        var list = new DrawList(meshes);
        World.Step(1f / 60);
        list.Gather(camera);

        var run = list.OpaqueRuns.ToArray().Single(r => r.Key.Shape is not null);

        // Details come back in the order the parts were made: sphere, box, cone. At distance 30
        // the sphere covers about 21 pixels and the cone about 10, on either side of the limit of
        // 12, so one is coarse and the other tiny within a single merged mesh. The box stays fine.
        Assert.Equal(new[] { sphere, Detail.Fine, cone }, meshes.PartDetails(run.Key.Shape!, run.Key.Level));
    }

    [Fact]
    public void A_copy_of_a_figure_gathers_its_own_parts()
    {
        var (a, _) = Figure(new Vector3(-2, 0, 12));
        var copy = EngineObject.Instantiate(a);
        copy.Transform.Position = new Vector3(2, 0, 12);

        var list = Gather();

        Assert.Equal((2, 0), (Merged(list), Single(list)));
        var mine = copy.GetComponentsInChildren<MeshRenderer>();
        // Compared by identity: a copied renderer still tied to the first figure's group would
        // fail here.
        Assert.All(mine, r => Assert.Same(copy.GetComponent<StaticMeshGroup>(), r.Group));
    }
}
