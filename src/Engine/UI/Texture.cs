namespace Engine;

/// <summary>
/// A picture the renderer draws from: either an image file under the resource root, whose pixels the
/// window backend loads, or pixels made at run time (RGBA, 8 bits per channel, rows from the top).
/// </summary>
public sealed class Texture
{
    /// <summary>A texture read from an image file at the given resource path.</summary>
    public Texture(string path, int width, int height)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        CheckSize(width, height);
        Path = path;
        Name = path;
        Width = width;
        Height = height;
    }

    /// <summary>A texture made from pixels.</summary>
    public Texture(int width, int height, byte[] rgba)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        SetPixels(rgba);
    }

    public string Name { get; set; } = "Texture";

    /// <summary>Resource path of the image file; null for generated pixels.</summary>
    public string? Path { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Generated RGBA pixels, rows from the top; null for a file texture.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Increases whenever the pixels change, so a backend knows to upload them again.</summary>
    public int Version { get; private set; }

    public void SetPixels(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != Width * Height * 4)
            throw new ArgumentException($"{Width} x {Height} RGBA pixels need {Width * Height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Pixels = rgba;
        Version++;
    }

    /// <summary>Call after changing the bytes of <see cref="Pixels"/> in place.</summary>
    public void MarkPixelsChanged() => Version++;

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width} x {height}");
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
