/*
 * Checks the advert manager against a fake channel that records requests and holds back its
 * answers. The tests cover when callbacks reach the game, how the two-second victory timer counts
 * scaled time, and what survives a scene load. Time moves only when a test steps frames, so
 * asserts made before that see just what happened during the call itself.
 */
using Engine;
using Orvel;
using Quenby;

namespace Game.Tests;

/// <summary>Interstitials, the banner, the victory timer and the manager's life across scenes.</summary>
public class AdManagerTests : AdKitTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_answers_close_once_before_the_request_returns(bool ready)
    {
        sdk.IntersReady = ready;
        var statuses = new List<QuenbyIntersitialStatus>();

        QuenbyAdManager.Instance.ShowInterstitial(statuses.Add, "");
        // No frame has run and the fake has only stored its close action, so this answer comes
        // from the manager itself, whether or not an advert was ready.
        Assert.Equal([QuenbyIntersitialStatus.CLOSE], statuses);
        Assert.Equal(ready ? ["unknown"] : [], sdk.IntersScenes);
        Assert.True(Logged(ready ? "显示插屏" : "插屏尚未准备"));

        // The advert closing later does not answer the game a second time.
        sdk.IntersClose?.Invoke();
        // Gives an answer put off to a later frame the chance to show up. When no advert was ready
        // there is no stored close action, and the call above does nothing.
        Frames(5);
        Assert.Equal([QuenbyIntersitialStatus.CLOSE], statuses);
    }

    [Fact]
    public void An_interstitial_without_a_callback_is_still_shown()
    {
        sdk.IntersReady = true;
        QuenbyAdManager.Instance.ShowInterstitial(null, "");
        Assert.Equal(["unknown"], sdk.IntersScenes);
    }

    [Fact]
    public void The_banner_is_asked_for_at_the_bottom_every_time()
    {
        QuenbyAdManager.Instance.ShowBanner();
        QuenbyAdManager.Instance.ShowBanner();
        Assert.Equal([BannerType.Bottom, BannerType.Bottom], sdk.Banners);
        Assert.Equal(0, sdk.BannerHides);
    }

    [Fact]
    public void The_victory_callback_set_after_the_timer_starts_runs_once_two_seconds_later()
    {
        var manager = QuenbyAdManager.Instance;
        int runs = 0;
        manager.StartTimeCount();
        // Assigned after the start on purpose: the timer has to look the callback up when it
        // fires, not when it is started.
        manager.victor = () => runs++;
        Assert.Equal(1, manager.time);

        // 114 frames, then 9 more, bring the total to 2.05 seconds, leaving a margin on both sides
        // of the two-second mark.
        Advance(1.9f);
        Assert.Equal(0, runs);
        Advance(0.15f);
        Assert.Equal(1, runs);
        Assert.Equal(0, manager.time);
        Advance(5);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_victory_timer_waits_while_time_stands_still()
    {
        var manager = QuenbyAdManager.Instance;
        int runs = 0;
        manager.StartTimeCount();
        manager.victor = () => runs++;

        // Frames still run at scale zero, 600 of them here, but scaled time does not advance, so
        // the full two seconds remain afterwards.
        Time.TimeScale = 0;
        Advance(10);
        Assert.Equal(0, runs);
        Time.TimeScale = 1;
        Advance(2.05f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_victory_timer_does_not_outlive_the_scene_that_started_it()
    {
        SceneManager.Register("Next", _ => { });
        var manager = QuenbyAdManager.Instance;
        int oldRuns = 0, newRuns = 0;
        manager.StartTimeCount();
        manager.victor = () => oldRuns++;
        Advance(1);

        SceneManager.LoadScene("Next");
        // The scene change is given one frame to take effect before the state is read.
        Frames(1);
        Assert.Equal(0, manager.time);
        manager.StartTimeCount();
        manager.victor = () => newRuns++;
        Advance(1.5f);
        // By now the first timer would be past 2.5 seconds. Had it survived, it could have run the
        // callback set last, so both counters must still be zero; the new timer has only reached
        // 1.5.
        Assert.Equal((0, 0), (oldRuns, newRuns));
        Advance(0.6f);
        Assert.Equal((0, 1), (oldRuns, newRuns));
    }

    [Fact]
    public void The_kit_keeps_one_manager_and_one_front_across_scene_loads()
    {
        SceneManager.Register("Next", _ => { });
        // A manager already in the scene must be adopted by Instance instead of a second one being
        // made. The front has none placed, so asking for it creates an object named after its
        // class.
        var placed = new GameObject("Placed").AddComponent<QuenbyAdManager>();
        Assert.Same(placed, QuenbyAdManager.Instance);
        var front = QBRewardAd.Instance;
        Assert.Equal(nameof(QBRewardAd), front.GameObject.Name);

        SceneManager.LoadScene("Next");
        Frames(1);
        // The old references are checked before Instance is read again, and the identity checks
        // then rule out replacements made after the load.
        Assert.True(placed);
        Assert.True(front);
        Assert.Same(placed, QuenbyAdManager.Instance);
        Assert.Same(front, QBRewardAd.Instance);
    }
}
