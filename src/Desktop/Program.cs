/*
 * Turns the command line into one run of the game and the outcome into a process exit code. Main
 * answers bad options, help and version itself and passes anything else to Run. Run opens the log
 * first so that later steps can report through it, then fills the static settings, picks the first
 * scene and hands control to the headless or the window loop. The code is 2 for an unusable
 * command line, 1 for a failed run and 0 for success, unless Application.ExitCode replaces it.
 */
using Desktop.AdPlugin;
using Engine;
using Project.Scene;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Project.GameNames.Apply();
        Options options;
        try { options = Options.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"error: {e.Message} (--help lists the options)");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{Application.ProductName} {Application.Version}");
            return 0;
        }
        return Run(options);
    }

    static int Run(Options options)
    {
        // A relative data folder is resolved against the current directory here, so the log path
        // built from it is absolute too.
        Application.PersistentDataPath = Path.GetFullPath(options.DataDir ?? Application.DefaultDataDirectory());
        // A developer's runs keep a log of their own: the player's log is never rotated away by them.
        var logPath = Path.Combine(Application.PersistentDataPath, "logs", options.Dev ? "editor-game.log" : "game.log");
        // Stays null when the log cannot be opened; that null later selects the standard error
        // sink and skips closing the file at the end.
        FileLogSink? file = null;
        string? logFailure = null;
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            file = new FileLogSink(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder: the run goes on, and start-up shows what is wrong with the save.
            logFailure = e.Message;
        }
        // Joins either set of sinks, so the report gets its error count with or without a log
        // file.
        var errors = new ErrorCounter();
        if (file is not null) Log.SetSinks(new ConsoleLogSink(), file, errors);
        else Log.SetSinks(new StandardErrorLogSink(), errors);
        // The failure is held in a string until now because the catch above runs before the sinks
        // are set.
        if (logFailure is not null) Log.Warning($"the log {logPath} cannot be opened ({logFailure}); the log goes to standard error");
        ExitSignals.Install();
        Log.Info($"{Application.ProductName} {Application.Version} on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, data in {Application.PersistentDataPath}, assets in {Application.AssetsPath}");
        WallClock.Current = new SystemWallClock();
        GameRandom.SetSeed(options.Seed);
        Application.IsDevelopmentBuild = options.Dev;
        Application.IsHeadless = options.Headless;
        Scenes.RegisterAll(options.Dev);
        if (options.Channel is not null) Orvel.AppConfig.OverrideChannel(options.Channel);
        AdPacing pacing;
        try { pacing = AdPacing.Load(Application.AssetsPath).With(options.AdPacing); }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        // Without a person at the window, the advert overlays close themselves as soon as they may.
        AdPluginSetup.Install(options.Ads, autoClose: options.Headless || options.Autoplay, pacing);
        AdDemoScene.FirstRequest = options.AdsDemo;
        // Names can be checked only after Scenes.RegisterAll, whose result depends on options.Dev:
        // a scene registered for developers only is refused here in a normal run.
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"error: no scene is named '{options.Scene}'; known scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
            return 2;
        }

        LaunchOptions.StageLevel = options.Stage;
        LaunchOptions.Pets = options.Pets;
        Project.Model.EnemyLoader.Crowd = options.Monsters;
        LaunchOptions.Autoplay = options.Autoplay;
        LaunchOptions.AutoplayLoses = options.Lose;
        LaunchOptions.MagicId = options.Magic;
        LaunchOptions.DragonId = options.Dragon;
        string first = options.Scene;
        // A scene that needs start-up is not loaded directly: its name waits in
        // LaunchOptions.FirstScene while InitScene is loaded in its place. If Upgrade is such a
        // scene, first becomes InitScene.SceneName and the chosen tab is left in Intent.
        if (LaunchOptions.NeedsStartUp(first))
        {
            LaunchOptions.FirstScene = first;
            first = InitScene.SceneName;
            if (LaunchOptions.FirstScene == Upgrade.SceneName) Project.Model.Intent.selectedUpgradeId = options.Tab;
        }

        ScriptedPresses.Install(options.Presses);
        if (options.HeroCorner) HeroAtCorner.Install();
        // Created outside the try so that the finally block can still report on a run whose first
        // scene failed to load.
        var stats = new FrameStats();
        // A developer's report splits each slow frame's work by section.
        if (options.Dev && options.ReportPath is not null) FrameProfile.Begin(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);
        int exitCode = 0;
        try
        {
            SceneManager.LoadSceneNow(first);
            if (options.Autoplay) Project.Util.AutoPlayer.Begin();
            if (options.Headless) HeadlessHost.Run(options, stats);
            else WindowRunner.Run(options, stats);
        }
        catch (Engine.RaylibBackend.WindowUnavailableException e)
        {
            Log.Error(e.Message);
            exitCode = 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, "the game stopped");
            exitCode = 1;
        }
        finally
        {
            // Every step of the way out runs even when one before it failed, and none of them throws.
            if (!ExitSteps.StoreWaitingWrites()) exitCode = 1;
            // Save facts are gathered only for a report, and before CloseSave; the report is
            // written last, after the facts are in.
            if (options.ReportPath is not null && !ExitSteps.RecordSaveFacts()) exitCode = 1;
            if (!ExitSteps.CloseSave()) exitCode = 1;
            if (options.ReportPath is not null && !ExitSteps.WriteReport(options.ReportPath, stats, errors.Errors)) exitCode = 1;
        }
        // A non-zero Application.ExitCode wins over the code so far: 1 here and 3 there gives 3.
        // Counted exceptions matter only if the result is still 0, which they turn into 1.
        if (Application.ExitCode != 0) exitCode = Application.ExitCode;
        if (exitCode == 0 && World.ExceptionCount > 0)
        {
            Log.Error($"{World.ExceptionCount} exception(s) were raised by components or callbacks during the run");
            exitCode = 1;
        }
        if (file is null) return exitCode;
        // The sink is removed before it is disposed, so no later log call reaches a closed file.
        Log.RemoveSink(file);
        file.Dispose();
        // Read after Dispose so that a failure while closing counts as well. It sets 1 even over a
        // code taken from Application.ExitCode.
        if (file.Failure is { } failure)
        {
            Console.Error.WriteLine($"error: the log file {file.Path} could not be written ({failure}); its last lines are missing");
            exitCode = 1;
        }
        return exitCode;
    }
}
