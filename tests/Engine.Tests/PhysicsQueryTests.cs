/*
 * Checks raycasts, overlap queries and box casts against colliders whose exact geometry is known.
 * Tests place objects with the builders of the base class and query at once, often without a
 * physics step, so the answers must reflect the colliders' present state. Many rays start at the
 * world origin and run along +x, which lets expected distances be read straight off a collider's
 * position and size. The last test instead scatters colliders at random and compares the queries
 * with a plain loop over the same shapes.
 */
using System.Numerics;

namespace Engine.Tests;

public class PhysicsQueryTests : PhysicsTest
{
    static readonly Vector3 Right = Vector3.UnitX;

    [Theory]
    [InlineData(3, 6, 9)]
    [InlineData(9, 3, 6)]
    [InlineData(6, 9, 3)]
    public void Raycast_reports_the_nearest_hit_whatever_the_order_of_creation(int a, int b, int c)
    {
        // The three cases create the same boxes in different orders, so returning the first
        // collider found would fail at least two of them.
        foreach (int x in new[] { a, b, c }) Box("box" + x, new Vector3(x, 0, 0));
        // The direction has length 7, yet the distance below is 2.5 in world units: the near face
        // of the unit box at x = 3 is at 3 - 0.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Right * 7, out var hit)); // length of the direction does not matter
        Assert.Equal("box3", hit.Collider.GameObject.Name);
        Assert.Equal(2.5f, hit.Distance, 4);
        // The normal faces back towards the ray's origin, out of the surface that was hit.
        Assert.Equal(new Vector3(-1, 0, 0), hit.Normal);
        Assert.Equal(new Vector3(2.5f, 0, 0), hit.Point);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// The box's near face lies at 2.5, so 2.4 falls short and 2.5 just reaches it: the limit is
    /// inclusive. Infinity must work as a limit too.
    /// </summary>
    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_respects_the_maximum_distance(float maxDistance, bool hits)
    {
        Box("box", new Vector3(3, 0, 0));
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Right, maxDistance));
    }

    /// <summary>
    /// The monster stands nearer than the wall. With only "Collision" in the mask the ray must pass
    /// through it, with both layers the nearer one wins, and "Hero" matches neither object, which
    /// is expressed as null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Collision" }, "wall")]
    [InlineData(new[] { "Enemy" }, "monster")]
    [InlineData(new[] { "Enemy", "Collision" }, "monster")]
    [InlineData(new[] { "Hero" }, null)]
    public void Raycast_sees_only_the_layers_in_the_mask(string[] layers, string? expected)
    {
        Box("monster", new Vector3(3, 0, 0), layer: LayerMask.NameToLayer("Enemy"));
        Box("wall", new Vector3(6, 0, 0), layer: LayerMask.NameToLayer("Collision"));
        bool found = Physics.Raycast(Vector3.Zero, Right, out var hit, 100f, LayerMask.GetMask(layers));
        Assert.Equal(expected, found ? hit.Collider.GameObject.Name : null);
    }

    /// <summary>
    /// Each case takes the nearer box out of play in a different way, and the ray must then reach
    /// the one behind it.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void Raycast_ignores_colliders_that_are_not_live(string how)
    {
        var near = Box("near", new Vector3(3, 0, 0));
        Box("far", new Vector3(6, 0, 0));
        var parent = new GameObject("parent");
        // The parent stays at the world origin, so the near box remains in the ray's path and only
        // its live state differs between the cases.
        near.Transform.SetParent(parent.Transform);
        switch (how)
        {
            case "disable": near.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate": near.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // The destroyed object is given a frame to go away before the query is made.
            case "destroy": EngineObject.Destroy(near); Frames(1); break;
        }
        Assert.True(Physics.Raycast(Vector3.Zero, Right, out var hit));
        Assert.Equal("far", hit.Collider.GameObject.Name);
        // The count shows that the near collider is no longer registered at all, rather than
        // merely filtered out by the ray.
        Assert.Equal(1, Physics.ColliderCount);
    }

    [Fact]
    public void Raycast_can_skip_triggers_and_sees_a_collider_again_once_enabled()
    {
        var trigger = Box("trigger", new Vector3(3, 0, 0), trigger: true);
        Box("solid", new Vector3(6, 0, 0));
        // With triggers skipped, the ray must go on to the solid box behind instead of stopping at
        // the trigger with a miss.
        Assert.True(Physics.Raycast(Vector3.Zero, Right, out var hit, hitTriggers: false));
        Assert.Equal("solid", hit.Collider.GameObject.Name);
        // Switching off and on again must put the collider back among those a query can find,
        // without a step in between.
        trigger.GetComponent<Collider>()!.Enabled = false;
        trigger.GetComponent<Collider>()!.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Right, out hit));
        Assert.Equal("trigger", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        // The ray starts at the sphere's centre, so it meets the surface only from within, and
        // that does not count as a hit.
        var monster = Sphere("monster", Vector3.Zero, radius: 1f);
        Box("hero", new Vector3(5, 0, 0));
        Assert.True(Physics.Raycast(monster.Transform.Position, Right, out var hit));
        Assert.Equal("hero", hit.Collider.GameObject.Name);
        // RaycastAll follows the same rule: the hero is the one entry and the enclosing sphere is
        // absent.
        Assert.Single(Physics.RaycastAll(Vector3.Zero, Right));
    }

    [Fact]
    public void A_collider_moved_since_the_last_step_is_found_where_it_is_now()
    {
        var box = Box("box", new Vector3(3, 0, 0));
        // The step lets physics see the box at its old place first, so the queries below would
        // expose a stale stored position.
        Steps(1);
        box.Transform.Position = new Vector3(0, 0, 40);
        // Nothing may be left behind at x = 3, even though no step has run since the move.
        Assert.False(Physics.Raycast(Vector3.Zero, Right));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The unit box centred at z = 40 has its near face at 40 - 0.5.
        Assert.Equal(39.5f, hit.Distance, 4);
        // Changing the size must take effect as promptly as moving. A depth of 3 brings the near
        // face to 40 - 1.5 = 38.5.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(38.5f, hit.Distance, 4);
    }

    [Fact]
    public void An_instantiated_copy_is_a_collider_of_its_own()
    {
        var original = Box("crate", new Vector3(3, 0, 0), new Vector3(1, 1, 2), trigger: true);
        var copy = EngineObject.Instantiate(original, new Vector3(0, 0, 6), Quaternion.Identity);
        Assert.Equal(2, Physics.ColliderCount);
        // The ray along z can meet only the copy, as the original stands at x = 3. Missing it with
        // triggers skipped shows that the trigger flag was copied.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, hitTriggers: false));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(copy, hit.Collider.GameObject);
        // The copied depth of 2 puts the near face at 6 - 1 = 5; a default unit box would give
        // 5.5.
        Assert.Equal(5f, hit.Distance, 4);
        EngineObject.Destroy(original);
        Frames(1);
        Assert.Equal(1, Physics.ColliderCount);
        // Destroying the original must leave the copy's own registration in place.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    /// <summary>Each case places one shape near the origin; a ray from (-5, y, z) along +x (or straight down) must meet it exactly.</summary>
    [Theory]
    [InlineData("box turned 45 degrees", 0.5f, 4.085786f, -0.707107f, 0f, 0.707107f)]
    [InlineData("box scaled and turned 90 degrees", 0f, 3.5f, -1f, 0f, 0f)]
    [InlineData("box offset under a scaled parent", 0f, 6f, -1f, 0f, 0f)]
    [InlineData("sphere on a stretched object", 0f, 3.5f, -1f, 0f, 0f)]
    [InlineData("sphere grazed", 0.3f, 4.6f, -0.8f, 0f, 0.6f)]
    [InlineData("upright capsule at its cap", 0f, 4.541742f, -0.916515f, 0.4f, 0f)]
    [InlineData("capsule along x at its tip", 0f, 3f, -1f, 0f, 0f)]
    [InlineData("capsule along z from above", 0f, 4.5f, 0f, 1f, 0f)]
    [InlineData("upright capsule tipped over by its object", 0f, 3.5f, -1f, 0f, 0f)]
    public void Rays_meet_turned_and_scaled_shapes_exactly(string shape, float z, float distance, float nx, float ny, float nz)
    {
        var go = new GameObject(shape);
        var origin = new Vector3(-5, 0, z);
        var dir = Right;
        switch (shape)
        {
            // The half diagonal is 1.414214, so at z = 0.5 the slanted face is at x = -(1.414214 -
            // 0.5) = -0.914214, which is 4.085786 from the start.
            case "box turned 45 degrees":
                go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                go.Transform.EulerAngles = new Vector3(0, 45, 0);
                break;
            // The turn brings the z side, scaled to 3, onto the x axis: the face is at x = -1.5,
            // hence 3.5. Scale must therefore be applied before rotation.
            case "box scaled and turned 90 degrees":
                go.AddComponent<BoxCollider>();
                go.Transform.LocalScale = new Vector3(2, 1, 3);
                go.Transform.EulerAngles = new Vector3(0, 90, 0);
                break;
            // The parent's scale of 2 acts on both the offset and the size: the centre lands at x
            // = 2 with half size 1, so the face is at x = 1 and the distance is 6.
            case "box offset under a scaled parent":
                var parent = new GameObject("parent");
                parent.Transform.LocalScale = new Vector3(2, 2, 2);
                go.Transform.SetParent(parent.Transform, false);
                go.AddComponent<BoxCollider>().Center = new Vector3(1, 0, 0);
                break;
            // A sphere stays round under uneven scale and takes the largest factor: 0.5 * 3 = 1.5,
            // hence 5 - 1.5 = 3.5.
            case "sphere on a stretched object":
                go.AddComponent<SphereCollider>();
                go.Transform.LocalScale = new Vector3(1, 3, 2);
                break;
            // With radius 0.5 and z = 0.3 the surface is at x = -0.4, a 3-4-5 triangle, giving
            // distance 4.6 and normal (-0.8, 0, 0.6).
            case "sphere grazed":
                go.AddComponent<SphereCollider>();
                break;
            // Height 3 includes the caps, so with radius 0.5 the upper cap is centred at y = 1.
            // The ray passes 0.2 above that centre and meets the cap at x = -sqrt(0.25 - 0.04) =
            // -0.458258.
            case "upright capsule at its cap":
                go.AddComponent<CapsuleCollider>().Height = 3;
                origin = new Vector3(-5, 1.2f, 0);
                break;
            case "capsule along x at its tip":
                var alongX = go.AddComponent<CapsuleCollider>();
                // Direction picks the capsule's long axis, 0 for x and 2 for z; the cases that
                // leave it alone get an upright one. The tip lies at half of height 4, so 5 - 2 =
                // 3.
                alongX.Direction = 0;
                alongX.Height = 4;
                break;
            case "capsule along z from above":
                var alongZ = go.AddComponent<CapsuleCollider>();
                alongZ.Direction = 2;
                alongZ.Height = 3;
                // z = 1 is where the straight part ends and the cap begins. The surface there is
                // still at y = 0.5, hence 5 - 0.5 = 4.5.
                origin = new Vector3(0, 5, 1);
                dir = -Vector3.UnitY;
                break;
            case "upright capsule tipped over by its object":
                go.AddComponent<CapsuleCollider>().Height = 3;
                // The quarter turn about z lays the y axis along x, so the tip is at x = -1.5 and
                // the distance is 3.5.
                go.Transform.EulerAngles = new Vector3(0, 0, 90);
                break;
        }
        Assert.True(Physics.Raycast(origin, dir, out var hit), shape);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        // The hit point must agree with the distance travelled along the ray, so the two results
        // cannot drift apart.
        Assert.True(Vector3.Distance(origin + dir * distance, hit.Point) < 1e-4f);
    }

    [Fact]
    public void Bounds_enclose_the_turned_and_scaled_shape()
    {
        var go = new GameObject("box");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.EulerAngles = new Vector3(0, 45, 0);
        go.Transform.LocalScale = new Vector3(1, 3, 1);
        // Bounds is read straight after the transform changes, with no step between, and must
        // already include them.
        var b = box.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), b.Center) < 1e-4f);
        // Turning a square of half size 1 by 45 degrees widens its x and z extents to sqrt(2),
        // while the y scale of 3 gives an extent of 3.
        Assert.True(Vector3.Distance(new Vector3(MathF.Sqrt(2), 3, MathF.Sqrt(2)), b.Extents) < 1e-4f, $"{b}");
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_NonAlloc_keeps_the_nearest()
    {
        // The boxes are created out of order, so a sorted result cannot come from creation order.
        foreach (int x in new[] { 9, 3, 12, 6 }) Box("box" + x, new Vector3(x, 0, 0));
        // Lies level with box6 but 5 units to the side, so it must not be reported.
        Sphere("off the line", new Vector3(6, 0, 5));
        var all = Physics.RaycastAll(Vector3.Zero, Right);
        Assert.Equal(new[] { "box3", "box6", "box9", "box12" }, Array.ConvertAll(all, h => h.Collider.GameObject.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f, 11.5f }, Array.ConvertAll(all, h => h.Distance));

        // There are four hits for two slots. The nearest two must be kept, and the return value is
        // the number written rather than the number met.
        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Right, two, 100f, LayerMask.Everything));
        Assert.Equal("box6", two[1].Collider.GameObject.Name);
        // The nearest face is at 2.5, beyond the limit of 2; the result is an empty array.
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, Right, 2f));
    }

    [Fact]
    public void OverlapBox_finds_what_a_turned_or_flat_box_touches()
    {
        Box("inside", new Vector3(0, 0, 0));
        // The sphere reaches back to x = 2.5 - 0.6 = 1.9, inside the turned box's corner at 2.12.
        // An unturned box of half size 1.5 would miss it.
        Sphere("touching corner", new Vector3(2.5f, 0, 0), radius: 0.6f);
        // Its near face is at x = 3.5: out of reach of the turned box, but within the wide pane.
        Box("beyond", new Vector3(4, 0, 0));
        Box("above", new Vector3(0, 5, 0), layer: LayerMask.NameToLayer("Prop"));
        Box("behind", new Vector3(0, 0, 3), layer: LayerMask.NameToLayer("Prop"));

        // A square of half size 1.5 turned 45 degrees reaches x = 2.12 along the x axis.
        var turned = Physics.OverlapBox(Vector3.Zero, new Vector3(1.5f, 1, 1.5f), MathX.FromEuler(0, 45, 0));
        Assert.Equal(new[] { "inside", "touching corner" }, Names(turned));

        // A flat pane (no depth) standing across the view, as the camera uses to fade props.
        var pane = Physics.OverlapBox(new Vector3(0, 0, 0.4f), new Vector3(15, 15, 0), Quaternion.Identity, LayerMask.GetMask("Default", "Prop"));
        // The pane at z = 0.4 cuts the boxes centred on z = 0, which span -0.5 to 0.5. "behind"
        // starts at z = 2.5 and is left out, although its layer is in the mask.
        Assert.Equal(new[] { "above", "beyond", "inside", "touching corner" }, Names(pane));

        var props = new Collider[4];
        // This box also covers "inside", which the mask drops because it is not on the "Prop"
        // layer.
        Assert.Equal(2, Physics.OverlapBoxNonAlloc(new Vector3(0, 2.5f, 1.5f), new Vector3(1, 3, 2), props, Quaternion.Identity, LayerMask.GetMask("Prop")));
        // Two of the four slots stay unfilled, so the array is cut to the returned count before
        // the names are read.
        Assert.Equal(new[] { "above", "behind" }, Names(props[..2]));
    }

    [Fact]
    public void OverlapSphere_counts_touching_and_honours_the_mask()
    {
        Box("box", new Vector3(2, 0, 0));                     // face at x = 1.5
        Sphere("ball", new Vector3(0, 0, 2.5f), radius: 1f);  // surface at z = 1.5
        Box("far", new Vector3(0, 0, -2), layer: 8);          // face at z = -1.5, corner-free
        // The three surfaces are exactly 1.5 from the centre, so bare contact counts as overlap.
        Assert.Equal(new[] { "ball", "box", "far" }, Names(Physics.OverlapSphere(Vector3.Zero, 1.5f)));
        // A mask is a set of layer bits: 1 admits layer 0 alone, which drops the box on layer 8,
        // and 1 << 8 below admits just that one.
        Assert.Equal(new[] { "ball", "box" }, Names(Physics.OverlapSphere(Vector3.Zero, 1.5f, 1)));
        var one = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, one, 1 << 8));
        Assert.Equal("far", one[0].GameObject.Name);
        // A radius of 1.4 stops 0.1 short of all three.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1.4f));
    }

    /// <summary>A box of half size 0.5 swept from (-5, 0, 0) along +x against one target at the origin.</summary>
    [Theory]
    [InlineData("box", 3.5f)]
    [InlineData("box turned 45 degrees", 3.085786f)]
    [InlineData("sphere", 3.5f)]
    [InlineData("sphere off to the side", 3.633975f)]
    [InlineData("capsule across the path", 4f)]
    public void BoxCast_stops_where_the_box_first_touches(string target, float distance)
    {
        var go = new GameObject(target);
        switch (target)
        {
            // The distance is travelled by the moving box's centre: the target's face at x = -1
            // less the mover's half size 0.5 gives -1.5, hence 3.5.
            case "box": go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "box turned 45 degrees":
                go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                // The corner now points at the mover and reaches x = -1.414214, so contact comes
                // at 5 - 1.414214 - 0.5 = 3.085786.
                go.Transform.EulerAngles = new Vector3(0, 45, 0);
                break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 1; break;
            case "sphere off to the side":
                go.AddComponent<SphereCollider>().Radius = 1;
                // The mover's side is at z = 0.5, half a unit from the sphere's centre line. The
                // sphere is touched there at x = -sqrt(1 - 0.25) = -0.866025, so the distance is 5
                // - 0.866025 - 0.5 = 3.633975.
                go.Transform.Position = new Vector3(0, 0, 1);
                break;
            case "capsule across the path":
                var cap = go.AddComponent<CapsuleCollider>();
                // Lying along z, the capsule shows its side to the mover, so its radius of 0.5
                // counts and not its height: 5 - 0.5 - 0.5 = 4.
                cap.Direction = 2;
                cap.Height = 3;
                break;
        }
        var half = new Vector3(0.5f);
        Assert.True(Physics.BoxCast(new Vector3(-5, 0, 0), half, Right, out var hit, Quaternion.Identity, 100f, LayerMask.Everything), target);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Same(go, hit.Collider.GameObject);
        Assert.True(hit.Normal.X < 0, $"normal {hit.Normal}");
        // A limit 0.01 short of the contact must give no hit, which pins the distance from below
        // as well.
        Assert.False(Physics.BoxCast(new Vector3(-5, 0, 0), half, Right, out _, Quaternion.Identity, distance - 0.01f, LayerMask.Everything));
        // Starting inside, the box is already past the target's surface.
        Assert.False(Physics.BoxCast(Vector3.Zero, half, Right, out _, Quaternion.Identity, 100f, LayerMask.Everything));
    }

    /// <summary>The grid must give the same answers as testing every collider, for every kind of ray.</summary>
    [Fact]
    public void Queries_over_a_crowded_arena_agree_with_testing_every_collider()
    {
        // Keeps the test's own list of colliders, so the expected answers do not depend on how
        // Physics stores them.
        var all = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("c" + i) { Layer = GameRandom.Range(0, 3) };
            go.Transform.Position = new Vector3(GameRandom.Range(-75f, 75f), GameRandom.Range(-1f, 3f), GameRandom.Range(-75f, 75f));
            go.Transform.EulerAngles = new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), 0);
            go.Transform.LocalScale = new Vector3(GameRandom.Range(0.5f, 3f), GameRandom.Range(0.5f, 3f), GameRandom.Range(0.5f, 3f));
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            all.Add(c);
        }
        // One slab wider than the whole field of small colliders, so the queries must also cope
        // with a shape that spans the entire arena.
        var ground = Box("ground", new Vector3(0, -2, 0), new Vector3(160, 1, 160));
        all.Add(ground.GetComponent<Collider>()!);

        for (int i = 0; i < 600; i++)
        {
            var origin = new Vector3(GameRandom.Range(-90f, 90f), GameRandom.Range(-1f, 6f), GameRandom.Range(-90f, 90f));
            // Every tenth ray goes straight down, with no x or z movement at all; the others run
            // mostly level across the arena.
            var dir = i % 10 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-0.3f, 0.3f), GameRandom.Range(-1f, 1f)));
            // Even rounds have no distance limit. The rounds with the narrower mask and those with
            // the downward rays are even as well, so they are unlimited too.
            float maxDistance = i % 2 == 0 ? float.PositiveInfinity : GameRandom.Range(1f, 60f);
            // 0b011 admits layers 0 and 1, so colliders on other layers must be ignored.
            int mask = i % 4 == 0 ? 0b011 : LayerMask.Everything;

            float nearest = float.PositiveInfinity;
            int count = 0;
            foreach (var c in all)
            {
                if (((mask >> c.GameObject.Layer) & 1) == 0) continue;
                // The value is thrown away, so this read can matter only through a side effect on
                // c.shape. Keep it ahead of the cast that uses the shape.
                _ = c.Bounds;
                if (!ShapeRay.Cast(c.shape, origin, dir, maxDistance, out float d, out _)) continue;
                count++;
                nearest = MathF.Min(nearest, d);
            }
            bool found = Physics.Raycast(origin, dir, out var hit, maxDistance, mask);
            Assert.Equal(count > 0, found);
            // Distances are compared rather than colliders, so two shapes hit at nearly the same
            // distance cannot make the test fail.
            if (found) Assert.Equal(nearest, hit.Distance, 3);
            Assert.Equal(count, Physics.RaycastAll(origin, dir, maxDistance, mask).Length);

            // Lowers the centre into the height band where the small colliders were placed, since
            // the ray origins may be well above it.
            var center = origin with { Y = GameRandom.Range(-1f, 3f) };
            var rotation = MathX.FromEuler(0, GameRandom.Range(0f, 90f), 0);
            var half = new Vector3(GameRandom.Range(0.5f, 8f), 1, GameRandom.Range(0.5f, 8f));
            var query = WorldShape.Box(center, rotation, half);
            int overlapping = 0;
            // Uses the same mask as the ray loop, so the shapes tested here are those whose Bounds
            // were read above.
            foreach (var c in all)
                if (((mask >> c.GameObject.Layer) & 1) != 0 && ShapeOverlap.Test(query, c.shape, out _)) overlapping++;
            Assert.Equal(overlapping, Physics.OverlapBox(center, half, rotation, mask).Length);
        }
    }

    /// <summary>
    /// Sorts by ordinal name so that overlap tests compare sets of objects and do not rely on the
    /// order of the results. An empty slot in the array would throw here.
    /// </summary>
    static string[] Names(Collider[] colliders)
    {
        var names = Array.ConvertAll(colliders, c => c.GameObject.Name);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
