using Engine;

namespace Quenby;

/// <summary>Settings of the advert kit, kept in the asset "Quenby/QuenbySettings".</summary>
public sealed class QuenbySettings : DataAsset
{
    public const string ResourcePath = "Quenby/QuenbySettings";

    /// <summary>The phrase the sealing key of the kit's stored values is derived from.</summary>
    public string storedValueSealPhrase = "";

    public static QuenbySettings Load() =>
        Resources.Load<QuenbySettings>(ResourcePath) ?? throw new InvalidOperationException($"the advert kit settings '{ResourcePath}' are missing from the assets");
}
