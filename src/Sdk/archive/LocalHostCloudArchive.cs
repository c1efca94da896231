using System.Text.Json;

namespace Orvel;

/// <summary>
/// The entries of the local cloud archive, keyed by entry key. Written as a JSON object keyed the
/// same way, each value holding "Key", "Version" and "Content".
/// </summary>
public sealed class LocalHostCloudArchive
{
    public sealed class DataItem
    {
        public string Key = "";
        public long Version;
        public string Content = "";
    }

    public Dictionary<string, DataItem> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds the entry, or replaces the one with the same key.</summary>
    public void Put(string key, long version, string content) =>
        Data[key] = new DataItem { Key = key, Version = version, Content = content };

    public string ToJson() => XJson.ToJson(Data);

    /// <summary>The archive written in <paramref name="json"/>; a text that cannot be read gives an empty archive.</summary>
    public static LocalHostCloudArchive FromJson(string? json)
    {
        var archive = new LocalHostCloudArchive();
        Dictionary<string, DataItem?>? read;
        try { read = XJson.FromJson<Dictionary<string, DataItem?>>(json); }
        catch (JsonException) { return archive; }
        if (read is null) return archive;
        foreach (var (key, item) in read)
            if (item is not null) archive.Put(key, item.Version, item.Content ?? "");
        return archive;
    }

    public LocalHostCloudArchive Copy()
    {
        var copy = new LocalHostCloudArchive();
        foreach (var (key, item) in Data) copy.Put(key, item.Version, item.Content);
        return copy;
    }
}
