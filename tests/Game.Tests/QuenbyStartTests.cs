/*
 * Checks what the kit remembers between runs of the game, how its root object starts it, and that
 * the review prompt stays silent. A run is simulated by Restart followed by Start: preferences
 * outlive the restart while the rest of the engine state goes, so a count read afterwards comes
 * from storage. Time comes from a fixed clock put into the static WallClock.Current, which Dispose
 * puts back for the tests that follow.
 */
using Engine;
using Quenby;

namespace Game.Tests;

/// <summary>The kit's start-up: its root component, the start counters it keeps, and the review prompt.</summary>
public class QuenbyStartTests : AdKitTest
{
    static readonly DateTime Day1 = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc);
    readonly FixedWallClock clock = new(Day1);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was current
    /// before the fixed one takes its place.
    /// </summary>
    readonly IWallClock previousClock = WallClock.Current;

    public QuenbyStartTests() => WallClock.Current = clock;

    /// <summary>Ends the process as far as the engine can tell: pending preferences are written, everything else is forgotten.</summary>
    static void Restart()
    {
        Frames(1);
        World.Reset();
        // Set after the reset, not before, so the reset cannot undo it and exceptions inside the
        // engine still fail the test.
        World.RethrowExceptions = true;
    }

    static void Start() => QuenbyAdManager.Instance.Init();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, 4)]
    public void The_launch_counter_counts_starts_up_to_four(int starts, int expected)
    {
        for (int i = 0; i < starts; i++)
        {
            // The two Start calls inside one process must count once: the row with 1 start expects
            // 1, not 2. Seven starts stop at the cap of 4.
            Restart();
            Start();
            Start();
        }
        Restart();
        Assert.Equal(expected, QuenbyLaunchCounters.LaunchCount);
    }

    [Fact]
    public void The_login_counter_counts_the_days_the_game_was_started_on()
    {
        // The first start is at 9:30, so 0 and 5 hours share a day, 23, 24 and 30 fall on the next
        // one, and 120 and 121 on the sixth: three days in all.
        var hours = new[] { 0, 5, 23, 24, 30, 24 * 5, 24 * 5 + 1 };
        foreach (var h in hours)
        {
            clock.UtcNow = Day1.AddHours(h);
            Restart();
            Start();
        }
        Restart();
        Assert.Equal(3, QuenbyLaunchCounters.LoginDays);
    }

    [Fact]
    public void The_first_run_is_remembered_once()
    {
        Start();
        // The second start comes three days later, so a first-run time that was overwritten would
        // differ from Day1.
        clock.UtcNow = Day1.AddDays(3);
        Restart();
        Start();
        Restart();

        Assert.True(QuenbyLaunchCounters.IsFirstRunDone);
        Assert.Equal(new DateTimeOffset(Day1).ToUnixTimeSeconds(), QuenbyLaunchCounters.FirstRunTime);
    }

    [Fact]
    public void Stored_kit_values_do_not_open_when_edited_or_moved()
    {
        Start();
        Start();
        Restart();
        Start();
        Restart();
        Assert.Equal(2, QuenbyLaunchCounters.LaunchCount);
        var sealedCount = PlayerPrefs.GetString(QuenbyLaunchCounters.LaunchCountKey);
        Assert.False(int.TryParse(sealedCount, out _), sealedCount);

        // A value sealed for the launch key does not open under the login key, so copying it
        // across reads as 0 rather than 2.
        PlayerPrefs.SetString(QuenbyLaunchCounters.LoginCountKey, sealedCount);
        Assert.Equal(0, QuenbyLaunchCounters.LoginDays);
        PlayerPrefs.SetString(QuenbyLaunchCounters.LaunchCountKey, "Mg==");
        Assert.Equal(0, QuenbyLaunchCounters.LaunchCount);
        // Even the right number stored as a plain integer reads as 0, without an exception.
        PlayerPrefs.SetInt(QuenbyLaunchCounters.LaunchCountKey, 2);
        Assert.Equal(0, QuenbyLaunchCounters.LaunchCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_root_object_starts_the_kit_and_stays(bool showFps)
    {
        // Switched off first, so finding it on later proves that the root object enabled it.
        QuenbyLog.Enabled = false;
        SceneManager.Register("Next", _ => { });
        var template = Resources.LoadOrThrow<GameObject>(QuenbyManager.TemplatePath);
        // Set on the template before it is copied, so the copy already carries the flag when it
        // starts.
        template.GetComponent<QuenbyManager>()!.showFps = showFps;
        var go = EngineObject.Instantiate(template);
        SceneManager.LoadScene("Next");
        Frames(2);

        Assert.True(go);
        Assert.True(go.GetComponent<QuenbyManager>()!.logFlg);
        Assert.True(QuenbyLog.Enabled);
        Assert.True(Logged("quenby manager init"));
        Assert.Equal(1, QuenbyLaunchCounters.LaunchCount);
        Assert.Equal(showFps, go.GetComponent<QuenbyFps>() != null);
        if (showFps) Assert.StartsWith("FPS ", go.GetComponentInChildren<Text>()!.Content);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(12, 0)]
    [InlineData(12, 1)]
    [InlineData(300, 5)]
    public void The_review_prompt_never_asks_for_a_review(int stageLevel, int stored)
    {
        // With stored at 0 the key stays unwritten, and the later read gives the default of 0, so
        // a prompt that wrote a count would show up.
        if (stored != 0) PlayerPrefs.SetInt(InAppReview.PrefKey, stored);
        InAppReview.ShowReviewPopup(stageLevel);
        Frames(1);

        Assert.Equal(0, sdk.ReviewRequests);
        Assert.Equal(stored, PlayerPrefs.GetInt(InAppReview.PrefKey));
        Assert.Null(PopupView.instance);
    }

    public override void Dispose()
    {
        WallClock.Current = previousClock;
        base.Dispose();
    }
}
