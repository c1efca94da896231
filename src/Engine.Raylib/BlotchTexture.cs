using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The blotch pattern baked into one tiling texture, so a blotched ground costs the rasteriser a texture
/// read per pixel instead of four sines. The pattern is an egg-crate of bumps, warped so the blotches vary
/// in shape and do not line up; its wave numbers are rounded to whole waves over <see cref="Period"/>
/// pattern cells (within a few percent of the hand-tuned ones), so the texture repeats without a seam.
/// A texel holds the bump height mapped from -1..1 to 0..1; the shader cuts the blotch edges from it.
/// </summary>
public sealed class BlotchTexture : IDisposable
{
    const int Size = 512;

    /// <summary>Pattern cells one repeat of the texture covers.</summary>
    public const float Period = MathF.Tau * 10 / 1.9f;

    // Whole waves over the period: about 1.9, 0.7, 1.7 and 0.6 per cell.
    const float WaveX = 10 * MathF.Tau / Period, WarpY = 4 * MathF.Tau / Period, WaveY = 9 * MathF.Tau / Period, WarpX = 3 * MathF.Tau / Period;

    public Texture2D Texture { get; }

    public BlotchTexture()
    {
        var pixels = new byte[Size * Size];
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                float x = (i + 0.5f) * Period / Size, y = (j + 0.5f) * Period / Size;
                pixels[j * Size + i] = (byte)Math.Clamp((Bumps(x, y) * 0.5f + 0.5f) * 255 + 0.5f, 0, 255);
            }
        var image = Raylib.GenImageColor(Size, Size, Raylib_cs.Color.Black);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
        unsafe
        {
            fixed (byte* p = pixels) Buffer.MemoryCopy(p, image.Data, Size * Size, Size * Size);
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Repeat);
    }

    /// <summary>The bump height at a point of the pattern plane, -1..1.</summary>
    public static float Bumps(float x, float y) =>
        MathF.Sin(x * WaveX + 1.3f * MathF.Sin(y * WarpY)) * MathF.Sin(y * WaveY + 1.3f * MathF.Sin(x * WarpX + 2.0f));

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
