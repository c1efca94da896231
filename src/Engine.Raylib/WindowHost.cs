using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>What the window host is asked to do.</summary>
public sealed class WindowSettings
{
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    public string Title { get; init; } = $"{Application.ProductName} {Application.Version}";
    /// <summary>Stop when this returns true; it gets the number of frames done.</summary>
    public Func<int, bool> ShouldStop { get; init; } = _ => false;
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    /// <summary>When set, the screenshot is taken on the first frame (after the world step) for which it answers true, instead of at <see cref="ScreenshotFrame"/>.</summary>
    public Func<int, bool>? ScreenshotWhen { get; init; }
    /// <summary>Called as a frame starts, before anything of it is done.</summary>
    public Action? BeginFrame { get; init; }
    /// <summary>Called when the frame's own work is done: the world stepped and drawn, before the buffers swap.</summary>
    public Action? EndFrame { get; init; }
    /// <summary>Called once the buffers have swapped, before the wait for the frame rate.</summary>
    public Action? AfterSwap { get; init; }
    /// <summary>Called when the wait for the frame rate is over, before the input is read for the next frame.</summary>
    public Action? AfterWait { get; init; }
    /// <summary>Frames follow each other at once instead of at <see cref="Time.TargetFrameRate"/> (for measuring).</summary>
    public bool Uncapped { get; init; }
    /// <summary>
    /// 4x multisampling: smoother edges, but under software GL it costs more than the whole scene
    /// (a 300-monster battle drops from about 80 to about 25 fps), so it is off unless asked for.
    /// </summary>
    public bool Multisample { get; init; }
    /// <summary>Where the window opens and in which mode (the stored placement); null opens it Width x Height, windowed, where the desktop puts it.</summary>
    public WindowPlacement? Placement { get; init; }
}

/// <summary>
/// Runs the frames in a resizable desktop window at the target frame rate: feeds input, steps the
/// world, draws it, plays sound.
/// </summary>
public static class WindowHost
{
    public static void Run(WindowSettings settings)
    {
        // Without a display raylib's window set-up crashes the process instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("there is no display to open a window on: run under a desktop session or xvfb-run, or pass --headless");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (settings.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is there a display?)");
        SetIcon(Path.Combine(Application.AssetsPath, "Icon", "DragonArena.png"));
        // Esc belongs to the game (options screen), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var window = new RaylibWindow();
        window.Place(settings.Placement);
        var audio = new RaylibAudio();
        var font = FontAtlas.Load(Application.AssetsPath);
        var world = new WorldRenderer();
        var ui = new UiRenderer(font);
        var previousInput = Input.Source;
        AudioSystem.Backend = audio;
        var input = new RaylibInput();
        Input.Source = input;
        Haptics.Device = input;
        bool vsync = true;
        int frame = 0;
        bool shot = false;
        // The pacer keeps the frame rate, not raylib: raylib sleeps most of the wait and starts each
        // frame's wait from that frame's own end, so every late wake-up makes a long frame.
        Raylib.SetTargetFPS(0);
        // The spin keeps the core: on a busy machine a thread that yields it may not get it back for
        // milliseconds.
        var pacer = new FramePacer(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep, static () => Thread.SpinWait(20));
        long frameStart = Stopwatch.GetTimestamp();
        float delta = 0;
        try
        {
            World.RenderHook = () => Render(world, ui);
            while (!Raylib.WindowShouldClose() && !settings.ShouldStop(frame))
            {
                if (AppWindow.VSync != vsync)
                {
                    vsync = AppWindow.VSync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                window.Sync();
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                settings.BeginFrame?.Invoke();
                Raylib.BeginDrawing();
                World.Step(delta);
                // A hand over what can be pressed, the arrow elsewhere.
                Raylib.SetMouseCursor(EventSystem.Hovered != null ? MouseCursor.PointingHand : MouseCursor.Default);
                frame++;
                if (settings.ScreenshotPath is not null && !shot && (settings.ScreenshotWhen?.Invoke(frame) ?? frame == settings.ScreenshotFrame))
                {
                    Screenshot(settings.ScreenshotPath);
                    shot = true;
                }
                // The frame's own work ends here; what follows is the GPU, the swap and the wait for the frame rate.
                settings.EndFrame?.Invoke();
                // What EndDrawing does, with the pacer's wait between the swap and reading the input, so
                // the next frame reads input as fresh as it can be. (The game's rate is read every frame:
                // the settings may change it. Under Xvfb the vsync hint is ignored.)
                Rlgl.DrawRenderBatchActive();
                Raylib.SwapScreenBuffer();
                settings.AfterSwap?.Invoke();
                long start = pacer.WaitForNextFrame(settings.Uncapped ? 0 : Time.TargetFrameRate);
                settings.AfterWait?.Invoke();
                Raylib.PollInputEvents();
                delta = (float)((start - frameStart) / (double)Stopwatch.Frequency);
                frameStart = start;
            }
        }
        finally
        {
            World.RenderHook = null;
            RaylibWindow.Close();
            AudioSystem.Backend = null;
            Haptics.Device = null;
            Input.Source = previousInput;
            // GPU and audio resources go before the window and its context do.
            ui.Dispose();
            world.Dispose();
            Log.Info($"font atlases: {font.AtlasCount} made in {font.AtlasSeconds * 1000:0} ms, {font.AtlasTexels / 1e6:0.0} million texels");
            font.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void Render(WorldRenderer world, UiRenderer ui)
    {
        var camera = Camera.Main;
        Raylib.ClearBackground(WorldRenderer.ToRl(camera?.BackgroundColor ?? Color.Black));
        if (camera?.BackgroundBottomColor is { } bottom)
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WorldRenderer.ToRl(camera.BackgroundColor), WorldRenderer.ToRl(bottom));
        if (camera is not null) world.Draw(camera);
        ui.Draw();
    }

    /// <summary>The window's icon in the title bar and the task bar; a missing picture leaves the system's.</summary>
    static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"the window icon {path} is missing");
            return;
        }
        var image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Saves what has been drawn this frame (before the buffers swap) as a PNG.</summary>
    static void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        // Draw what raylib still holds in its batch, so the picture has everything of this frame.
        Rlgl.DrawRenderBatchActive();
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) throw new IOException($"the screenshot could not be written to {full}");
        Log.Info($"screenshot saved to {full}");
    }
}

/// <summary>No window can be opened on this machine; the message says what to do instead.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
