using System.Buffers.Binary;
using Project.Scene;

namespace Game.Tests;

/// <summary>
/// Every picture the upgrade scene's shop grids and pet toggles ask for ships as a PNG of the size the
/// sprite is cut to, and no two items share one. The window loads these files only when it draws them,
/// so a missing or resized icon would otherwise show as an empty cell without failing anything.
/// </summary>
public class ShopIconFilesTests : UpgradeSceneTest
{
    [Theory]
    [InlineData("Canvas/DragonShop/Grid/Items", 16)]
    [InlineData("Canvas/MagicShop/Grid/Items", 5)]
    [InlineData("Canvas/PetPage/PetToggles", 5)]
    public void Each_item_shows_its_own_shipped_picture(string holder, int items)
    {
        Open(1);
        var root = GameObject.Find("Canvas")!.Transform.Find(holder["Canvas/".Length..]);
        Assert.NotNull(root);
        var paths = new List<string>();
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.Sprite?.Texture.Path is { } path) paths.Add(path);
        Assert.Equal(items, paths.Count);
        Assert.Equal(items, paths.Distinct().Count());
        foreach (var path in paths)
        {
            var file = Resources.ImageFile(path);
            Assert.True(file is not null, $"{path}.png does not ship: run tools/make-shop-icons.sh");
            var (width, height) = PngSize(file);
            Assert.True(width == ShopIcons.Size && height == ShopIcons.Size, $"{file} is {width}x{height}, the sprite expects {ShopIcons.Size}x{ShopIcons.Size}");
        }
    }

    /// <summary>The size in a PNG's header, after checking the signature.</summary>
    static (int Width, int Height) PngSize(string file)
    {
        var head = new byte[24];
        using (var stream = File.OpenRead(file)) stream.ReadExactly(head);
        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{file} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
