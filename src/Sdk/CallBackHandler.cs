using Engine;
namespace Orvel;

/// <summary>
/// A numbered callback for a platform answer: the number travels with the request and
/// <see cref="Run"/> finds the handler again when the answer comes back. A handler runs once.
/// Main thread only.
/// </summary>
public abstract class CallBackHandler
{
    static CallBackHandler() => EngineSystems.RegisterReset(Reset);

    static readonly Dictionary<int, CallBackHandler> handlers = new();
    static int lastId;

    protected CallBackHandler()
    {
        CallBackID = GetCallBackID();
        handlers[CallBackID] = this;
    }

    public int CallBackID { get; }

    static int GetCallBackID() => lastId = lastId == int.MaxValue ? 1 : lastId + 1;

    /// <summary>Runs the handler of the number, if one is waiting; true when one ran.</summary>
    public static bool Run(int callbackId, string data)
    {
        if (!handlers.TryGetValue(callbackId, out var handler)) return false;
        handler.Execute(data);
        return true;
    }

    /// <summary>Forgets the handler, then runs it.</summary>
    public void Execute(string data)
    {
        handlers.Remove(CallBackID);
        OnExecute(data);
    }

    protected abstract void OnExecute(string data);

    internal static void Reset()
    {
        handlers.Clear();
        lastId = 0;
    }
}

/// <summary>A numbered callback that runs a delegate.</summary>
public sealed class CallBackAction(Action<string> onExecute) : CallBackHandler
{
    protected override void OnExecute(string data) => onExecute(data);
}
