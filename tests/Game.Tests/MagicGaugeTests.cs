/*
 * Checks how a Magic gauge charges, drains and ends, with an item that records its calls instead
 * of showing anything. The constructor wires that item in by hand and sets the cooldown and
 * duration ranges; the tests then pick a level, charge frame by frame, or call Use with a callback
 * that counts endings. Power, the recorded calls and the count together show how a use went.
 */
using Project.Model;

namespace Game.Tests;

/// <summary>The magic gauge the hero charges while fighting and drains while the magic plays.</summary>
public class MagicGaugeTests : GameWorldTest
{
    readonly Magic magic;
    readonly StandInItem item;

    public MagicGaugeTests()
    {
        var owner = new GameObject("Owner");
        magic = owner.AddComponent<Magic>();
        item = new GameObject("Item").AddComponent<StandInItem>();
        magic.item = item;
        magic.SetCooldown(5, 10);
        magic.SetDuration(1, 3);
    }

    /// <summary>
    /// Level 1 takes the slow 10 s and level 5 the fast 5 s; level 3 lies halfway, 10 - 5 * 2/4 =
    /// 7.5 s.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(3, 7.5f)]
    [InlineData(5, 5f)]
    public void An_empty_gauge_fills_in_the_cooldown_of_its_level(int level, float seconds)
    {
        magic.SetCooldownLevel(level, 5);
        int frames = 0;
        // The slowest row needs about 600 frames, so the cap only ends a gauge that never fills.
        while (magic.Power < 1 && frames < 2000)
        {
            magic.ChargePower();
            Frames(1);
            frames++;
        }
        // Sixty frames make a second, and about two frames of rounding are allowed.
        Assert.Equal(seconds * 60, frames, 2.01);
        Assert.Equal(1f, magic.Power);
    }

    [Fact]
    public void A_use_drains_over_the_duration_of_its_level_then_ends()
    {
        magic.SetDurationLevel(3, 3);
        magic.SetPower(1);
        int ends = 0;
        magic.Use(null!, () => ends++);
        Assert.Equal(new[] { "Play" }, item.calls);
        Advance(2.9f);
        Assert.Equal(0, ends);
        Advance(0.2f);
        Assert.Equal(1, ends);
        Assert.Equal(new[] { "Play", "Stop" }, item.calls);
    }

    [Fact]
    public void An_empty_use_ends_at_once_and_a_stop_keeps_the_gauge_and_calls_no_end()
    {
        int ends = 0;
        magic.Use(null!, () => ends++);
        // No frame has passed: with nothing to drain, Use plays, stops and calls back before it
        // returns.
        Assert.Equal(1, ends);
        Assert.Equal(new[] { "Play", "Stop" }, item.calls);

        magic.SetPower(0.8f);
        magic.Use(null!, () => ends++);
        Advance(0.1f);
        float left = magic.Power;
        magic.Stop();
        Advance(2f);
        Assert.Equal(left, magic.Power);
        Assert.Equal(1, ends);

        magic.ForceUse();
        // The second pair comes from the 0.8 use and its Stop; ForceUse adds nothing to this
        // item's calls.
        Assert.Equal(new[] { "Play", "Stop", "Play", "Stop" }, item.calls);
    }
}

/// <summary>A magic item that only notes when it is played and stopped.</summary>
public sealed class StandInItem : MagicItem
{
    public readonly List<string> calls = new();
    public override void Play() => calls.Add("Play");
    public override void Stop() => calls.Add("Stop");
}
