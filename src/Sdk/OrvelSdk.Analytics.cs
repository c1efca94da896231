using System.Globalization;

namespace Orvel;

// Analytics: single-field events become tracks, key/value lists become maps, user properties obey their switch.
public sealed partial class OrvelSdk
{
    /// <summary>Tracks the event with the single field; an absent value counts as 1.</summary>
    public void DotEvent(string eventName, string field, string? value, EventLevel level = EventLevel.Level_0) =>
        Track(eventName, field, value, level);

    public void DotEvent(string eventName, string field, int value, EventLevel level = EventLevel.Level_0) =>
        Track(eventName, field, value, level);

    public void DotEvent(string eventName, string field, float value, EventLevel level = EventLevel.Level_0) =>
        Track(eventName, field, value, level);

    /// <summary>Tracks the event with the single field field → value (an absent value becomes 1).</summary>
    public void Track(string eventName, string field, object? value, EventLevel level = EventLevel.Level_0) =>
        Sdk.Track(eventName, new KVItems(field, value ?? 1), level);

    public void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0) => Sdk.Track(eventName, items, level);

    public void TrackSpecial(SpecialEventName eventName, KVItems items, EventLevel level = EventLevel.Level_0) => Sdk.TrackSpecial(eventName, items, level);

    public void DoEventMultipleWithLevel(string eventName, EventLevel level, params object?[] keyValues) =>
        Sdk.DoEventMultipleWithLevel(eventName, level, keyValues);

    public void DoEventMultiple(string eventName, params object?[] keyValues) => Sdk.DoEventMultiple(eventName, keyValues);

    public void DoEventMultiple(string eventName, KVItems items, EventLevel level) => Sdk.DoEventMultiple(eventName, items, level);

    /// <summary>User properties given as key, value, key, value...; reported only while <see cref="UserPropertyIsEnable"/> is on.</summary>
    public void SetUserProperty(params object?[] data) => TrackUserProperty(ObjectsToKvItems(data));

    /// <summary>Reported only while <see cref="UserPropertyIsEnable"/> is on.</summary>
    public void SetUserProperty(KVItems items) => TrackUserProperty(items);

    /// <summary>Reports the user properties while <see cref="UserPropertyIsEnable"/> is on; otherwise only notes the skip.</summary>
    public void TrackUserProperty(KVItems items)
    {
        if (!UserPropertyIsEnable)
        {
            Log($"[OrvelSdk] 用户属性开关已关闭，略过上报");
            return;
        }
        Sdk.TrackUserProperty(items);
    }

    public void TrackUserProperty(string property, object? value) => TrackUserProperty(new KVItems(property, value));

    /// <summary>
    /// Reads key, value, key, value... up to the last complete pair; a pair without a key (or whose key
    /// reads as empty text) is skipped, a later pair with the same key wins. No list gives an empty map.
    /// </summary>
    public static KVItems ObjectsToKvItems(object?[]? keyValues)
    {
        var items = new KVItems();
        if (keyValues is null) return items;
        for (int i = 0; i + 1 < keyValues.Length; i += 2)
        {
            var key = Convert.ToString(keyValues[i], CultureInfo.InvariantCulture);
            if (string.IsNullOrEmpty(key)) continue;
            items[key] = keyValues[i + 1];
        }
        return items;
    }
}
