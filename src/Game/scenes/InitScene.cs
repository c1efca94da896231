using System.Collections;
using Engine;
using Orvel;
using Project.DataModel;
using Project.Model;
using Project.Util;
using Project.View;

namespace Project.Scene;

/// <summary>
/// The start-up scene: opens the save, loads the balance charts, re-applies the sound switch, then
/// waits for the SDK login and moves on to the play scene.
/// </summary>
public sealed class InitScene : Behaviour
{
    static InitScene() => EngineSystems.RegisterReset(Reset);

    public const string SceneName = SceneNames.Init;

    static bool chartsLoaded, resourcesChecked;

    /// <summary>The kept-aside save the player chose not to bring back: not offered again.</summary>
    const string DeclinedKeptSaveKey = "kept_save_declined";

    StartupFailureScreen? failureScreen;
    RestoreOfferScreen? restoreOffer;

    bool assetsMissing;

    protected override void Start()
    {
        Input.MultiTouchEnabled = true;
        Time.TargetFrameRate = 60;
        SavePauseScreen.Listen();
        TryStart();
    }

    /// <summary>
    /// Opens the save, the configuration and the charts, then goes on to the login. A save, chart or
    /// configuration that cannot be used stops it there: headless runs quit with code 1 and the message,
    /// others show the failure screen, whose buttons come back here.
    /// </summary>
    void TryStart()
    {
        var saveName = Application.IsDevelopmentBuild ? Database.DevelopmentName : Database.ReleaseName;
        // The preferences live apart from the save: a failure screen comes up at the player's text size too.
        SettingsApplier.ApplyTextScale();
        if (ShippedAssets.Problem(Application.AssetsPath) is { } assetsProblem)
        {
            assetsMissing = true;
            Fail(StartupFailure.ForAssets(Application.AssetsPath, assetsProblem));
            return;
        }
        // The scene was built without the assets' parts; now that they are there, build it again.
        if (assetsMissing)
        {
            SceneManager.LoadScene(SceneName);
            return;
        }
        var group = Tallowmere.SystemInfo.GetGroup(1);
        if (OpenData(saveName, group) is { } failure)
        {
            Fail(failure);
            return;
        }
        if (failureScreen != null) failureScreen.Close();
        failureScreen = null;
        if (OfferKeptSave(saveName)) return;
        Analytics.Instance.Total_User_Count();
        SoundSystem.isOn = SoundSystem.isOn;
        SettingsApplier.ApplyAll();
        Log.Info("start game");
        StartCoroutine(WaitForLogin());
    }

    static StartupFailure? OpenData(string saveName, Tallowmere.SystemInfo.Group group)
    {
        try
        {
            Database.Connect(saveName);
            if (LaunchOptions.StageLevel is int stage) Level.SetCurrentStageLevel(stage);
            LaunchOptions.StoreHeroChoices();
            Analytics.Instance.Init(group.ToString());
            // Read now, so a broken configuration or string table is reported here rather than half-way through the play scene's set-up.
            foreach (var language in Languages.All)
            {
                try { Localization.Verify(language); }
                catch (ResourceException e) { return StartupFailure.ForResource(Localization.TablePath(language), ".json", e); }
            }
            var config = Config.Load();
            // The charts are process-wide; entering this scene again (the developer panel does) must not load them twice.
            if (!chartsLoaded)
            {
                Chart.Init((int)group);
                chartsLoaded = true;
            }
            ChartMeaning.Check(Constant.DRAGON_AMOUNT, Enum.GetValues<MagicType>().Length);
            ConfigCoverage.Check(config, static name => Enum.TryParse<EnemyType>(name, out var type) ? (int)type : null,
                (nameof(EnemyType.Boss_Monster), nameof(EnemyType.Strong_Boss_Monster)));
            SaveRepair.Run();
            if (!resourcesChecked)
            {
                StartupPreload.Run();
                resourcesChecked = true;
            }
            DeveloperPets.Store(LaunchOptions.Pets);
            return null;
        }
        catch (SaveDataException e) { return StartupFailure.ForSave(saveName, e); }
        catch (ChartDataException e) { return StartupFailure.ForChart(e); }
        catch (ResourceException e) { return StartupFailure.ForResource(Config.ResourcePath, Resources.DataAssetExtension, e); }
        catch (PreloadException e) { return StartupFailure.ForResource(e.ResourcePath, e.Extension, e.Error); }
    }

    void Fail(StartupFailure failure)
    {
        Log.Error(failure.Message(Localization.Current));
        if (Application.IsHeadless)
        {
            Application.Quit(1);
            return;
        }
        if (failureScreen != null) failureScreen.Close();
        failureScreen = StartupFailureScreen.Show(failure, () => KeepAside(failure), TryStart, () => Application.Quit(1));
    }

    /// <summary>
    /// On a new game, offers the newest save kept aside earlier that still opens, in the window; a
    /// headless run only logs how to bring it back. Answers whether the offer now waits for the player.
    /// </summary>
    bool OfferKeptSave(string saveName)
    {
        if (restoreOffer != null || !Database.HoldsANewGame()) return false;
        if (KeptSaves.NewestSound(saveName) is not { } kept || PlayerPrefs.GetString(DeclinedKeptSaveKey) == kept.Path) return false;
        if (Application.IsHeadless)
        {
            Log.Info($"a save kept aside earlier holds stage {kept.Stage} and {kept.Gold} gold: {kept.Path}; to bring it back, rename it to {saveName} while the game is closed");
            return false;
        }
        restoreOffer = RestoreOfferScreen.Show(kept, () => Restore(saveName, kept), () =>
        {
            PlayerPrefs.SetString(DeclinedKeptSaveKey, kept.Path);
            CloseOfferAndStart();
        });
        return true;
    }

    void Restore(string saveName, KeptSave kept)
    {
        try
        {
            KeptSaves.Restore(saveName, kept);
            Log.Warning($"the save kept aside as {kept.Path} was brought back as {saveName}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the save kept aside as {kept.Path} could not be brought back: {e.Message}");
        }
        CloseOfferAndStart();
    }

    void CloseOfferAndStart()
    {
        if (restoreOffer != null) restoreOffer.Close();
        TryStart();
        restoreOffer = null;
    }

    void KeepAside(StartupFailure failure)
    {
        string aside;
        try
        {
            aside = Database.KeepAside(failure.SaveName!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the save {failure.FilePath} could not be moved aside: {e.Message}");
            if (failureScreen != null) failureScreen.SetStatus(StartupTexts.KeepAsideFailed, e.Message);
            return;
        }
        Log.Warning($"the save {failure.FilePath} was kept as {aside}; a new game starts");
        // The player has just put it aside: the new game must not offer it straight back.
        PlayerPrefs.SetString(DeclinedKeptSaveKey, aside);
        TryStart();
        if (failureScreen != null) failureScreen.SetStatus(StartupTexts.KeptAs, aside);
    }

    IEnumerator WaitForLogin()
    {
        while (!OrvelManager.IsLogin) yield return null;
        SceneManager.LoadScene(LaunchOptions.FirstScene);
    }

    /// <summary>Forgets that the charts were loaded (between tests, after Chart.Reset).</summary>
    internal static void Reset() => chartsLoaded = resourcesChecked = false;
}
