namespace Orvel;

/// <summary>
/// A callback slot that can be run once and then forgotten, so that two answers to one request (the
/// platform's and a time-out, say) complete it only once.
/// </summary>
public sealed class ActionHandler
{
    public Action? Complete;

    public ActionHandler() { }

    public ActionHandler(Action? complete) => Complete = complete;

    /// <summary>
    /// Runs <see cref="Complete"/> if set. With <paramref name="clear"/> the slot is emptied before the
    /// callback runs, so a callback that leads back here cannot run twice.
    /// </summary>
    public void Invoke(bool clear)
    {
        var callback = Complete;
        if (clear) Complete = null;
        callback?.Invoke();
    }

    public void Clear() => Complete = null;
}

/// <summary><see cref="ActionHandler"/> for a callback taking one value.</summary>
public sealed class ActionHandler<T>
{
    public Action<T>? Complete;

    public ActionHandler() { }

    public ActionHandler(Action<T>? complete) => Complete = complete;

    public void Invoke(T value, bool clear)
    {
        var callback = Complete;
        if (clear) Complete = null;
        callback?.Invoke(value);
    }

    public void Clear() => Complete = null;
}
