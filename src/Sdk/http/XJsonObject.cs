using System.Reflection;

namespace Orvel;

/// <summary>A record that writes itself to JSON and reads its values back from JSON.</summary>
public abstract class XJsonObject
{
    public string ToJson() => XJson.ToJson(this);

    /// <summary>
    /// Replaces this record's public fields and settable properties by those read from
    /// <paramref name="json"/>; members the text does not mention keep the record type's defaults.
    /// An empty text or "null" leaves the record as it is.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not JSON of this record's shape.</exception>
    public void FromJson(string? json)
    {
        var type = GetType();
        var read = XJson.FromJson(json, type);
        if (read is null) return;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly) field.SetValue(this, field.GetValue(read));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.CanRead && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                property.SetValue(this, property.GetValue(read));
    }
}
