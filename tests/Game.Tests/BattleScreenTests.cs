/*
 * Plays the real play scene through taps, keys and the stick, and reads what the player would see
 * as well as what is saved. Open sets the stage and loads the scene, Start taps the start button,
 * and KillEveryMonster or a hit on the hero then leads to the victory or defeat popup.
 * ScriptedInput stands in for the devices and sdk for the advert channel, which answers only when
 * a test calls its callback. Popups come after delays, so the tests step time to just before and
 * just after each one.
 */
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;
using Project.Util;
using Project.View;

namespace Game.Tests;

/// <summary>
/// The play scene as it is built, from the start button through the battle to the victory and defeat
/// popups, pressed by taps, with the advert channel answering as each test says.
/// </summary>
public class BattleScreenTests : GameScreensTest
{
    readonly ScriptedInput input = new();

    public BattleScreenTests()
    {
        // The guide and the pet trial are recorded as finished before any scene is built, since
        // Open loads the scene from the saved state.
        Database.SetGuideFinish();
        Database.SetTryPetFinish();
        Input.Source = input;
        sdk.IntersReady = true;
    }

    public override void Dispose()
    {
        // The time scale is global and an advert freezes it, so a test that fails halfway would
        // leave the next one standing still.
        Time.TimeScale = 1;
        base.Dispose();
    }

    /// <summary>
    /// Throws with the type's name when nothing is found, so a missing popup fails here and not as
    /// a null reference later.
    /// </summary>
    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} is showing");
    /// <summary>
    /// Looked up on each use, because loading the scene again replaces the view and its battle.
    /// </summary>
    static BattleView View => Find<BattleView>();
    static HeroDirectionPad Pad => View.heroDirectionPad!;
    static HeroController Hero => View.Presenter.battle!.HeroController;
    /// <summary>
    /// A control that is itself active but sits under a hidden panel counts as not shown, and so
    /// does a null one.
    /// </summary>
    static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    void Open(int stage)
    {
        // The stage has to be set before the load, because the scene is built for the current
        // stage.
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
    }

    void Start()
    {
        Taps.Tap(input, Find<StartView>().startPanel!.startButton!);
        // The pad accepts input only once the battle runs, so this confirms that the tap reached
        // the button.
        Assert.True(Pad.interactive);
    }

    static void KillEveryMonster()
    {
        // Splitting monsters leave children behind: keep at it until the stage is empty.
        for (int round = 0; round < 20 && EnemyManager.GetCount() > 0; round++)
        {
            // Walks a copy, since deaths and splits change the set of monsters meanwhile. The
            // rounds are capped at 20, so a stage that never empties fails the check below instead
            // of hanging.
            foreach (var e in EnemyManager.GetEnemies().ToArray()) e.ApplyAttack(1_000_000);
            Frames(1);
        }
        Assert.Equal(0, EnemyManager.GetCount());
    }

    [Fact]
    public void The_start_button_starts_the_battle_and_a_drag_on_the_pad_moves_the_hero_that_way()
    {
        Open(1);
        Assert.False(Pad.interactive);
        Start();
        Assert.False(Shown(Find<StartView>().startPanel));
        var before = Hero.Transform.Position;
        var centre = new Vector2(640, 300);
        input.Press(0, centre);
        Frames(1);
        // The drag is measured from where the finger went down: 200 pixels to the right, with no
        // vertical part.
        input.Move(0, centre + new Vector2(200, 0));
        Frames(20);
        input.Release(0);
        Frames(1);
        var moved = Hero.Transform.Position - before;
        // Mostly sideways is enough: a move of 3 on X allows less than 1 on Z.
        Assert.True(moved.X > 1 && MathF.Abs(moved.Z) < moved.X / 3, $"the hero moved {moved}");
        Assert.Equal(Attempt.Playing, AttemptLog.Current!.result);
    }

    [Fact]
    public void Victory_shows_the_results_two_seconds_after_the_last_death_stops_the_pad_then_and_goes_on_to_the_next_stage()
    {
        Open(3);
        Start();
        // Taken before the kills, because splitting monsters raise the total; the popup's figure
        // may therefore be higher than this but not lower.
        int amount = EnemyManager.GetTotalAmount();
        KillEveryMonster();
        // 1.8 seconds and then 0.3 more put the checks on either side of the two-second delay.
        Advance(1.8f);
        Assert.True(Pad.interactive);
        Assert.Null(EngineObject.FindObjectOfType<VictoryPopup>());
        Advance(0.3f);
        Assert.False(Pad.interactive);
        Advance(1.2f); // the last coins land
        var popup = Find<VictoryPopup>();
        var battle = View.Presenter.battle!;
        Assert.Equal("关卡 3", popup.stageLevelText!.Content);
        Assert.Equal(battle.GetEnemyAmount().ToString(), popup.enemyText!.Content);
        Assert.True(battle.GetEnemyAmount() >= amount);
        Assert.Equal(battle.rewardCount.ToString(), popup.rewardText!.Content);
        Assert.Equal(Database.GetGold().ToString(), View.goldViewer!.goldText!.Content);
        Assert.Equal(Attempt.Victory, AttemptLog.Current!.result);
        Assert.False(popup.GANativeAdWidget!.GameObject.ActiveSelf); // an empty slot stays hidden

        Taps.Tap(input, popup.continueButton!);
        Taps.Tap(input, popup.continueButton!); // a second press must not skip a stage
        Frames(2);
        // Stage 4 and not 5: the two taps together advance only once.
        Assert.Equal(4, Level.GetCurrentStageLevel());
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal("第4关", Find<StartView>().startPanel!.stageLevelText!.Content);
    }

    [Fact]
    public void A_window_closed_on_the_victory_popup_opens_the_next_stage_at_the_next_start()
    {
        Open(3);
        Start();
        KillEveryMonster();
        Advance(3.5f);
        // The popup names the stage just won, though the save has already moved on: nobody presses
        // continue here, yet stage 4 is read after the save is reopened.
        Assert.Equal("关卡 3", Find<VictoryPopup>().stageLevelText!.Content);

        // The program's way out closes the save; the next start opens it again and builds the play scene.
        Database.Close();
        Database.Connect(Database.ReleaseName);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
        Assert.Equal(4, Level.GetCurrentStageLevel());
        Assert.Equal("第4关", Find<StartView>().startPanel!.stageLevelText!.Content);
    }

    [Theory]
    [InlineData(false, false, true)]  // the defaults: flash and shake, no numbers
    [InlineData(true, true, false)]   // reduced flashing, numbers on, shake off
    public void A_hit_reads_as_the_options_say(bool reducedFlashing, bool numbers, bool shake)
    {
        OptionData.SetReducedFlashingIsOn(reducedFlashing);
        OptionData.SetDamageNumbersIsOn(numbers);
        OptionData.SetScreenShakeIsOn(shake);
        Open(3);
        Start();
        // A monster beside the hero, in the middle of the view.
        var monster = EnemyManager.GetEnemies().First(e => e.healthPoint > 1);
        monster.Transform.Position = Hero.Transform.Position + new Vector3(5, 0, 0);
        var renderer = monster.GetComponentInChildren<MeshRenderer>()!;
        // A flash swaps the shared material, so keeping the monster's own one is enough to tell
        // whether it is flashing.
        var own = renderer.SharedMaterial;
        // One point of damage leaves this monster alive, as it was picked for having more than
        // one, so its flash and number can be read.
        monster.ApplyAttack(1);
        Frames(1);
        Assert.Equal(!reducedFlashing, renderer.SharedMaterial != own);
        var floating = EngineObject.FindObjectOfType<DamageNumbers>()!;
        Assert.Equal(numbers ? 1 : 0, floating.Showing);
        var shown = floating.labels.FirstOrDefault(l => l.GameObject.ActiveSelf);
        if (numbers) Assert.Equal("1", shown!.Content);
        Advance(DamageNumbers.Seconds);
        // Our number has floated away (the hero's own shots may have started others meanwhile).
        if (numbers) Assert.False(shown!.GameObject.ActiveSelf && shown.Content == "1" && floating.Showing == 1);
        else Assert.Equal(0, floating.Showing);
        Assert.False(monster.IsFlashing && reducedFlashing);

        // A hit on the hero is what shakes the screen; the option decides whether it does.
        Hero.Hero.ApplyAttack(monster);
        Frames(1);
        Assert.Equal(shake, ScreenShake.Current!.IsShaking);
        Assert.Equal(shake, ScreenShake.Current.Offset > 0);
        Advance(ScreenShake.Seconds);
        Assert.Equal(0, ScreenShake.Current.Offset);
    }

    [Fact]
    public void Both_result_popups_show_the_run_and_the_stage_best_time_is_kept_at_the_victory()
    {
        BestTimes.Offer(3, 95.5); // an older, slower victory
        Open(3);
        Start();
        // Gives the run a length to measure, still far below the 95.5 seconds to beat.
        Advance(2);
        KillEveryMonster();
        // Read right after the last kill, so the time cannot include the wait for the popup.
        double took = AttemptLog.Current!.seconds;
        Assert.Equal(took, BestTimes.Get(3)!.Value, 3); // kept before the popup comes up
        Advance(3.5f);
        var won = Find<VictoryPopup>().results!;
        Assert.Equal(Texts.Get(PlayTexts.Time, PlayTexts.Clock(took)), won.timeText!.Content);
        Assert.Equal(Texts.Get(PlayTexts.NewBest, PlayTexts.Clock(took)), won.bestText!.Content);

        // A defeat on the next stage, which has no best yet.
        Taps.Tap(input, Find<VictoryPopup>().continueButton!);
        Frames(2);
        Start();
        Advance(1.5f);
        var first = EnemyManager.GetEnemies()[0];
        // One kill before the defeat gives the popup's kill line something to count.
        first.ApplyAttack(1_000_000);
        Frames(1);
        // The registry is read again because the first monster has left it; the attacker has to be
        // one that is still alive.
        Hero.Hero.ApplyAttack(EnemyManager.GetEnemies()[0]);
        // The defeat popup waits for the death moment to end, so the test steps just past it.
        Advance(DeathMoment.Seconds + 0.05f);
        var lost = Find<DefeatPopup>().results!;
        var attempt = AttemptLog.Current!;
        Assert.Equal(4, attempt.stageLevel);
        Assert.True(attempt.kills >= 1);
        Assert.Equal(Texts.Get(PlayTexts.Stage, 4), lost.stageText!.Content);
        Assert.Equal(Texts.Get(PlayTexts.Time, PlayTexts.Clock(attempt.seconds)), lost.timeText!.Content);
        Assert.Equal(Texts.Get(PlayTexts.KillsLine, attempt.kills), lost.killsText!.Content);
        Assert.Equal(Texts.Get(PlayTexts.GoldLine, View.Presenter.battle!.rewardCount), lost.goldText!.Content);
        Assert.Equal(Texts.Get(PlayTexts.Best, Texts.Key(PlayTexts.NoBest)), lost.bestText!.Content);
        // Only a victory sets a best time; the defeat leaves stage 4 without one.
        Assert.Null(BestTimes.Get(4));
    }

    [Fact]
    public void The_first_battle_says_how_to_steer_with_the_device_in_hand_until_the_hero_has_moved()
    {
        Open(1);
        Start();
        var hints = View.firstHints!;
        Assert.True(hints.SteerShown);
        Assert.Equal(Texts.Get(PlayTexts.SteerWithMouse), hints.steerText!.Content);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone: not a use of the stick
        Frames(2);
        Assert.Equal(Texts.Get(PlayTexts.SteerWithMouse), hints.steerText.Content);
        input.HoldKey(Key.W);
        Frames(2);
        Assert.Equal(Texts.Get(PlayTexts.SteerWithKeys), hints.steerText.Content);
        // The hint starts to fade after MovedSeconds of steering, and is gone FadeSeconds later.
        Advance(FirstHints.MovedSeconds);
        Assert.True(hints.SteerShown); // fading
        Advance(FirstHints.FadeSeconds + 0.05f);
        Assert.False(hints.SteerShown);
        input.ReleaseKey(Key.W);

        // Learnt: the next battle says nothing.
        Open(1);
        Start();
        Assert.False(View.firstHints!.SteerShown);
    }

    [Fact]
    public void The_steering_hint_names_rebound_keys_and_steps_aside_for_the_victory_popup()
    {
        Assert.True(KeyBindings.TrySetKey(InputAction.SteerUp, 0, Key.I, out _));
        Open(1);
        Start();
        var hints = View.firstHints!;
        // Using a key makes the hint name keys instead of the mouse.
        input.PressKey(Key.Down);
        Frames(2);
        Assert.Equal(Texts.Get(PlayTexts.SteerWithBoundKeys, "I A S D"), hints.steerText!.Content);
        KillEveryMonster();
        Advance(4);
        Assert.NotNull(EngineObject.FindObjectOfType<VictoryPopup>());
        Assert.False(hints.SteerShown);
        // Stepping aside is not learning: the next battle still shows it.
        Assert.Equal(0, PlayerPrefs.GetInt(FirstHints.SteerLearntKey, 0));
    }

    [Fact]
    public void The_first_ready_magic_names_its_key_beside_the_button_until_it_is_used()
    {
        Open(2);
        Start();
        var hints = View.firstHints!;
        Assert.False(hints.MagicShown);
        // Full power makes the magic ready at once, without waiting for it to charge in battle.
        Hero.Hero.magic!.SetPower(1);
        Frames(2);
        Assert.True(hints.MagicShown);
        Assert.Equal(Texts.Get(PlayTexts.MagicKey), hints.MagicText!.Content);
        Assert.True(hints.MagicText.GameObject.ActiveInHierarchy);
        input.PressKey(Key.Space);
        Frames(3);
        Assert.False(hints.MagicShown);
        Assert.False(hints.MagicText.GameObject.ActiveInHierarchy);
        Assert.Equal(1, PlayerPrefs.GetInt(FirstHints.MagicLearntKey, 0));
    }

    [Fact]
    public void Stage_three_is_not_won_by_standing_still()
    {
        Open(3);
        Start();
        Advance(60);
        // The monsters that came are gone; those beyond the spikes still wait for the hero.
        Assert.Equal(Attempt.Playing, AttemptLog.Current!.result);
        // At least one monster has fallen and at least one is left: neither an idle win nor a
        // battle in which nothing happens passes.
        Assert.InRange(EnemyManager.GetCount(), 1, EnemyManager.GetTotalAmount() - 1);
        Assert.False(Hero.Hero.isDead);
    }

    [Fact]
    public void The_results_wait_for_coins_still_flying_to_the_counter()
    {
        Open(2);
        Start();
        KillEveryMonster();
        Advance(1.9f);
        // These coins go to the counter alone. They start 1.9 seconds in and fly for one, so they
        // outlast the two-second delay and hold the popup back.
        for (int i = 0; i < 3; i++) View.goldViewer!.AddGold(5, new Vector2(900, 200));
        Advance(0.3f);
        Assert.Null(EngineObject.FindObjectOfType<VictoryPopup>());
        Assert.True(View.goldViewer!.HasAddGold());
        Advance(1);
        Assert.NotNull(EngineObject.FindObjectOfType<VictoryPopup>());
    }

    [Fact]
    public void Enter_on_the_victory_popup_goes_on_and_never_starts_the_bonus_advert()
    {
        Open(3);
        Start();
        KillEveryMonster();
        Advance(4);
        var popup = Find<VictoryPopup>();
        // An advert is made available on purpose: with none ready, the missing request below would
        // prove nothing.
        sdk.VideoReady = true;
        // Enter presses whatever has the focus, so the continue button must hold it when the popup
        // opens.
        Assert.Same(popup.continueButton, UiFocus.Current);
        input.PressKey(Key.Enter);
        Frames(3);
        Assert.Null(sdk.VideoSuccess); // no advert was asked for
        Assert.Equal(4, Level.GetCurrentStageLevel());
    }

    [Fact]
    public void The_bonus_advert_multiplies_the_collected_gold_once()
    {
        Open(2);
        Start();
        View.Presenter.battle!.rewardCount = 12; // as if twelve gold had dropped
        KillEveryMonster();
        Advance(4);
        var popup = Find<VictoryPopup>();
        // Read after the kills, because their drops add to the twelve set above.
        int collected = View.Presenter.battle!.rewardCount;
        int gold = Database.GetGold();
        sdk.VideoReady = true;
        Taps.Tap(input, popup.rewardButton!);
        sdk.VideoSuccess!();
        Frames(1);
        Assert.Equal((collected * 5).ToString(), popup.rewardText!.Content);
        // The drops are already in the balance, so the advert adds four times as much: for 12
        // collected, the text shows 60 and the balance grows by 48.
        Assert.Equal(gold + collected * 4, Database.GetGold());
        Assert.False(Shown(popup.rewardButton));
        Assert.Equal(collected * 4, AttemptLog.Current!.bonusGold);
    }

    [Fact]
    public void A_first_defeat_offers_the_continue_whose_advert_revives_the_hero_and_a_second_offers_only_retry()
    {
        // Stage 6 is the first whose defeat popup offers the upgrade button.
        Open(6);
        Start();
        // What killed the hero blinks before the popup comes up.
        var killer = EnemyManager.GetEnemies()[0];
        var renderer = killer.GetComponentInChildren<MeshRenderer>()!;
        var own = renderer.SharedMaterial;
        // The killer is passed along so that the death moment knows which monster to flash.
        Hero.Hero.ApplyAttack(killer);
        Frames(1);
        Assert.False(Pad.interactive);
        Assert.Null(EngineObject.FindObjectOfType<DefeatPopup>());
        Assert.True(View.deathMoment!.Flash!.IsWhite);
        Assert.NotSame(own, renderer.SharedMaterial);
        Assert.True(ScreenShake.Current!.IsShaking);
        Advance(DeathMoment.Seconds);
        Assert.Same(own, renderer.SharedMaterial);
        var popup = Find<DefeatPopup>();
        Assert.True(Shown(popup.continueButton));
        Advance(1);
        Assert.True(Shown(popup.upgradeButton));

        sdk.VideoReady = true;
        Taps.Tap(input, popup.continueButton!);
        Assert.Equal(0, Time.TimeScale); // frozen while the advert plays
        Frames(30);
        // The popup itself is the condition: it turns false once destroyed, so this says it is
        // still there while the advert plays.
        Assert.True(popup);
        sdk.VideoSuccess!();
        Frames(1);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(popup);
        Assert.True(Pad.interactive);
        Assert.True(AttemptLog.Current!.continueUsed);

        Advance(3.5f); // the revival runs out
        Hero.Hero.ApplyAttack();
        Advance(DeathMoment.Seconds + 0.05f);
        var second = Find<DefeatPopup>();
        Assert.False(Shown(second.continueButton));
        // With no continue to offer, the second popup shows an empty countdown.
        Assert.Equal(0, second.timerFillImage!.FillAmount);
        Assert.Equal(Attempt.Defeat, AttemptLog.Current.result);

        Taps.Tap(input, second.retryButton!);
        Frames(2);
        // The retry shows one interstitial, which the constructor made ready; the continue before
        // it showed none.
        Assert.Single(sdk.IntersScenes);
        Assert.Equal(6, Level.GetCurrentStageLevel());
        Assert.True(Shown(Find<StartView>().startPanel));
    }

    [Fact]
    public void A_continue_without_an_advert_leaves_the_popup_and_its_countdown_then_retries()
    {
        Open(3);
        Start();
        Hero.Hero.ApplyAttack();
        Advance(DeathMoment.Seconds + 0.05f);
        var popup = Find<DefeatPopup>();
        sdk.VideoReady = false;
        Taps.Tap(input, popup.continueButton!);
        // With no advert ready the time scale is back at 1, so the popup's countdown can go on.
        Assert.Equal(1, Time.TimeScale);
        Assert.True(popup);
        Assert.False(Shown(popup.upgradeButton)); // below stage 6
        // Six seconds outlast the countdown, and the two frames after them let the scene load
        // again.
        Advance(6);
        Frames(2);
        Assert.False(popup); // the countdown ran out: the stage starts again
        Assert.True(Shown(Find<StartView>().startPanel));
        Assert.Equal(3, Level.GetCurrentStageLevel());
    }
}
