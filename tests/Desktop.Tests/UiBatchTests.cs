using Engine.RaylibBackend;

namespace Desktop.Tests;

/// <summary>How the UI batch groups its pieces into draw calls: by texture, never reordering what overlaps.</summary>
public class UiBatchTests
{
    static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>A quad of the texture covering the box from (x, y), w by h pixels.</summary>
    static void Quad(UiBatch batch, uint texture, float x, float y, float w = 10, float h = 10) =>
        batch.Quad(texture, White, new(x, y), default, new(x, y + h), default, new(x + w, y + h), default, new(x + w, y), default);

    [Theory]
    // Texture, left edge of each piece, in drawing order; and the draw calls that makes.
    [InlineData(new uint[] { 1, 1, 1 }, new float[] { 0, 20, 40 }, 1)]
    // Alternating textures side by side: each piece joins the earlier call of its texture.
    [InlineData(new uint[] { 1, 2, 1, 2 }, new float[] { 0, 20, 40, 60 }, 2)]
    // A label over its panel, then another panel over that label: the second panel must wait.
    [InlineData(new uint[] { 1, 2, 1 }, new float[] { 0, 2, 4 }, 3)]
    // Pieces that merely touch (a pixel of margin apart) still count as overlapping.
    [InlineData(new uint[] { 1, 2, 1 }, new float[] { 0, 11, 22 }, 3)]
    public void Pieces_join_an_earlier_call_of_their_texture_only_past_what_they_do_not_touch(uint[] textures, float[] lefts, int calls)
    {
        using var batch = new UiBatch();
        for (int i = 0; i < textures.Length; i++) Quad(batch, textures[i], lefts[i], 0);

        Assert.Equal(calls, batch.PendingRuns);
        Assert.Equal(6 * textures.Length, batch.PendingVertices);
    }

    [Fact]
    public void A_piece_does_not_look_back_past_the_first_thing_it_overlaps()
    {
        using var batch = new UiBatch();
        Quad(batch, 1, 0, 0);
        Quad(batch, 2, 100, 0); // apart from everything
        Quad(batch, 3, 0, 0, 200, 5); // across both
        Quad(batch, 1, 100, 0); // would pass over the bar: a call of its own

        Assert.Equal(4, batch.PendingRuns);
    }
}
