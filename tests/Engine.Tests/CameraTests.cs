/*
 * Checks the camera's mappings between world, screen and clip space, its frustum test, and the
 * choice of main camera and main light. Tests share a screen of 200 × 100 pixels and mostly a 90°
 * vertical view, which keeps the expected pixels easy to work out by hand. Screen size and the
 * reserved strips are static, so they are put back after use. Several tests check one mapping
 * against another, such as the matrices against WorldToScreenPoint, so a change to one must be
 * carried into the others.
 */
namespace Engine.Tests;

public class CameraTests : WorldTest
{
    public CameraTests() => Screen.SetSize(200, 100);

    /// <summary>
    /// The screen size outlives the test, so the usual 1280 × 720 is restored for whichever test
    /// runs next.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(1280, 720);
        base.Dispose();
    }

    /// <summary>
    /// Makes an active camera at a position, with Euler angles in degrees and a vertical field of
    /// view; it carries no tag, so it is main only when no tagged camera is enabled.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 90f)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    // 200 × 100 pixels, 90° vertical view: at 10 units ahead the view is 20 high and 40 wide.
    [Theory]
    [InlineData(0, 0, 10, 100, 50, 10)] // straight ahead: centre
    [InlineData(10, 0, 10, 150, 50, 10)] // right is +x
    [InlineData(0, 10, 10, 100, 100, 10)] // top edge; origin is bottom-left
    [InlineData(-20, -10, 10, 0, 0, 10)] // bottom-left corner
    [InlineData(0, 0, -5, 100, 50, -5)] // behind: negative depth
    public void World_to_screen_from_a_camera_looking_along_z(float x, float y, float z, float sx, float sy, float depth)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Near(new Vector3(sx, sy, depth), cam.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    /// <summary>
    /// At 10 units ahead half the view is 10 units, or 50 pixels, high, so 5 units off the axis is
    /// 25 pixels: 100 + 25 = 125 across, or 50 + 25 = 75 up.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 10, 0, 0, 100, 50)] // yawed to +x: +x is straight ahead
    [InlineData(0, 90, 0, 10, 0, -5, 125, 50)] // ... and −z is on its right
    [InlineData(90, 0, 0, 0, -10, 5, 100, 75)] // pitched straight down: +z is up on the screen
    public void World_to_screen_follows_the_camera_rotation(float ex, float ey, float ez, float x, float y, float z, float sx, float sy)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(ex, ey, ez));
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // Depth is cleared because these cases give no expected value for it.
        Near(new Vector3(sx, sy, 0), s with { Z = 0 });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Matrices_project_points_where_world_to_screen_puts_them(bool ortho)
    {
        var cam = MakeCamera(new Vector3(3, 12, -8), new Vector3(55, 20, 0), fov: 40);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 6;
        var vp = cam.ViewProjectionMatrix;
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 2), new Vector3(-3, 0, 7) })
        {
            // System.Numerics multiplies row vectors, so the point goes through the view first and
            // the projection second.
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var screen = cam.WorldToScreenPoint(p);
            // Clip coordinates of -1 to 1 are stretched over the screen by half its size, 100
            // across and 50 up.
            Near(new Vector3((ndc.X + 1) * 100, (ndc.Y + 1) * 50, 0), screen with { Z = 0 }, 1e-2f);
            // Depth runs from -1 to 1 as in OpenGL, not from 0 to 1.
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_and_rays_lead_back_to_the_world_point(bool ortho)
    {
        var cam = MakeCamera(new Vector3(0, 15, -10), new Vector3(50, 10, 0), fov: 40);
        cam.Orthographic = ortho;
        var p = new Vector3(2, 0, 3);
        var s = cam.WorldToScreenPoint(p);
        // The z that WorldToScreenPoint returned is the depth, without which a pixel would match a
        // whole line of world points.
        Near(p, cam.ScreenToWorldPoint(s));
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The dot product is the distance to p along the ray, which holds only while Direction has
        // length 1; it must be positive, as p is in front of the camera.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.True(along > 0);
        Near(p, ray.GetPoint(along));
    }

    [Fact]
    public void Orthographic_view_ignores_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 5; // 10 high, 20 wide
        // Ten units fill 100 pixels, so a unit is 10 pixels: 100 + 50 = 150 and 50 + 25 = 75, at
        // either depth.
        Near(new Vector3(150, 75, 3), cam.WorldToScreenPoint(new Vector3(5, 2.5f, 3)));
        Near(new Vector3(150, 75, 30), cam.WorldToScreenPoint(new Vector3(5, 2.5f, 30)));
    }

    /// <summary>
    /// The size is the full edge length. In the last case the box spans y 12 to 14 and z 9 to 11,
    /// and the view is only 11 high at its far side, so it stays outside; in the fifth it spans x
    /// 19 to 21 across the edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)] // in the middle
    [InlineData(0, 0, -10, 1, false)] // behind
    [InlineData(0, 0, 2000, 1, false)] // beyond the far plane
    [InlineData(40, 0, 10, 1, false)] // far to the right
    [InlineData(20, 0, 10, 2, true)] // straddles the right edge (x = 20 at this depth)
    [InlineData(0, 0, 0, 1, true)] // straddles the near plane
    [InlineData(0, 13, 10, 2, false)] // just above the top edge (y = z)
    public void Frustum_test_keeps_boxes_inside_or_crossing_the_view(float x, float y, float z, float size, bool expected)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var planes = cam.CalculateFrustumPlanes();
        Assert.Equal(expected, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void Main_camera_prefers_the_tag_and_skips_disabled_cameras()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With no tagged camera the first one made is used.
        Assert.Same(first, Camera.Main);
        tagged.GameObject.Tag = "MainCamera";
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // An inactive object rules its camera out just as a disabled component does.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Aspect_follows_the_screen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(2f, cam.Aspect);
        // The camera was made before the change, so its aspect must follow the screen: now square,
        // 5 units are still 25 pixels, but counted from a centre at 50.
        Screen.SetSize(100, 100);
        Near(new Vector3(75, 50, 10), cam.WorldToScreenPoint(new Vector3(5, 0, 10)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reserved_strips_cut_the_view_without_shrinking_the_world(bool ortho)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 10; // as tall as the perspective view is 10 units ahead
        // At 5 pixels a unit this point is at (115, 60) before the strips are reserved.
        var before = cam.WorldToScreenPoint(new Vector3(3, 2, 10));
        Camera.ReservedBottom = 20;
        Camera.ReservedTop = 10; // 200 × 70 left between the strips
        Assert.Equal((20, 70), (cam.PixelY, cam.PixelHeight));
        // 5 pixels a unit as before; the view's middle is the middle between the strips.
        Near(new Vector3(100, 55, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // The horizontal place is unchanged and the vertical offset of 10 pixels is kept, now
        // counted from the new middle: 20 + 70 / 2 = 55.
        Near(new Vector3(before.X, 55 + (before.Y - 50), 10), cam.WorldToScreenPoint(new Vector3(3, 2, 10)));
        // The 70 pixels left show 14 units, so the view now ends 7 units below and above its
        // middle, at pixels 20 and 90.
        Near(new Vector3(100, 20, 10), cam.WorldToScreenPoint(new Vector3(0, -7, 10)));
        Near(new Vector3(0, 90, 10), cam.WorldToScreenPoint(new Vector3(-20, 7, 10)));
        Near(new Vector3(7, -3, 10), cam.ScreenToWorldPoint(cam.WorldToScreenPoint(new Vector3(7, -3, 10))));
        // The matrices agree with the mapping: a corner of the view lands on a corner of clip space.
        var clip = Vector4.Transform(new Vector4(-20, 7, 10, 1), cam.ViewProjectionMatrix);
        Near(new Vector3(-1, 1, 0), new Vector3(clip.X / clip.W, clip.Y / clip.W, 0));
        // The strips are static and would otherwise shift the view of every later camera.
        Camera.ReservedBottom = Camera.ReservedTop = 0;
        Assert.Equal((0, 100, 2f), (cam.PixelY, cam.PixelHeight, cam.Aspect));
        Assert.Throws<ArgumentOutOfRangeException>(() => Camera.ReservedTop = -1);
    }

    [Fact]
    public void Main_light_is_the_first_enabled_one_and_shines_along_its_forward_axis()
    {
        var a = new GameObject("sun").AddComponent<Light>();
        // A pitch of 90° turns the forward axis from +z to straight down.
        a.Transform.EulerAngles = new Vector3(90, 0, 0);
        var b = new GameObject("fill").AddComponent<Light>();
        Assert.Same(a, Light.Main);
        Near(new Vector3(0, -1, 0), a.Direction);
        a.Enabled = false;
        Assert.Same(b, Light.Main);
    }
}
