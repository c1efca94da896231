using Engine;
using System.Text.Json;

namespace Orvel;

/// <summary>A pending platform answer: decoded from JSON, then handed to its callback.</summary>
public interface ISessionCallBackResult
{
    void Parser(string json);
    void Execute();
}

/// <summary>The pending answer of one session, decoded into <typeparamref name="T"/>.</summary>
public sealed class SessionCallBackResult<T>(long session, Action<T> onExecute) : ISessionCallBackResult
{
    readonly Action<T> _onExecute = onExecute;

    public long Session { get; } = session;

    public T? Rsp { get; private set; }

    public void Parser(string json) => Rsp = XJson.FromJson<T>(json);

    public void Execute() => _onExecute(Rsp!);
}

/// <summary>
/// Matches a platform's two-message answers to their requests: the platform first announces the
/// session number (<see cref="ReceiveSession"/>), then sends the answer (<see cref="Invoke"/>). Main
/// thread only.
/// </summary>
public static class SessionInvoker
{
    static SessionInvoker() => EngineSystems.RegisterReset(Reset);

    static long _session;
    static long _cacheSession = -1;
    static readonly Dictionary<long, ISessionCallBackResult> pending = new();

    public static int PendingCount => pending.Count;

    /// <summary>Registers a request whose answer decodes into <typeparamref name="T"/>; returns its session number.</summary>
    public static long Register<T>(Action<T> onExecute)
    {
        ArgumentNullException.ThrowIfNull(onExecute);
        long session = _session++;
        pending[session] = new SessionCallBackResult<T>(session, onExecute);
        return session;
    }

    public static void ReceiveSession(long session) => _cacheSession = session;

    /// <summary>
    /// Delivers an answer to the session announced last. Each announcement serves one answer; an
    /// answer that does not decode is logged and its request dropped.
    /// </summary>
    public static void Invoke(string msg)
    {
        OrvelSdk.Log($"SessionInvoker:{msg}");
        long session = _cacheSession;
        _cacheSession = -1;
        if (session < 0 || !pending.Remove(session, out var result)) return;
        try { result.Parser(msg); }
        catch (JsonException e)
        {
            SdkLog.Error($"[SessionInvoker] session {session}: the answer is not valid JSON ({e.Message})");
            return;
        }
        result.Execute();
    }

    internal static void Reset()
    {
        _session = 0;
        _cacheSession = -1;
        pending.Clear();
    }
}
