/*
 * Walks through the game's screens at the text sizes offered in Settings and reports layout faults
 * from ScreenLayout together with overflowing texts from TextFit. The constructor fixes window and
 * font and installs a scripted input, through which Taps presses buttons as a player would. A test
 * applies the size, opens a screen, lets frames pass so the layout settles, and calls Check. Play
 * tests go on from one popup to the next within the same scene, so their steps depend on the ones
 * before.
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
/// Every screen and popup of the game at each text size in a 1280 x 720 window, in both languages:
/// nothing off the screen, no two widgets overlapping or one partly covering another, every text inside
/// its box (<see cref="ScreenLayout"/>, <see cref="TextFit"/>).
/// </summary>
public class TextSizeLayoutTests : GameScreensTest
{
    readonly ScriptedInput input = new();

    public TextSizeLayoutTests()
    {
        Screen.SetSize(1280, 720);
        TextFit.UseShippedFont();
        Input.Source = input;
    }

    public override void Dispose()
    {
        Time.TimeScale = 1;
        base.Dispose();
    }

    /// <summary>
    /// Taken from Settings, so a size added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Sizes => new(Settings.TextScales);

    static void UseTextSize(int percent)
    {
        Settings.SetTextScalePercent(percent);
        // Storing the percentage and applying it are separate steps; the screens opened afterwards
        // rely on the second.
        SettingsApplier.ApplyTextScale();
    }

    static void Check(string screen)
    {
        // Both reports are joined before the assertion, so a layout fault does not hide an
        // overflow on the same screen.
        var faults = ScreenLayout.Faults(screen) + TextFit.OverflowsInBothLanguages(screen);
        Assert.True(faults.Length == 0, faults);
    }

    /// <summary>
    /// Throws instead of returning null, so a call whose result is discarded serves as the
    /// assertion that the popup is showing.
    /// </summary>
    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} is showing");

    void OpenPlay(int stage)
    {
        Level.SetCurrentStageLevel(stage);
        SceneManager.LoadSceneNow(GamePlayScene.SceneName);
        Frames(2);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_start_screen_its_guide_the_options_and_the_settings_page(int percent)
    {
        UseTextSize(percent);
        OpenPlay(2);
        var start = Find<StartView>();
        Assert.True(start.guidePopup!.GameObject.ActiveInHierarchy);
        Check($"guide over the start screen at {percent} %");

        // The guide lies over the start screen at stage 2 and has to be hidden before the screen
        // beneath can be checked by itself.
        start.guidePopup.GameObject.SetActive(false);
        Frames(1);
        Check($"start screen at {percent} %");

        var options = Find<OptionView>();
        options.Open();
        Frames(1);
        Check($"options at {percent} %");

        var popup = Find<OptionPopup>();
        popup.ShowSettings(true);
        Frames(1);
        Check($"settings page at {percent} %");
    }

    [Fact]
    public void A_size_chosen_on_the_settings_page_regrows_the_page_at_once_and_back_at_100_it_is_as_it_was()
    {
        OpenPlay(20);
        Find<OptionView>().Open();
        var popup = Find<OptionPopup>();
        popup.ShowSettings(true);
        Frames(1);
        var page = popup.settingsPage!;
        // The widgets are picked once, so before and after compare the same ones in the same order
        // even if visibility changes in between.
        var shown = page.GetComponentsInChildren<RectTransform>().Where(r => r.GameObject.ActiveInHierarchy).ToArray();
        Rect[] Rects() => Array.ConvertAll(shown, r => r.GetScreenRect());
        var before = Rects();
        var name = page.textSize!.Transform.Parent!.Find("Name")!.GetComponent<RectTransform>()!;
        float height = name.GetScreenRect().Height;

        page.textSize.Adjust(1);
        page.textSize.Adjust(1);
        Frames(1);
        Assert.Equal(150, Settings.GetTextScalePercent());
        // Two steps up lead from 100 to 150 percent. The row must grow by more than a twentieth: a
        // name 40 high has to exceed 42, which rules out rounding differences.
        Assert.True(name.GetScreenRect().Height > height * 1.05f, $"the row's name is {name.GetScreenRect().Height} high, {height} before");
        Check("settings page just set to 150 %");

        page.textSize.Adjust(-1);
        page.textSize.Adjust(-1);
        Frames(1);
        Assert.Equal(100, Settings.GetTextScalePercent());
        Assert.Equal(before, Rects());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_battle_and_its_victory_and_defeat_popups(int percent)
    {
        // Marks the guide and the pet trial as done in the save, so that neither comes up over the
        // battle being measured.
        Database.SetGuideFinish();
        Database.SetTryPetFinish();
        UseTextSize(percent);
        OpenPlay(3);
        Taps.Tap(input, Find<StartView>().startPanel!.startButton!);
        Frames(2);
        Check($"battle at {percent} %");

        // Killing the enemies may bring on more, so it repeats until none are left; the limit of
        // 20 rounds keeps a battle that never ends from hanging the test.
        for (int round = 0; round < 20 && EnemyManager.GetCount() > 0; round++)
        {
            // Iterates over a copy, because a killed enemy may leave the list during the loop.
            foreach (var e in EnemyManager.GetEnemies().ToArray()) e.ApplyAttack(1_000_000);
            Frames(1);
        }
        Advance(3.5f);
        Find<VictoryPopup>();
        Check($"victory popup at {percent} %");

        OpenPlay(6);
        Taps.Tap(input, Find<StartView>().startPanel!.startButton!);
        var battle = Find<BattleView>().Presenter.battle!;
        // Indexing the first enemy needs one to be present right after the tap, as no frame is run
        // in between.
        battle.HeroController.Hero.ApplyAttack(EnemyManager.GetEnemies()[0]);
        Advance(DeathMoment.Seconds + 1.2f); // the upgrade button has come up beside retry
        Find<DefeatPopup>();
        Check($"defeat popup at {percent} %");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_upgrade_pages(int percent)
    {
        UseTextSize(percent);
        // Stage 30 lies beyond 16, where the last tab cover opens, so the four pages are
        // reachable. Tab 0 is left out because it leads back to the play scene.
        Level.SetCurrentStageLevel(30);
        for (int tab = 1; tab <= 4; tab++)
        {
            Intent.selectedUpgradeId = tab;
            SceneManager.LoadSceneNow(Upgrade.SceneName);
            Frames(2);
            Check($"upgrade tab {tab} at {percent} %");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_start_up_failure_screen(int percent)
    {
        UseTextSize(percent);
        var path = Path.Combine(dataDir, "database.db");
        var screen = StartupFailureScreen.Show(StartupFailure.ForSave("database.db", new SaveDataException(path, SaveProblem.Damaged, "file is not a database")), () => { }, () => { }, () => { });
        // The added path gives the status line its long text, which is hardest to fit at the
        // largest size.
        screen.SetStatus(StartupTexts.KeptAs, path + ".damaged-1");
        Frames(1);
        Check($"failure screen at {percent} %");
    }
}
