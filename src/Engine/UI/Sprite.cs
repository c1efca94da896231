using System.Numerics;

namespace Engine;

/// <summary>A region of a texture drawn by an <see cref="Image"/>. The region is in texture pixels, origin at the top-left.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height)) { }

    public Sprite(Texture texture, Rect region)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"region {region} is not inside {texture}");
        Texture = texture;
        Region = region;
        Name = texture.Name;
    }

    /// <summary>The whole of an image file at a resource path.</summary>
    public static Sprite FromFile(string path, int width, int height) => new(new Texture(path, width, height));

    public string Name { get; set; }

    public Texture Texture { get; }

    public Rect Region { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => Region.Size;

    /// <summary>
    /// Widths in texture pixels of the left, bottom, right and top edges a sliced image keeps unstretched
    /// (corners stay as drawn, edges stretch along their length, the middle both ways); zero for none.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>Texture pixels per unit of the canvas: a sprite drawn at twice the size it shows at stays sharp on a large screen.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    public override string ToString() => $"{Name} {Region}";
}
