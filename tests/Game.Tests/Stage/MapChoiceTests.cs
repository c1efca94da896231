/*
 * These tests pin down which map MapLoader.FindMapName returns for a stage level. Up to level 100
 * the map has the level's own number. Beyond that each decade of levels reuses ten of the maps 50
 * to 99, in an order kept in PlayerPrefs under the random list key. The tests set or read that
 * string around each call, since it is the state that links one level of a decade to the next.
 */
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>Which map a stage level plays, including the shuffled reuse of the maps 50..99 beyond stage 100.</summary>
public class MapChoiceTests : GameWorldTest
{
    const string Key = MapLoader.RandomListKey;
    /// <summary>
    /// Nine digits, each followed by a hyphen. The last digit of the level picks the entry: 103
    /// takes the third, 9, and plays 50 + 9 = 59, while 119 takes the ninth, 6, and plays 60 + 6 =
    /// 66.
    /// </summary>
    const string Stored = "5-2-9-1-7-3-8-4-6-";

    [Theory]
    [InlineData(1, "Stage_1")]
    [InlineData(57, "Stage_57")]
    [InlineData(100, "Stage_100")]
    [InlineData(103, "Stage_59")]
    [InlineData(119, "Stage_66")]
    [InlineData(110, "Stage_60")]
    [InlineData(150, "Stage_50")]
    [InlineData(140, "Stage_90")]
    public void Levels_play_their_map_or_the_stored_order_of_their_decade(int level, string map)
    {
        PlayerPrefs.SetString(Key, Stored);
        Assert.Equal(map, MapLoader.FindMapName(level));
    }

    [Fact]
    public void The_stage_ending_in_zero_clears_the_order_and_the_next_draws_a_fresh_permutation()
    {
        PlayerPrefs.SetString(Key, Stored);
        Assert.Equal("Stage_90", MapLoader.FindMapName(140));
        Assert.Equal("", PlayerPrefs.GetString(Key, "absent"));

        var first = MapLoader.FindMapName(141);
        var order = PlayerPrefs.GetString(Key);
        AssertPermutation(order);
        Assert.Equal("Stage_" + (90 + Digit(order, 0)), first);
        // The rest of the decade follows the same order without drawing again.
        for (int d = 2; d <= 9; d++) Assert.Equal("Stage_" + (90 + Digit(order, d - 1)), MapLoader.FindMapName(140 + d));
        Assert.Equal(order, PlayerPrefs.GetString(Key));
    }

    [Fact]
    public void Stage_101_with_nothing_stored_draws_an_order_plays_map_50_plus_its_first_number_and_keeps_it_across_a_restart()
    {
        var name = MapLoader.FindMapName(101);
        var order = PlayerPrefs.GetString(Key);
        AssertPermutation(order);
        Assert.Equal("Stage_" + (50 + Digit(order, 0)), name);

        Frames(1);
        World.Reset();
        // With another seed, a second draw would most likely give a different order, so the match
        // below shows that the stored one was read.
        GameRandom.SetSeed(99);
        Assert.Equal("Stage_" + (50 + Digit(order, 1)), MapLoader.FindMapName(102));
        Assert.Equal(order, PlayerPrefs.GetString(Key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("3-1-")]
    [InlineData("5-2-x-1-7-3-8-4-6-")]
    public void A_missing_or_damaged_order_met_mid_decade_is_drawn_afresh(string stored)
    {
        // Level 105 needs the fifth entry. "3-1-" has none, but the third string holds a usable 7
        // there and is still replaced, because its third entry is no number.
        PlayerPrefs.SetString(Key, stored);
        var name = MapLoader.FindMapName(105);
        var order = PlayerPrefs.GetString(Key);
        AssertPermutation(order);
        Assert.Equal("Stage_" + (50 + Digit(order, 4)), name);
    }

    static int Digit(string order, int index) => int.Parse(order.Split('-')[index]);

    static void AssertPermutation(string order)
    {
        // The pattern alone would accept a repeated digit; the sorted comparison below rules that
        // out.
        Assert.Matches("^([1-9]-){9}$", order);
        Assert.Equal(Enumerable.Range(1, 9), order.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Order());
    }
}
