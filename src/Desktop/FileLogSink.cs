using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Appends time-stamped lines to the log file; the previous run's log is kept beside it. A line that
/// cannot be written (a full disk) is dropped and remembered in <see cref="Failure"/>; writing and
/// disposing never throw.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path) : this(path, Open(path)) { }

    /// <summary>Writes to an open stream, named <paramref name="path"/> in messages.</summary>
    public FileLogSink(string path, Stream stream)
    {
        Path = path;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Why the first line that could not be written failed; null while every line was written.</summary>
    public string? Failure { get; private set; }

    static FileStream Open(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Move(path, System.IO.Path.ChangeExtension(path, ".prev.log"), overwrite: true);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            writer.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}");
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            // The writer still holds the lines the full disk refused; they are lost, the file is closed.
            Failure ??= e.Message;
        }
    }
}
