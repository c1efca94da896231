/*
 * Runs the showcase scene in a window on a virtual X display and checks what comes out of it. One
 * test loads the screenshot and counts colours and bright pixels in fixed regions, so the 1280x720
 * screen size and those regions belong together. The other reads median timings from the JSON
 * report. Both need xvfb-run and are skipped where it is not installed.
 */
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Starts the real program in a window under Xvfb and looks at what it drew.</summary>
public class WindowSmokeTest
{
    [WindowFact]
    public void The_showcase_scene_draws_lit_shapes_particles_and_chinese_text()
    {
        var xvfb = WindowFactAttribute.Xvfb!;
        var dir = ProgramRunner.NewTempDir();
        var shot = Path.Combine(dir, "showcase.png");
        var r = ProgramRunner.Run(
            ["--scene", ShowcaseScene.Name, "--screenshot", shot, "--at-frame", "60", "--frames", "70", "--data-dir", dir],
            wrapper: xvfb, wrapperArgs: ["-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.True(File.Exists(shot), "no screenshot was written");

        // The image lives in native memory that the garbage collector does not see, so the finally
        // block below must unload it even when an assertion fails.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var pixels = ReadPixels(image);
            var distinct = new HashSet<int>();
            int background = 0, textLike = 0, glowing = 0;
            // The top left pixel stands for the background colour; the scene must leave that
            // corner empty for the count to mean anything.
            var bg = pixels[0];
            foreach (var p in pixels)
            {
                // The three channels are packed into one integer so that the set counts distinct
                // colours, ignoring alpha.
                distinct.Add(p.R << 16 | p.G << 8 | p.B);
                if (Near(p, bg, 6)) background++;
            }
            // The title banner's text is gold on a dark strip at the top centre.
            for (int y = 25; y < 85; y++)
                for (int x = 360; x < 920; x++)
                {
                    // Pixels are stored row by row, so the index is y times the width plus x.
                    var p = pixels[y * image.Width + x];
                    if (p.R > 200 && p.G > 170 && p.B < 140) textLike++;
                }
            // The additive sparks brighten a patch on the right of the ground.
            for (int y = 300; y < 520; y++)
                for (int x = 820; x < 1080; x++)
                {
                    var p = pixels[y * image.Width + x];
                    if (p.R > 200 && p.G > 200) glowing++;
                }
            Assert.True(distinct.Count > 200, $"only {distinct.Count} colours: the picture looks blank");
            // At 1280x720 this allows fewer than 552,960 of the 921,600 pixels to be near the
            // background.
            Assert.True(background < pixels.Length * 0.6, "most of the picture is background");
            Assert.True(textLike > 300, $"the title text is missing ({textLike} gold pixels)");
            Assert.True(glowing > 100, $"the particle effect is missing ({glowing} bright pixels)");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void A_window_report_times_frames_start_to_start_beside_the_work_and_the_swap()
    {
        var dir = ProgramRunner.NewTempDir();
        var report = Path.Combine(dir, "r.json");
        var r = ProgramRunner.Run(["--scene", ShowcaseScene.Name, "--frames", "90", "--report", report, "--data-dir", dir],
            wrapper: WindowFactAttribute.Xvfb!, wrapperArgs: ["-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        double Median(string key) => root.GetProperty(key).GetProperty("p50").GetDouble();
        // At the 60 fps limit a frame lasts its 16.7 ms whatever its work, and the swap carries the wait.
        Assert.InRange(Median("frameTimeMs"), 15, 1000);
        // Medians of separate series need not add up exactly, so half a millisecond of slack is
        // given; the report text is the failure message.
        Assert.True(Median("frameTimeMs") >= Median("workMs") + Median("swapMs") - 0.5, File.ReadAllText(report));
    }

    static bool Near(Raylib_cs.Color a, Raylib_cs.Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Copies the pixels into a managed array, so callers hold no pointer into the native buffer,
    /// which is freed before the method returns.
    /// </summary>
    static unsafe Raylib_cs.Color[] ReadPixels(Raylib_cs.Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try { return new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray(); }
        finally { Raylib.UnloadImageColors(colors); }
    }
}
