namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Receives log lines; the console and the log file are sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log. Lines below <see cref="MinimumLevel"/> are dropped.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };
    static readonly List<string> secrets = new();
    static readonly object gate = new();

    /// <summary>What a secret is replaced by in every line.</summary>
    public const string SecretMask = "***";

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }

    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>Replaces the sinks, for a host that wants only its own (tests mute the console).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (gate) { sinks.Clear(); sinks.AddRange(newSinks); }
    }

    /// <summary>
    /// From now on, every line that contains <paramref name="secret"/> reaches the sinks with it replaced
    /// by <see cref="SecretMask"/> (an identifier of the player's device, say). Empty texts are ignored.
    /// </summary>
    public static void Mask(string secret)
    {
        if (string.IsNullOrEmpty(secret)) return;
        lock (gate)
            if (!secrets.Contains(secret)) secrets.Add(secret);
    }

    /// <summary>Forgets the masked secrets (between tests).</summary>
    public static void ClearMasks()
    {
        lock (gate) secrets.Clear();
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (gate)
        {
            for (int i = 0; i < secrets.Count; i++)
                if (message.Contains(secrets[i], StringComparison.Ordinal))
                    message = message.Replace(secrets[i], SecretMask, StringComparison.Ordinal);
            foreach (var s in sinks)
            {
                try { s.Write(level, message); }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

/// <summary>Keeps lines in memory, for tests and the run report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel, string)> lines = new();

    public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (lines) return lines.ToArray(); } }

    public bool Contains(string fragment)
    {
        lock (lines)
            foreach (var (_, m) in lines)
                if (m.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
