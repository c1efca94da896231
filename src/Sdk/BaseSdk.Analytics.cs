namespace Orvel;

// Analytics events and user properties. The defaults send nothing.
public abstract partial class BaseSdk
{
    public virtual void DotEvent(string eventName, string field, string? value, EventLevel level) =>
        OrvelSdk.Log($"[BaseSdk] DotEvent eventName:{eventName} field:{field} value:{value} level:{level}");

    public virtual void DotEvent(string eventName, string field, int value, EventLevel level) =>
        OrvelSdk.Log($"[BaseSdk] DotEvent eventName:{eventName} field:{field} value:{value} level:{level}");

    public virtual void DotEvent(string eventName, string field, float value, EventLevel level) =>
        OrvelSdk.Log($"[BaseSdk] DotEvent eventName:{eventName} field:{field} value:{value} level:{level}");

    /// <summary>An event with fields given as key, value, key, value...</summary>
    public virtual void DoEventMultipleWithLevel(string eventName, EventLevel level, params object?[] keyValues) =>
        OrvelSdk.Log($"[BaseSdk] DoEventMultipleWithLevel eventName:{eventName} level:{level} keyValues:{OrvelSdk.ObjectsToKvItems(keyValues)}");

    public virtual void DoEventMultiple(string eventName, params object?[] keyValues) =>
        OrvelSdk.Log($"[BaseSdk] DoEventMultiple eventName:{eventName} keyValues:{OrvelSdk.ObjectsToKvItems(keyValues)}");

    public virtual void DoEventMultiple(string eventName, KVItems items, EventLevel level) =>
        OrvelSdk.Log($"[BaseSdk] DoEventMultiple eventName:{eventName} items:{items} level:{level}");

    /// <summary>User properties given as key, value, key, value...</summary>
    public virtual void SetUserProperty(params object?[] data) =>
        OrvelSdk.Log($"[BaseSdk] SetUserProperty data:{OrvelSdk.ObjectsToKvItems(data)}");

    public virtual void SetUserProperty(KVItems items) => OrvelSdk.Log($"[BaseSdk] SetUserProperty items:{items}");

    public virtual void TrackUserProperty(KVItems items) => OrvelSdk.Log($"[BaseSdk] TrackUserProperty items:{items}");

    public virtual void Track(string eventName, KVItems items, EventLevel level) =>
        OrvelSdk.Log($"[BaseSdk] Track eventName:{eventName} items:{items} level:{level}");

    public virtual void TrackSpecial(SpecialEventName eventName, KVItems items, EventLevel level) =>
        OrvelSdk.Log($"[BaseSdk] TrackSpecial eventName:{eventName} items:{items} level:{level}");
}
