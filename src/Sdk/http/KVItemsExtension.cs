namespace Orvel;

public static class KVItemsExtension
{
    /// <summary>
    /// The items as a plain map for analytics back ends, keeping only values they understand: texts,
    /// 32- and 64-bit integers, floating numbers and flags. Other values (absent ones, records, lists)
    /// are left out; absent items give an empty map.
    /// </summary>
    public static Dictionary<string, object> ToTrackDictionaryData(this KVItems? items)
    {
        var data = new Dictionary<string, object>(StringComparer.Ordinal);
        if (items is null) return data;
        foreach (var (key, value) in items)
            if (value is string or int or long or float or double or bool)
                data[key] = value;
        return data;
    }
}
