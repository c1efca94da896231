using Engine;

namespace Desktop;

/// <summary>Counts error lines for the run report.</summary>
public sealed class ErrorCounter : ILogSink
{
    public int Errors { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors++;
    }
}
