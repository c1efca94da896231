/*
 * Pins down the conventions of Transform: yaw direction, Euler angles, parenting, LookAt and child
 * lookup. Expected vectors are worked out by hand and compared with a tolerance, since rotations
 * go through floating-point maths.
 */
namespace Engine.Tests;

public class TransformTests : WorldTest
{
    [Fact]
    public void Yaw_turns_forward_from_z_towards_x_and_euler_round_trips()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward, 1e-4f);
        Near(-Vector3.UnitZ, t.Right, 1e-4f);
        // Angles read back within 0 to 360, so 270 must not return as -90.
        foreach (var e in new[] { new Vector3(30, 45, 10), new Vector3(0, 270, 0), new Vector3(350, 10, 0) })
        {
            t.EulerAngles = e;
            Near(e, t.EulerAngles, 1e-2f);
        }
    }

    [Fact]
    public void Child_follows_parent_and_reparenting_keeps_or_resets_world_placement()
    {
        var p = new GameObject("p").Transform;
        p.Position = new Vector3(10, 0, 0);
        p.EulerAngles = new Vector3(0, 90, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        var c = new GameObject("c").Transform;
        c.Position = new Vector3(10, 0, 4);
        c.SetParent(p, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), c.Position, 1e-4f);
        // With p turned by 90 degrees, its local x points along world -z. The world offset of +4
        // in z is therefore -4 along local x, halved by the scale to -2.
        Near(new Vector3(-2, 0, 0), c.LocalPosition, 1e-4f);

        var d = new GameObject("d").Transform;
        d.LocalPosition = new Vector3(0, 0, 1);
        d.SetParent(p, worldPositionStays: false);
        Near(new Vector3(12, 0, 0), d.Position, 1e-4f); // forward of p is +x, scaled by 2
        Near(new Vector3(11, 0, 0), p.TransformPoint(new Vector3(0, 0, 0.5f)), 1e-4f);
        Near(new Vector3(0, 0, 0.5f), p.InverseTransformPoint(new Vector3(11, 0, 0)), 1e-4f);

        p.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), d.Position, 1e-4f);
        // d is already a child of p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(d));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, t.Forward, 1e-4f);
        t.LookAt(new Vector3(4, 4, 1));
        // The offset (3, 4, 0) has length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward, 1e-4f);
    }

    [Fact]
    public void Find_by_path()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform; b.SetParent(a);
        var c = new GameObject("c").Transform; c.SetParent(b);
        // Find takes a path starting at a direct child, so "c" alone misses the grandchild;
        // FindDeep searches by name at any depth.
        Assert.Same(c, a.Find("b/c"));
        Assert.Null(a.Find("c"));
        Assert.Same(c, a.FindDeep("c"));
    }
}
