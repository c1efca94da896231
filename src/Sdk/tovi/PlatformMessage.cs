using System.Collections.Concurrent;
using System.Reflection;
using Engine;
using Orvel;

namespace ToviSDK;

/// <summary>
/// How a native plug-in talks back to the game: a text for a method of a named object. The message
/// may be sent from any thread; it is delivered on the main thread at the start of the next frame, to
/// the first component of the active object with that name that has a public method of that name
/// taking one text. A message whose object or method is missing is logged and lost.
/// </summary>
public static class PlatformMessage
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public static void Send(string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        message ??= "";
        MainThread.Post(() => Deliver(objectName, methodName, message));
    }

    static void Deliver(string objectName, string methodName, string message)
    {
        var target = GameObject.Find(objectName);
        if (target is null)
        {
            SdkLog.Error($"[PlatformMessage] no object named {objectName}: {methodName}({message}) is lost");
            return;
        }
        foreach (var component in target.GetComponents<Component>())
        {
            var method = methods.GetOrAdd((component.GetType(), methodName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]));
            if (method is null) continue;
            // Unwrapped, so what the receiver throws reaches the frame as itself.
            method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, [message], null);
            return;
        }
        SdkLog.Error($"[PlatformMessage] {objectName} has no method {methodName}: the message {message} is lost");
    }
}
