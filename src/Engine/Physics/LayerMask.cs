namespace Engine;

/// <summary>The named physics layers and bit masks over them.</summary>
public static class LayerMask
{
    static readonly string?[] names = new string?[32];
    static readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public const int Everything = ~0;

    static LayerMask()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
        Define(8, "Collision");
        Define(9, "Hero");
        Define(10, "Enemy");
        Define(11, "Pet");
        Define(12, "Bullet");
        Define(13, "Ground");
        Define(14, "Prop");
        Define(15, "Effect");
    }

    static void Define(int layer, string name)
    {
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
