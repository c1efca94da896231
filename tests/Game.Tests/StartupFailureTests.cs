/*
 * Each test breaks one thing start-up needs, loads the Init scene and reads the failure screen
 * that results. The damage and the language have to be in place before Start, because the scene
 * reads the files and writes its texts while loading. Buttons are then pressed to check the way
 * out: a save kept aside, another try or the end of the program. The tests work in the data
 * folder, on copies where assets are changed, and Dispose puts the shared settings back.
 */
using Engine;
using Orvel;
using Project.DataModel;
using Project.Scene;
using Project.View;
using Quenby;

namespace Game.Tests;

/// <summary>
/// Start-up with a save, chart or configuration that cannot be used shows the failure screen, which
/// names the file in the player's language and whose buttons keep the save aside, try again or quit.
/// </summary>
public class StartupFailureTests : SdkTest
{
    /// <summary>
    /// Holds the shipped assets path, both as the source for the copies and as the value Dispose
    /// restores.
    /// </summary>
    readonly string previousAssets = Application.AssetsPath;
    /// <summary>
    /// Worked out on each read, because a field initialiser could not use the data folder, an
    /// instance member of the base class.
    /// </summary>
    string SavePath => Path.Combine(dataDir, Database.ReleaseName);

    public StartupFailureTests()
    {
        GameScenes.Register();
        AppConfig.OverrideChannel("Test");
    }

    public override void Dispose()
    {
        // The save is closed and the static settings are restored before the base class cleans up,
        // or the next test would start headless or on a changed assets folder.
        Database.Close();
        Application.IsHeadless = false;
        Application.AssetsPath = previousAssets;
        base.Dispose();
    }

    StartupFailureScreen Start()
    {
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(3);
        // Exactly one screen must exist, so this helper fails if start-up succeeded. Tests that
        // expect no screen load the scene themselves.
        return Assert.Single(EngineObject.FindObjectsOfType<StartupFailureScreen>());
    }

    /// <summary>
    /// Presses the button through the event system, without a screen position, and steps one frame
    /// so that the effect can be seen.
    /// </summary>
    static void Press(Button? button)
    {
        Assert.NotNull(button);
        EventSystem.Press(button.GameObject);
        World.Step(1f / 60f);
    }

    /// <summary>
    /// The text is long enough for a header to be read and rejected, which leads to the message
    /// that this is no save of the game.
    /// </summary>
    void DamageSave() => File.WriteAllText(SavePath, "this is not a save file, just some text long enough to have a header");

    [Theory]
    [InlineData(Language.Chinese, "存档文件不是本游戏的存档", "文件：", "保留损坏的存档，开始新游戏")]
    [InlineData(Language.English, "The save file is not a save of this game", "File: ", "Keep the damaged save aside and start a new game")]
    public void A_damaged_save_stops_start_up_on_a_screen_naming_it_and_keeping_it_aside_starts_a_new_game(
        Language language, string title, string filePrefix, string keepAside)
    {
        Localization.Use(language);
        DamageSave();

        var screen = Start();
        // The extra frames show that start-up really stays on the Init scene and does not move on
        // behind the screen.
        Frames(5);

        Assert.Equal(title, screen.title!.Content);
        Assert.Equal(filePrefix + SavePath, screen.file!.Content);
        Assert.Equal(keepAside, screen.keepAsideButton!.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(InitScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(title) && l.Message.Contains(SavePath));

        Press(screen.keepAsideButton);
        Frames(3);

        // The damaged file is renamed with its content intact, so the player loses nothing by
        // starting a new game.
        Assert.StartsWith("this is not a save", File.ReadAllText(SavePath + ".damaged-1"));
        Assert.Empty(EngineObject.FindObjectsOfType<StartupFailureScreen>());
        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        // A new game: the first stage gives only its starter gold.
        Assert.Equal(Project.Model.FinanceHelper.StarterGold, Database.GetGold());
    }

    [Fact]
    public void Try_again_goes_on_once_the_file_is_usable_and_shows_the_screen_again_while_it_is_not()
    {
        DamageSave();
        var screen = Start();

        Press(screen.tryAgainButton);
        // The second try builds a new screen and the old one is gone, so the next press has to use
        // the button of the new one.
        var again = Assert.Single(EngineObject.FindObjectsOfType<StartupFailureScreen>());
        File.Delete(SavePath); // the player restores or removes the file by hand
        Press(again.tryAgainButton);
        Frames(3);

        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
        // Trying again must not move the save; that is left to the button for keeping it aside.
        Assert.False(File.Exists(SavePath + ".damaged-1"));
    }

    [Fact]
    public void A_save_that_cannot_be_moved_aside_says_so_on_the_screen_and_stays_where_it_is()
    {
        Localization.Use(Language.English);
        DamageSave();
        var screen = Start();
        // Moving a file needs write access to its folder, so locking the folder makes the move
        // fail. The lock is released at the end of the method, before Dispose runs.
        using var readOnly = ReadOnlyFile.Make(dataDir);
        if (readOnly is null) return; // this machine cannot make a folder read-only for this user

        Press(screen.keepAsideButton);

        Assert.StartsWith("The damaged save could not be moved aside: ", screen.status!.Content);
        Assert.StartsWith("this is not a save", File.ReadAllText(SavePath));
        Assert.Equal(InitScene.SceneName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Quit_ends_the_program_with_code_1()
    {
        DamageSave();

        Press(Start().quitButton);

        Assert.True(Application.QuitRequested);
        Assert.Equal(1, Application.ExitCode);
    }

    [Fact]
    public void Headless_start_up_quits_with_code_1_and_logs_the_message_instead_of_showing_the_screen()
    {
        // Set before loading, since start-up chooses between the screen and quitting when it
        // fails.
        Application.IsHeadless = true;
        Localization.Use(Language.English);
        DamageSave();

        SceneManager.LoadSceneNow(InitScene.SceneName);
        Frames(1);

        Assert.Empty(EngineObject.FindObjectsOfType<StartupFailureScreen>());
        Assert.True(Application.QuitRequested);
        Assert.Equal(1, Application.ExitCode);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("File: " + SavePath));
    }

    [Fact]
    public void A_broken_chart_names_the_chart_file_and_offers_no_keeping_aside()
    {
        Localization.Use(Language.Chinese);
        var shipped = FolderTextSource.For(previousAssets);
        // Replaces the text of one chart and passes other paths to the shipped files. The word
        // "free" stands where a number belongs, and the message has to quote both the column and
        // that value.
        Chart.TextSource = path => path == "Charts/DragonChart" ? "[{\"Id\":0,\"Cost_Gold\":\"free\",\"Cost_Ad\":0,\"Cost_Stage\":0}]" : shipped(path);

        var screen = Start();

        Assert.Equal("游戏数据表有错误", screen.title!.Content);
        Assert.Equal("文件：" + Path.Combine(previousAssets, "Charts", "DragonChart.json"), screen.file!.Content);
        Assert.Contains("column \"Cost_Gold\" holds \"free\"", screen.detail!.Content);
        // The fault is not in the save, so moving the save aside would not help and the button is
        // not offered.
        Assert.Null(screen.keepAsideButton);
        Assert.True(File.Exists(SavePath)); // the save itself was fine
    }

    [Fact]
    public void A_broken_configuration_names_its_file_and_field()
    {
        Localization.Use(Language.English);
        // The shipped assets, with a configuration whose field of view is negative.
        var assets = Directory.CreateDirectory(Path.Combine(dataDir, "assets")).FullName;
        foreach (var file in Directory.EnumerateFiles(previousAssets, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(assets, Path.GetRelativePath(previousAssets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // The replacement depends on the exact text in the shipped file. If the shipped field of
        // view changes from 40, nothing is replaced, start-up succeeds and Start fails, so this
        // line has to be changed with it.
        File.WriteAllText(Path.Combine(assets, "Config.asset.json"),
            File.ReadAllText(Path.Combine(assets, "Config.asset.json")).Replace("\"cameraView\": 40", "\"cameraView\": -40"));
        Application.AssetsPath = assets;

        var screen = Start();

        Assert.Equal("The game configuration is broken", screen.title!.Content);
        Assert.Equal("File: " + Path.Combine(assets, "Config.asset.json"), screen.file!.Content);
        Assert.Contains("cameraView: -40 is not a field of view", screen.detail!.Content);
    }

    [Theory]
    [InlineData("Music/battle.wav", "Music/battle.wav", "not a usable WAV file")]
    [InlineData(null, "Music/MusicDirector.prefab.json", "no resource 'Music/boss'")]
    public void A_damaged_or_missing_music_file_stops_start_up_naming_it(string? damaged, string named, string detail)
    {
        Localization.Use(Language.English);
        // Works on a copy, because files are overwritten or deleted below.
        var assets = CopyOfShippedAssets();
        // Without the list of files a build ships, the missing file is found by what names it.
        File.Delete(Path.Combine(assets, ShippedAssets.ManifestName));
        // A damaged file is named itself. For the missing boss.wav the screen names the
        // MusicDirector template instead, as that is the file whose reference cannot be resolved.
        if (damaged is not null) File.WriteAllText(Path.Combine(assets, damaged), "RIFF but nothing of a sound");
        else File.Delete(Path.Combine(assets, "Music/boss.wav"));
        Application.AssetsPath = assets;

        var screen = Start();

        Assert.Equal("File: " + Path.Combine(assets, named), screen.file!.Content);
        Assert.Contains(detail, screen.detail!.Content);
    }

    /// <summary>A copy of the shipped assets under the data folder, listing its files as a build does.</summary>
    string CopyOfShippedAssets()
    {
        var assets = Directory.CreateDirectory(Path.Combine(dataDir, "assets")).FullName;
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(previousAssets, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(previousAssets, file);
            var copy = Path.Combine(assets, name);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
            // The list uses forward slashes, so the names are the same on Windows as elsewhere.
            names.Add(name.Replace('\\', '/'));
        }
        File.WriteAllLines(Path.Combine(assets, ShippedAssets.ManifestName), names);
        return assets;
    }

    [Theory]
    [InlineData("Quenby/QuenbyManager.prefab.json", "1 of the ")]
    [InlineData(null, "does not exist")]
    public void A_missing_or_incomplete_assets_folder_is_named_on_the_screen_in_english_and_try_again_starts_once_it_is_whole(string? removed, string detail)
    {
        // The Chinese glyphs come from the font in the assets folder, so the screen is in English.
        Localization.Use(Language.Chinese);
        var assets = CopyOfShippedAssets();
        var aside = assets + ".aside";
        // Either the whole folder or a single listed file is moved out, not deleted, so that it
        // can be put back for the second try.
        if (removed is null) Directory.Move(assets, aside);
        else File.Move(Path.Combine(assets, removed), Path.Combine(dataDir, "removed"));
        Application.AssetsPath = assets;

        var screen = Start();

        Assert.Equal("The game's assets folder is missing or incomplete: please download the game again", screen.title!.Content);
        // The screen names the folder in both cases; a single missing file appears in the detail
        // text.
        Assert.Equal("File: " + assets, screen.file!.Content);
        Assert.Contains(detail, screen.detail!.Content);
        if (removed is not null) Assert.Contains(removed, screen.detail.Content);
        Assert.Null(screen.keepAsideButton);
        Assert.Equal("Try again", screen.tryAgainButton!.GetComponentInChildren<Text>()!.Content);

        // Once the folder is whole again, trying again must get through to the play scene without
        // a restart of the program.
        if (removed is null) Directory.Move(aside, assets);
        else File.Move(Path.Combine(dataDir, "removed"), Path.Combine(assets, removed));
        Press(screen.tryAgainButton);
        Frames(5);

        Assert.Equal(GamePlayScene.SceneName, SceneManager.ActiveScene.Name);
    }
}
