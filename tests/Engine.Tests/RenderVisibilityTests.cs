/*
 * Checks when a renderer counts as seen by a camera, what its object's behaviours are told about
 * it, and how bounds and the list of live renderers follow changes. A typical test builds a box
 * with Watched, steps the world with Frames, changes a camera, transform or active state, steps
 * again and then compares IsVisible and the event log. Watcher callbacks write to that log, a
 * static list which the constructor empties before each test. The log's order matters, since the
 * tests compare it as a whole sequence.
 */
namespace Engine.Tests;

public class RenderVisibilityTests : WorldTest
{
    /// <summary>
    /// Static because the nested behaviours are created by AddComponent and hold no reference to
    /// the running test. Entries read "name:visible" or "name:invisible", so one log can serve
    /// several objects.
    /// </summary>
    static readonly List<string> events = new();

    sealed class Watcher : Behaviour
    {
        protected override void OnBecameVisible() => events.Add($"{Name}:visible");
        protected override void OnBecameInvisible() => events.Add($"{Name}:invisible");
    }

    /// <summary>Switches another renderer off when it becomes visible.</summary>
    sealed class Switcher : Behaviour
    {
        public Renderer? target;
        protected override void OnBecameVisible() { if (target is not null) target.Enabled = false; }
    }

    readonly Camera cam;

    public RenderVisibilityTests()
    {
        // xUnit builds a new instance of the class for each test case but the static list outlives
        // it, so entries of an earlier case would otherwise spoil the comparisons.
        events.Clear();
        cam = new GameObject("cam").AddComponent<Camera>(); // at the origin looking along +z
    }

    /// <summary>
    /// Adds the Watcher before any frame runs, so the first change to visible is logged too. The
    /// renderer comes with the primitive; the caller gets it in order to read IsVisible.
    /// </summary>
    static MeshRenderer Watched(string name, Vector3 position)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Box, name);
        go.Transform.Position = position;
        go.AddComponent<Watcher>();
        return go.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void Turning_the_camera_away_and_back_reports_each_change_once()
    {
        var r = Watched("box", new Vector3(0, 0, 10));
        Assert.False(r.IsVisible);
        Frames(3);
        Assert.True(r.IsVisible);
        // Half a turn about y makes the camera look along -z, which puts the box at z = 10 behind
        // it. Running several frames in each state shows that an event marks a change and is not
        // repeated while the state lasts.
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        Frames(3);
        Assert.False(r.IsVisible);
        cam.Transform.EulerAngles = Vector3.Zero;
        Frames(2);
        Assert.Equal(new[] { "box:visible", "box:invisible", "box:visible" }, events);
    }

    [Fact]
    public void An_object_moving_out_of_view_becomes_invisible_as_its_parent_moves()
    {
        var parent = new GameObject("parent");
        var r = Watched("box", new Vector3(0, 0, 10));
        r.Transform.SetParent(parent.Transform);
        Frames(1);
        // Only the parent moves: the box keeps its local (0, 0, 10) and ends up at world (100, 0,
        // 10), far to the side of the view. Its own transform is not touched, so visibility must
        // follow the world position.
        parent.Transform.Position = new Vector3(100, 0, 0);
        Frames(1);
        Assert.False(r.IsVisible);
        parent.Transform.Position = Vector3.Zero;
        // The box's world z becomes 10 × 0.01 = 0.1. It was already invisible, so this step must
        // add no second event.
        parent.Transform.LocalScale = new Vector3(0.01f);
        Frames(1);
        Assert.False(r.IsVisible); // shrunk towards the parent's origin, which lies on the near side of the near plane
        Assert.Equal(new[] { "box:visible", "box:invisible" }, events);
    }

    [Theory]
    [InlineData("disable renderer", true)]
    [InlineData("destroy renderer", true)]
    [InlineData("deactivate object", false)]
    [InlineData("destroy object", false)]
    public void A_renderer_that_stops_being_live_becomes_invisible_and_tells_only_enabled_behaviours(string how, bool told)
    {
        var r = Watched("box", new Vector3(0, 0, 10));
        Frames(1);
        // Drops the "box:visible" of the first frame, so the log holds only what the switch below
        // causes.
        events.Clear();
        switch (how)
        {
            case "disable renderer": r.Enabled = false; break;
            case "destroy renderer": EngineObject.Destroy(r); break;
            case "deactivate object": r.GameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(r.GameObject); break;
        }
        Frames(3);
        Assert.False(r.IsVisible);
        // Losing just the renderer leaves the Watcher enabled, so it hears of the change.
        // Deactivating or destroying the object stops the Watcher as well, and the log stays empty
        // although IsVisible still turns false.
        Assert.Equal(told ? new[] { "box:invisible" } : [], events);
    }

    [Fact]
    public void A_renderer_switched_back_on_in_view_becomes_visible_again()
    {
        var r = Watched("box", new Vector3(0, 0, 10));
        Frames(1);
        r.Enabled = false;
        Frames(1);
        r.Enabled = true;
        Frames(1);
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true); // off and on within one frame: no change seen
        Frames(1);
        Assert.Equal(new[] { "box:visible", "box:invisible", "box:visible" }, events);
    }

    [Fact]
    public void Renderer_switched_off_by_another_callback_in_the_same_pass_is_told_once()
    {
        var victim = Watched("victim", new Vector3(0, 0, 12));
        Frames(1);
        var trigger = Watched("trigger", new Vector3(0, 0, 10));
        // The victim is already visible when the trigger first comes into view, so the Switcher
        // turns it off from inside a visibility callback. The second frame would expose a repeated
        // "victim:invisible".
        trigger.GameObject.AddComponent<Switcher>().target = victim;
        Frames(2);
        Assert.Equal(new[] { "victim:visible", "trigger:visible", "victim:invisible" }, events);
    }

    [Fact]
    public void Culling_mask_and_camera_state_decide_what_counts_as_seen()
    {
        var r = Watched("box", new Vector3(0, 0, 10));
        r.GameObject.Layer = LayerMask.NameToLayer("Prop");
        // Every layer except "Prop", so the box is in front of the camera but masked out.
        cam.CullingMask = ~LayerMask.GetMask("Prop");
        Frames(1);
        Assert.False(r.IsVisible);
        var second = new GameObject("cam2").AddComponent<Camera>();
        Frames(1);
        Assert.True(r.IsVisible); // any one camera suffices
        second.Enabled = false;
        Frames(1);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void Bounds_follow_rotation_and_scale()
    {
        var r = GameObject.CreatePrimitive(PrimitiveType.Cylinder).GetComponent<MeshRenderer>()!; // 1 × 2 × 1
        r.Transform.Position = new Vector3(1, 2, 3);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.EulerAngles = new Vector3(0, 0, 90); // height now lies along x
        var b = r.Bounds;
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 1), b.Size) < 1e-4f, b.ToString());
        // Changing the mesh must change the bounds under the same transform. The expected size
        // comes from a 10 × 0 × 10 plane: doubling x gives 20 × 0 × 10, and the quarter turn about
        // z moves the 20 onto y, giving (0, 20, 10).
        r.Mesh = PrimitiveType.Plane;
        Assert.True(Vector3.Distance(new Vector3(0, 20, 10), r.Bounds.Size) < 1e-3f, r.Bounds.ToString());
    }

    [Fact]
    public void Live_renderers_are_listed_for_drawing()
    {
        var a = Watched("a", Vector3.Zero);
        var b = Watched("b", Vector3.Zero);
        var c = Watched("c", Vector3.Zero);
        b.GameObject.SetActive(false);
        EngineObject.Destroy(a.GameObject);
        Frames(1);
        // The destroyed and the inactive object are both missing from the list after a frame.
        // Reactivating b below puts it back at once, with no frame in between, so the count is 2.
        Assert.Equal(new Renderer[] { c }, Renderers.All.ToArray());
        b.GameObject.SetActive(true);
        Assert.Equal(2, Renderers.Count);
    }
}
