/*
 * Times a synthetic UI of three canvases, first without a window and then, if a display exists,
 * through the Raylib backend. Run builds the UI once, and every later measurement works on those
 * same objects, so the order matters: the full frame comes first, then the draw list, the world
 * step and the raycast alone, and the window last. Each figure is the median of several
 * repetitions, divided by the number of calls in one repetition.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// Cost of the UI per frame on a screen the size of the game's: three canvases with about 300 graphics
/// (images, fills, texts, buttons), a finger dragging across them, touch routing and the draw list;
/// with a display (under xvfb-run), also the window backend drawing that UI.
/// </summary>
public sealed class UiFrameBenchmark : IBenchmark
{
    public string Name => "ui-frame";

    const int Frames = 2000;

    public void Run()
    {
        // The same size as the window DrawInWindow opens; the scripted finger and the raycast
        // points stay inside it.
        UiScreen.Set(1280, 720);
        var input = new ScriptedInput();
        Input.Source = input;
        Build();
        // Both lists are made once and reused by every Collect call, so the allocation figure does
        // not include new lists for each frame.
        var items = new List<UiDrawItem>();
        var vertices = new List<UiVertex>();

        void Frame(int i)
        {
            // A finger goes down, drags for 50 frames and lifts, over and over.
            int phase = i % 60;
            // The point moves 7 right and 3 down per frame and wraps, keeping x in 100 to 1099 and
            // y in 100 to 599. At frame 143, 7 * 143 = 1001 wraps to 1, so x is 101. Phases 51 to
            // 59 send no input.
            var at = new Vector2(100 + (i * 7) % 1000, 100 + (i * 3) % 500);
            if (phase == 0) input.Press(0, at);
            else if (phase < 50) input.Move(0, at);
            else if (phase == 50) input.Release(0);
            World.Step(1f / 60f);
            UiDraw.Collect(items, vertices);
        }

        for (int i = 0; i < 3000; i++) Frame(i); // warm-up, long enough for the JIT to settle
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Continues the warm-up's numbering, and 3000 % 60 is 0, so measuring starts with a fresh
        // press. The five repetitions share this counter and run 400 frames each, up to frame
        // 4999.
        int frame = 3000;
        double seconds = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < Frames / 5; i++) Frame(frame++);
        });
        // Covers all five repetitions, 2000 frames together, which is why it is divided by Frames
        // while the median time is divided by Frames / 5. Only this thread's allocations count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrameUs = seconds / (Frames / 5) * 1e6;
        Console.WriteLine($"graphics drawn per frame: {items.Count}, vertices: {vertices.Count}");
        Console.WriteLine($"frame with UI routing and draw list: median {perFrameUs:0.0} us");
        Console.WriteLine($"allocated: {allocated / (double)Frames:0.0} bytes per frame");

        double collect = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < 200; i++) UiDraw.Collect(items, vertices);
        });
        Console.WriteLine($"draw list alone: median {collect / 200 * 1e6:0.0} us");

        // The last scripted frame, 4999, was phase 19, in the middle of a drag. The finger was
        // never released, so these steps run with it down and not moving.
        double step = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < 200; i++) World.Step(1f / 60f);
        });
        Console.WriteLine($"frame step with a resting finger: median {step / 200 * 1e6:0.0} us");

        double raycast = Program.MedianSeconds(5, () =>
        {
            // Walks diagonally over the screen; y wraps after 719, so point 720 is (720, 0).
            for (int i = 0; i < 1000; i++) EventSystem.Raycast(new Vector2(i % 1280, i % 720));
        });
        Console.WriteLine($"raycast: median {raycast / 1000 * 1e6:0.00} us");

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Console.WriteLine("drawing in a window: skipped, no display (run under xvfb-run)");
        else DrawInWindow();
    }

    /// <summary>The window backend drawing the same UI: the time its drawing takes on the main thread, and the frame start to start.</summary>
    static void DrawInWindow()
    {
        const int warm = 120, measured = 600;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "ui-frame");
        // Zero lifts Raylib's frame limit; with a limit, EndDrawing would wait and the frame
        // interval would show the cap instead of the cost.
        Raylib_cs.Raylib.SetTargetFPS(0);
        using var font = Engine.RaylibBackend.FontAtlas.Load(Application.AssetsPath);
        var ui = new Engine.RaylibBackend.UiRenderer(font);
        var draw = new double[measured];
        var frames = new double[measured];
        long last = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < warm + measured; i++)
        {
            World.Step(1f / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 48, 255));
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            ui.Draw();
            // Covers only the UI's drawing calls on the CPU; the final flush and the buffer swap
            // happen in EndDrawing and count only towards the frame interval. Frame 120 is the
            // first recorded, in slot 0.
            if (i >= warm) draw[i - warm] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib_cs.Raylib.EndDrawing();
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (i >= warm) frames[i - warm] = System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            // One reading ends this frame and starts the next, so the intervals leave no gap
            // between them.
            last = now;
        }
        ui.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        Array.Sort(draw);
        Array.Sort(frames);
        Console.WriteLine($"drawing it in a window (1280x720): median {draw[measured / 2] * 1000:0} us on the main thread, "
            + $"frame start to start {frames[measured / 2]:0.00} ms; load {GameRun.LoadAverage()}");
    }

    /// <summary>
    /// Makes 3 canvases of 10 panels with 9 items each: 30 panel images and 90 each of buttons,
    /// radial fills and texts, 300 graphics in all.
    /// </summary>
    static void Build()
    {
        for (int c = 0; c < 3; c++)
        {
            var canvasObject = new GameObject($"canvas {c}", rectTransform: true);
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.SortingOrder = c;
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = 1;
            for (int p = 0; p < 10; p++)
            {
                // Panels are 80 wide at steps of 90, and each canvas has its own row, 180 high at
                // steps of 200, so panels do not overlap.
                var panel = Element(canvas.Transform, $"panel {p}", new Vector2(-400 + p * 90, -300 + c * 200), new Vector2(80, 180));
                panel.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.3f, 0.8f);
                for (int k = 0; k < 9; k++)
                {
                    var child = Element(panel.Transform, $"item {k}", new Vector2(0, -80 + k * 20), new Vector2(70, 18));
                    switch (k % 3)
                    {
                        case 0:
                            child.AddComponent<Image>();
                            child.AddComponent<Button>();
                            break;
                        case 1:
                            var fill = child.AddComponent<Image>();
                            fill.Type = ImageType.Filled;
                            fill.FillMethod = FillMethod.Radial360;
                            // Reached for k = 1, 4 and 7, giving fills of 0.1, 0.4 and 0.7.
                            fill.FillAmount = 0.1f * k;
                            break;
                        default:
                            var text = child.AddComponent<Text>();
                            text.Content = $"第{k}关 gold {p * 100}";
                            text.FontSize = 12;
                            break;
                    }
                }
            }
        }
    }

    static GameObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        // The cast relies on the object having been created with rectTransform: true.
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }
}
