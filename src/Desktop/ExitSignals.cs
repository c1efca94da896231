using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

/// <summary>
/// SIGTERM (what the desktop sends at logout or shutdown), SIGINT (Ctrl+C) and SIGHUP (a closed
/// terminal) end the run the way closing the window does: the frame loop stops, and the save is
/// checkpointed and closed, the report written and the exit code kept as the run earned it.
/// </summary>
public static class ExitSignals
{
    static readonly List<PosixSignalRegistration> registrations = new();
    static volatile int received;

    /// <summary>The signal that asked the run to end; 0 while none has.</summary>
    public static int Received => received;

    public static void Install()
    {
        if (registrations.Count > 0 || OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The program ends by itself after the frame; the runtime must not end it at once.
                context.Cancel = true;
                received = (int)context.Signal;
            }));
    }

    /// <summary>Called once per frame on the main thread: turns a received signal into a quit.</summary>
    public static bool StopRequested()
    {
        if (received == 0) return false;
        if (!Application.QuitRequested) Log.Info($"{Name(received)} received: the game closes as if its window were closed");
        Application.Quit();
        return true;
    }

    static string Name(int signal) => (PosixSignal)signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => $"signal {signal}",
    };
}
