using Engine.RaylibBackend;

namespace Desktop;

/// <summary>Starts the window host with the program's options.</summary>
public static class WindowRunner
{
    public static void Run(Options options, FrameStats stats)
    {
        var watch = options.ScreenshotOn is { } moment ? new ScreenMomentWatch(moment) : null;
        bool shot = false;
        WindowHost.Run(new WindowSettings
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            // A picture of a moment ends the run once it is taken.
            ShouldStop = frames => shot || HeadlessHost.ShouldStop(options, frames),
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.AtFrame ?? 60,
            ScreenshotWhen = watch is null ? null : _ => shot = watch.Reached(),
            BeginFrame = stats.BeginFrame,
            EndFrame = stats.EndFrame,
        });
    }
}
