using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Draws the render check scene in a real window and reads the picture back at known places.</summary>
public class WindowRenderTests
{
    [WindowFact]
    public void The_window_draws_patterns_blob_shadows_and_mirrored_objects_the_right_way_out()
    {
        var dir = ProgramRunner.NewTempDir();
        var shot = Path.Combine(dir, "render-check.png");
        var r = ProgramRunner.Run(
            ["--scene", RenderCheckScene.Name, "--screenshot", shot, "--at-frame", "5", "--frames", "6", "--data-dir", dir],
            wrapper: WindowFactAttribute.Xvfb, wrapperArgs: ["-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            int Bright(float x, float z)
            {
                var (px, py) = RenderCheckScene.Pixel(x, z);
                var c = Raylib.GetImageColor(image, px, py);
                return c.R + c.G + c.B;
            }
            Raylib_cs.Color At(Vector3 p)
            {
                var (px, py) = RenderCheckScene.Pixel(p.X, p.Z);
                return Raylib.GetImageColor(image, px, py);
            }

            // Checker: neighbouring cells differ, cells two apart match, across the whole half.
            int dark = Bright(-6.5f, 0.5f), light = Bright(-5.5f, 0.5f);
            Assert.True(light > dark * 1.4, $"the checker does not show: {light} next to {dark}");
            Assert.InRange(Bright(-4.5f, 0.5f), dark - 6, dark + 6);
            Assert.InRange(Bright(-5.5f, -0.5f), dark - 6, dark + 6);
            // The plain ground is one flat tone, and the shadow darkens it in the middle, not at the rim.
            int plain = Bright(7, -2.5f);
            Assert.InRange(Bright(1, 3.5f), plain - 6, plain + 6);
            var shadowAt = RenderCheckScene.ShadowAt;
            Assert.True(Bright(shadowAt.X, shadowAt.Z) < plain * 0.65, $"no blob shadow: {Bright(shadowAt.X, shadowAt.Z)} on ground of {plain}");
            Assert.InRange(Bright(shadowAt.X + 1.25f, shadowAt.Z), plain - 8, plain + 6);
            // The boxes' lit tops face the camera; a box turned inside out would show its dark underside.
            var box = At(RenderCheckScene.BoxAt);
            var mirrored = At(RenderCheckScene.MirroredBoxAt);
            Assert.True(box.R > 150 && box.G < 100, $"the box top is {box}");
            Assert.True(Math.Abs(box.R - mirrored.R) <= 6 && Math.Abs(box.G - mirrored.G) <= 6, $"the mirrored box shows {mirrored}, the plain one {box}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
