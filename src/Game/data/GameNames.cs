using Engine;

namespace Project;

/// <summary>
/// The names the engine leaves to the game: the product's (window title, data folder) and the physics
/// layers'. The program gives them first thing, before it loads anything that names a layer; so do the
/// test and benchmark hosts.
/// </summary>
public static class GameNames
{
    public const string Product = "DragonArena";

    static readonly (int Layer, string Name)[] Layers =
    [
        (1, "TransparentFX"), (2, "Ignore Raycast"), (4, "Water"), (5, "UI"),
        (8, "Collision"), (9, "Hero"), (10, "Enemy"), (11, "Pet"), (12, "Bullet"), (13, "Ground"), (14, "Prop"), (15, "Effect"),
    ];

    /// <summary>Gives the engine the game's names; giving them again changes nothing.</summary>
    public static void Apply()
    {
        Application.ProductName = Product;
        foreach (var (layer, name) in Layers) LayerMask.Define(layer, name);
    }
}
