using Engine;

namespace Desktop;

/// <summary>
/// Writes every line to standard error: the log of a run whose log file cannot be opened (a read-only
/// data folder), so nothing it says is lost and standard output stays free.
/// </summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
}
