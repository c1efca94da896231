/*
 * Translates the parsed options into window settings and hands them to the host, whose callbacks
 * then drive the rest. The callbacks share two captured locals: the frame counter, which times the
 * simulated window events, and the flag that ends the run after a picture of a moment. Frame
 * statistics are fed from the same callbacks, from the start of a frame to the end of its wait.
 */
using Engine;
using Engine.RaylibBackend;

namespace Desktop;

/// <summary>Starts the window host with the program's options.</summary>
public static class WindowRunner
{
    public static void Run(Options options, FrameStats stats)
    {
        // Stays null when no moment was asked for; ScreenshotWhen is then null too, and the flag
        // never stops the run.
        var watch = options.ScreenshotOn is { } moment ? new ScreenMomentWatch(moment) : null;
        bool shot = false;
        int frame = 0;
        WindowHost.Run(new WindowSettings
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            // The window opens where the player left it, unless the command line sizes it.
            Placement = options.SizeGiven ? null : WindowPlacement.Load(),
            Uncapped = options.Uncapped,
            // A picture of a moment ends the run once it is taken.
            ShouldStop = frames => shot || HeadlessHost.ShouldStop(options, frames),
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.AtFrame ?? 60,
            ScreenshotWhen = watch is null ? null : _ => shot = watch.Reached(),
            BeginFrame = () =>
            {
                // Counted up before use, so the first frame is 1. Events play before the
                // statistics open the frame.
                PlayWindowEvents(options, ++frame);
                stats.BeginFrame();
            },
            EndFrame = () =>
            {
                stats.EndWork(FrameKinds.OfLastFrame());
                StartTiming.AfterFrame();
            },
            AfterSwap = stats.EndSwap,
            AfterWait = stats.EndWait,
        });
    }

    static void PlayWindowEvents(Options options, int frame)
    {
        if (frame == options.BlurAt)
        {
            Log.Info($"--blur-at: the window loses the focus in frame {frame}");
            AppWindow.SimulatedFocusLoss = true;
        }
        if (frame == options.FullScreenAt) AppWindow.ToggleFullScreen();
        if (options.ResizeAt is { } r && frame == r.Frame) AppWindow.RequestSize(r.Width, r.Height);
    }
}
