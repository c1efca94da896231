/*
 * Tests how OrvelManager brings the SDK up at start. Adding the component runs initialisation and
 * then login at once, and a failure of either schedules a new attempt from initialisation three
 * scaled seconds later. ScriptedSdk decides which step fails and counts the calls, so each test
 * advances time to just before and just after a retry is due and compares the counts.
 */
using Engine;
using Orvel;

namespace Game.Tests;

/// <summary>The start-up login: initialise, log in, and start over from initialisation 3 s after any failure.</summary>
public class SdkLoginTests : SdkTest
{
    readonly ScriptedSdk sdk = new();

    /// <summary>
    /// The scripted channel has to be bound before the component is added, because adding it makes
    /// the first attempt immediately.
    /// </summary>
    OrvelManager StartManager()
    {
        FacadeWith(sdk);
        return new GameObject("Init").AddComponent<OrvelManager>();
    }

    [Fact]
    public void The_test_channel_is_logged_in_before_the_first_frame()
    {
        AppConfig.OverrideChannel("Test");
        new GameObject("Init").AddComponent<OrvelManager>();
        Assert.True(OrvelManager.IsLogin);
        Assert.True(Logged("[OrvelTestSdk] InitSdk 成功！"));
        Assert.True(Logged("登录成功"));
    }

    [Fact]
    public void A_failing_initialisation_is_retried_every_three_seconds_of_game_time()
    {
        StartManager();
        Assert.Equal(1, sdk.InitCalls);

        Advance(2.9f);
        Assert.Equal(1, sdk.InitCalls);
        Advance(0.2f);
        Assert.Equal(2, sdk.InitCalls);
        Advance(3);
        Assert.Equal(3, sdk.InitCalls);
        Assert.Equal(0, sdk.LoginCalls);
        Assert.False(OrvelManager.IsLogin);
        Assert.True(Logged("orvelSdk初始化失败"));
    }

    [Fact]
    public void A_failing_login_starts_over_from_initialisation()
    {
        sdk.InitSucceeds = true;
        StartManager();
        Assert.Equal((1, 1), (sdk.InitCalls, sdk.LoginCalls));
        Assert.True(Logged("登录失败"));

        Advance(3.05f);
        Assert.Equal((2, 2), (sdk.InitCalls, sdk.LoginCalls));

        sdk.LoginSucceeds = true;
        Advance(3.05f);
        Assert.Equal((3, 3), (sdk.InitCalls, sdk.LoginCalls));
        Assert.True(OrvelManager.IsLogin);

        // After a success no retry may remain pending, so the counts stay at three however long
        // the game runs.
        Advance(10);
        Assert.Equal((3, 3), (sdk.InitCalls, sdk.LoginCalls));
    }

    [Fact]
    public void Retries_wait_in_scaled_time()
    {
        StartManager();
        Time.TimeScale = 0;
        Advance(10);
        Assert.Equal(1, sdk.InitCalls);

        // At half speed three game seconds take six real ones: 5.9 s gives 2.95, still too early,
        // and another 0.2 s gives 3.05.
        Time.TimeScale = 0.5f;
        Advance(5.9f);
        Assert.Equal(1, sdk.InitCalls);
        Advance(0.2f);
        Assert.Equal(2, sdk.InitCalls);
    }

    [Fact]
    public void A_failure_while_a_retry_waits_replaces_it_so_one_retry_at_most_is_pending()
    {
        var manager = StartManager();
        Advance(1);
        // Each failure restarts the wait. The first retry was due at 3 s, this failure moves it to
        // 4 s, and the Retry call at 2 s moves it to 5 s. Hence one initialisation at 4.9 s, two
        // at 5.1 s, and still two at 7.9 s, since the next is due three seconds after the second.
        manager.Login(); // fails while the first retry waits
        Advance(1);
        manager.Retry();

        Advance(2.9f);
        Assert.Equal(1, sdk.InitCalls);
        Advance(0.2f);
        Assert.Equal(2, sdk.InitCalls);
        Advance(2.8f);
        Assert.Equal(2, sdk.InitCalls);
    }

    [Fact]
    public void A_manager_gone_with_its_scene_retries_no_more()
    {
        var manager = StartManager();
        // Destroying the object must also end the wait already running, or initialisation would be
        // called for a manager that no longer exists.
        EngineObject.Destroy(manager.GameObject);
        Advance(10);
        Assert.Equal(1, sdk.InitCalls);
    }
}
