/*
 * Drives the gold counter and the monster progress bar on a bare canvas, with no battle behind
 * them. The constructor builds both with BattleHudBuilder and logs the counter's two callbacks in
 * events, in the order they come. The tests add coins, let time pass and compare the text, the log
 * and the coin images found under the counter.
 */
using System.Numerics;
using Engine;
using Project.Scene;
using Project.UI;

namespace Game.Tests;

/// <summary>The gold counter with its flying coins and the monster progress bar, as built for the play screen.</summary>
public class BattleCounterTests : GameWorldTest
{
    readonly GoldViewer gold;
    readonly EnemyCountViewer progress;
    readonly List<string> events = new();

    public BattleCounterTests()
    {
        // Drop is given in screen pixels, so the coin positions depend on this size.
        Screen.SetSize(1280, 720);
        var canvas = UiKit.Canvas("Canvas");
        gold = BattleHudBuilder.BuildGoldViewer(canvas.Transform);
        progress = BattleHudBuilder.BuildEnemyCountViewer(canvas.Transform);
        gold.onGoldReached = () => events.Add("reached");
        gold.onGoldReachCompleted = () => events.Add("completed");
        Frames(1);
    }

    static readonly Vector2 Drop = new(900, 200);

    [Fact]
    public void A_coin_flies_from_the_drop_to_the_coin_icon_in_a_second_and_then_reports()
    {
        gold.SetGold(140);
        gold.AddGold(10, Drop);
        Assert.True(gold.HasAddGold());
        Frames(1);
        var coin = FlyingCoins().Single();
        // A frame of flight has already passed, hence the allowance of 30 pixels.
        Assert.True(Vector2.Distance(Drop, Taps.CentreOf(coin)) < 30, $"the coin starts at {Taps.CentreOf(coin)}");
        gold.ReGold(150);
        Assert.Equal("140", gold.goldText!.Content); // the saved 150 less the coin in flight

        // 0.9 and then 0.15 seconds, with the frame above, put the two checks on either side of
        // the one-second flight.
        Advance(0.9f);
        Assert.Empty(events);
        Advance(0.15f);
        Assert.Equal(["reached", "completed"], events);
        Assert.False(gold.HasAddGold());
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(Taps.CentreOf(gold.goldImage!), coin.RectTransform.GetScreenRect().Center) < 1);
    }

    [Fact]
    public void Only_the_last_of_several_coins_completes_and_landed_coins_are_reused()
    {
        for (int i = 0; i < 3; i++) gold.AddGold(5, Drop);
        Advance(1.1f);
        Assert.Equal(["reached", "reached", "reached", "completed"], events);
        int made = Coins().Count;
        gold.AddGold(5, Drop);
        Assert.Equal(made, Coins().Count);
    }

    [Fact]
    public void A_sixth_coin_while_five_fly_is_counted_at_once()
    {
        gold.SetGold(100);
        for (int i = 0; i < 5; i++) gold.AddGold(10, Drop);
        Assert.Equal("100", gold.goldText!.Content);
        gold.AddGold(7, Drop);
        Assert.Equal("107", gold.goldText.Content);
        // Only five coins fly at a time; the sixth adds its 7 straight to the text, 100 to 107,
        // and leaves this count alone.
        Assert.Equal(5, gold.addGoldCount);
    }

    /// <summary>
    /// The share gone is 1 − count / amount: 3 of 8 left gives 0.625, shown cut to 62%. An amount
    /// of 0 counts as all gone.
    /// </summary>
    [Theory]
    [InlineData(3, 8, "62%", 0.625f)]
    [InlineData(8, 8, "0%", 0f)]
    [InlineData(0, 8, "100%", 1f)]
    [InlineData(9, 12, "25%", 0.25f)] // a split raised the amount: the bar went back
    [InlineData(0, 0, "100%", 1f)]
    public void The_progress_bar_shows_the_share_of_monsters_gone(int count, int amount, string text, float fill)
    {
        progress.SetCount(count, amount);
        Assert.Equal(text, progress.countText!.Content);
        Assert.Equal(fill, progress.fillImage!.FillAmount, 1e-4f);
    }

    /// <summary>
    /// Collects flying and landed coins alike, leaving out the counter's fixed icon, so its length
    /// tells whether a new image was made.
    /// </summary>
    List<Image> Coins()
    {
        var list = new List<Image>();
        for (int i = 0; i < gold.Transform.ChildCount; i++)
        {
            var go = gold.Transform.GetChild(i).GameObject;
            if (go.Name.StartsWith("Coin", StringComparison.Ordinal) && go != gold.goldImage!.GameObject) list.Add(go.GetComponent<Image>()!);
        }
        return list;
    }

    List<Image> FlyingCoins() => Coins().FindAll(c => c.GameObject.ActiveSelf);
}
