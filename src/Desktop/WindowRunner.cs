using Engine.RaylibBackend;

namespace Desktop;

/// <summary>Starts the window host with the program's options.</summary>
public static class WindowRunner
{
    public static void Run(Options options, FrameStats stats) => WindowHost.Run(new WindowSettings
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        ShouldStop = frames => HeadlessHost.ShouldStop(options, frames),
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = options.AtFrame ?? 60,
        BeginFrame = stats.BeginFrame,
        EndFrame = stats.EndFrame,
    });
}
