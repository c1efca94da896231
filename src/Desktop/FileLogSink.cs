/*
 * Writes each log line to a file opened afresh for the run, after moving any earlier file aside.
 */
using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>Appends time-stamped lines to the log file; the previous run's log is kept beside it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Must come before the file is opened, as FileMode.Create would empty it. "game.log"
        // becomes "game.prev.log", replacing an older one.
        if (File.Exists(path)) File.Move(path, Path.ChangeExtension(path, ".prev.log"), overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) =>
        writer.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}");

    public void Dispose() => writer.Dispose();
}
