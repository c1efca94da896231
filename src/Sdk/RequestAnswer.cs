using Engine;

namespace Orvel;

/// <summary>
/// The facade's guard around one request's callbacks: whichever of them is called first runs, on the
/// main thread (a call from another thread is posted there), and any later call is logged and
/// dropped. So every request ends in exactly one of its outcomes, whatever the channel does.
/// </summary>
internal sealed class RequestAnswer(string operation)
{
    /// <summary>The thread the facade was created on, where callbacks must run.</summary>
    internal static int MainThreadId = Environment.CurrentManagedThreadId;

    static bool OffMainThread => Environment.CurrentManagedThreadId != MainThreadId;

    public bool Answered { get; private set; }

    public Action Of(Action? callback)
    {
        Action once = null!;
        once = () =>
        {
            if (OffMainThread) { MainThread.Post(once); return; }
            if (Claim()) callback?.Invoke();
        };
        return once;
    }

    public Action<T> Of<T>(Action<T>? callback)
    {
        Action<T> once = null!;
        once = value =>
        {
            if (OffMainThread) { MainThread.Post(() => once(value)); return; }
            if (Claim()) callback?.Invoke(value);
        };
        return once;
    }

    public Action<T1, T2> Of<T1, T2>(Action<T1, T2>? callback)
    {
        Action<T1, T2> once = null!;
        once = (a, b) =>
        {
            if (OffMainThread) { MainThread.Post(() => once(a, b)); return; }
            if (Claim()) callback?.Invoke(a, b);
        };
        return once;
    }

    bool Claim()
    {
        if (Answered)
        {
            SdkLog.Warning($"[OrvelSdk] {operation} was answered more than once; the extra answer is ignored");
            return false;
        }
        Answered = true;
        return true;
    }

    /// <summary>A single callback guarded on its own.</summary>
    public static Action Once(string operation, Action? callback) => new RequestAnswer(operation).Of(callback);

    public static Action<T> Once<T>(string operation, Action<T>? callback) => new RequestAnswer(operation).Of(callback);

    public static Action<T1, T2> Once<T1, T2>(string operation, Action<T1, T2>? callback) => new RequestAnswer(operation).Of(callback);
}
