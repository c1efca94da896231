using Engine;
using Project.Model;

namespace Project.Scene;

/// <summary>
/// The pictures of the upgrade shops' items, assets/UI/Icons/*.png (written by tools/make-shop-icons.sh).
/// Each picture is made once for the process, so building the scene again draws from the same textures.
/// </summary>
public static class ShopIcons
{
    /// <summary>Width and height of every icon file in pixels.</summary>
    public const int Size = 128;

    static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    static ShopIcons() => EngineSystems.RegisterReset(sprites.Clear);

    public static string DragonPath(int id) => "UI/Icons/Dragon_" + id;

    public static string PetPath(int pet) => "UI/Icons/Pet_" + (PetLabel)pet;

    public static string MagicPath(int magic) => "UI/Icons/Magic_" + (MagicType)magic;

    /// <summary>The icon at a resource path, one shared picture per path.</summary>
    public static Sprite Get(string path)
    {
        if (!sprites.TryGetValue(path, out var sprite))
        {
            sprite = Sprite.FromFile(path, Size, Size);
            sprites[path] = sprite;
        }
        return sprite;
    }

    /// <summary>The icons of items 0 to count - 1, by their path.</summary>
    public static Sprite?[] List(int count, Func<int, string> path)
    {
        var list = new Sprite?[count];
        for (int i = 0; i < count; i++) list[i] = Get(path(i));
        return list;
    }
}
