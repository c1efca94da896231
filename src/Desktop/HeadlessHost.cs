/*
 * Steps the world with one fixed frame time until ShouldStop answers true, with the FrameStats
 * calls around each step to time it.
 */
using Engine;

namespace Desktop;

/// <summary>Runs the frames without a window, each with the same fixed frame time.</summary>
public static class HeadlessHost
{
    public static void Run(Options options, FrameStats stats)
    {
        int frame = 0;
        while (!ShouldStop(options, frame))
        {
            stats.BeginFrame();
            World.Step(options.FixedDt);
            stats.EndWork(FrameKinds.OfLastFrame());
            StartTiming.AfterFrame();
            frame++;
        }
    }

    internal static bool ShouldStop(Options options, int framesDone)
    {
        if (ExitSignals.StopRequested() || Application.QuitRequested) return true;
        if (options.Frames is int n && framesDone >= n) return true;
        // The 1e-5 slack keeps rounding in the summed frame times from costing one extra frame.
        if (options.Seconds is float s && Time.UnscaledTimeAsDouble >= s - 1e-5) return true;
        return false;
    }
}
