/*
 * Checks that the bump function behind the blotch texture gives the same value, to three decimals,
 * one Period away along x, along y and back along both.
 */
using Engine.RaylibBackend;

namespace Desktop.Tests;

public class BlotchTextureTests
{
    [Theory]
    [InlineData(0.3f, 1.7f)]
    [InlineData(5.1f, -2.4f)]
    [InlineData(17.9f, 30.2f)]
    public void The_baked_blotches_repeat_without_a_seam(float x, float y)
    {
        float p = BlotchTexture.Period;
        Assert.Equal(BlotchTexture.Bumps(x, y), BlotchTexture.Bumps(x + p, y), 3);
        Assert.Equal(BlotchTexture.Bumps(x, y), BlotchTexture.Bumps(x, y + p), 3);
        Assert.Equal(BlotchTexture.Bumps(x, y), BlotchTexture.Bumps(x - p, y - p), 3);
    }
}
