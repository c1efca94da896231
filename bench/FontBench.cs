using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Bench;

/// <summary>
/// What crisp text costs: the time and texels of the glyph atlases a screen at 1280x720 asks for (the
/// upgrade scene's sizes) and of the whole ladder, each from a fresh font (which makes its 24 px atlas
/// on loading), against the single 48 px atlas text was once drawn from. Needs a display (a GL context for the textures); under software GL
/// run it as <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- font</c>.
/// </summary>
public sealed class FontBench : IBenchmark
{
    // The pixel sizes of the upgrade scene's labels at 1280x720.
    static readonly int[] UpgradeScene = [14, 16, 18, 20, 22, 24, 26, 28, 30, 36, 54];

    public string Name => "font";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no display (run under xvfb-run)");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "font bench");
        try
        {
            Measure("one 48 px atlas", [48]);
            Measure("upgrade scene at 1280x720", UpgradeScene);
            Measure("every rung of the ladder", FontAtlas.RasterSizes);
        }
        finally { Raylib.CloseWindow(); }
    }

    static void Measure(string what, int[] sizes)
    {
        var times = new double[5];
        long texels = 0;
        int atlases = 0;
        for (int r = 0; r < times.Length; r++)
        {
            var watch = Stopwatch.StartNew();
            using var font = FontAtlas.Load(Application.AssetsPath);
            foreach (var size in sizes) font.For(size);
            times[r] = watch.Elapsed.TotalMilliseconds;
            texels = font.AtlasTexels;
            atlases = font.AtlasCount;
        }
        Array.Sort(times);
        Console.WriteLine($"{what,-28}: {atlases,2} atlases in {times[times.Length / 2],6:0} ms (median of {times.Length}), {texels / 1e6:0.0} million texels on the GPU ({texels * 2 / 1e6:0} MB as grey and alpha)");
    }
}
