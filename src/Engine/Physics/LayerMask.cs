namespace Engine;

/// <summary>
/// The named physics layers and bit masks over them. Layer 0 is "Default"; the game names the others
/// with <see cref="Define"/> before it loads anything that names a layer.
/// </summary>
public static class LayerMask
{
    static readonly string?[] names = new string?[32];
    static readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public const int Everything = ~0;

    static LayerMask() => Define(0, "Default");

    /// <summary>Names layer <paramref name="layer"/> (0 to 31); naming it again with the same name changes nothing.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        if (names[layer] is { } old && old != name)
            throw new ArgumentException($"layer {layer} is already named '{old}', not '{name}'", nameof(name));
        if (byName.TryGetValue(name, out int other) && other != layer)
            throw new ArgumentException($"the name '{name}' is already layer {other}", nameof(name));
        names[layer] = name;
        byName[name] = layer;
    }

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => byName.TryGetValue(name, out int l) ? l : -1;

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A mask with the bits of the named layers; unknown names are an error.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) throw new ArgumentException($"no layer is named '{n}'", nameof(layerNames));
            mask |= 1 << l;
        }
        return mask;
    }
}
