using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work handed to the main thread from other threads (HTTP answers, plug-in messages). Actions
/// queued during a frame run at the start of the next frame, in order.
/// </summary>
public static class MainThread
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterSystem() => EngineSystems.Register(typeof(MainThread), Drain, Reset);

    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    public static int Pending => queue.Count;

    internal static void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { World.ReportException(e, "a main-thread callback"); }
        }
    }

    internal static void Reset() => queue.Clear();
}
