using System.Diagnostics;
using System.Globalization;
using Desktop;
using Desktop.AdPlugin;
using Engine;
using Microsoft.Data.Sqlite;
using Project.DataModel;
using Project.Model;
using Project.Scene;
using Project.UI;

namespace Sweep;

/// <summary>
/// Plays the stages in order in one headless process with the built-in player, shops between attempts by
/// <see cref="ShopPolicy"/>, takes the victory bonus advert after every win (the built-in player already
/// takes the revive advert once per attempt), and writes what each stage cost: stages.csv, soak.csv
/// (memory and live objects at each stage start), gold.png and attempts.png, and summary.txt.
/// </summary>
public static class Program
{
    const float FrameSeconds = 1f / 60f;
    const double StallSeconds = 240;

    static string Stall()
    {
        var hero = Component.FindObjectOfType<HeroController>();
        var pad = Component.FindObjectOfType<HeroDirectionPad>();
        var where = hero == null ? "no hero" : $"hero at {hero.Transform.Position} in {hero.State?.GetType().Name}, pad interactive {pad?.interactive}";
        var enemies = string.Join("; ", EnemyManager.GetEnemies().Select(e => $"{e.GameObject.Name} at {e.Transform.Position} {e.stateType} active={e.GameObject.ActiveInHierarchy} dead={e.IsDead}"));
        return $"{where}, time scale {Time.TimeScale}, {EnemyManager.GetCount()} enemies left: {enemies}";
    }

    public static int Main(string[] args)
    {
        string outDir = Arg(args, "--out") ?? "out/sweep";
        int lastStage = int.Parse(Arg(args, "--stages") ?? "100", CultureInfo.InvariantCulture);
        int giveUpAfter = int.Parse(Arg(args, "--give-up-after") ?? "12", CultureInfo.InvariantCulture);
        int seed = int.Parse(Arg(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        bool bonusAdverts = !args.Contains("--no-bonus-adverts");
        Directory.CreateDirectory(outDir);
        string dataDir = Path.Combine(Path.GetFullPath(outDir), "data");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Directory.CreateDirectory(dataDir);

        Application.PersistentDataPath = dataDir;
        var file = new FileLogSink(Path.Combine(dataDir, "logs", "game.log"));
        var errors = new ErrorCounter();
        Log.SetSinks(file, errors);
        WallClock.Current = new SystemWallClock();
        GameRandom.SetSeed(seed);
        Application.IsHeadless = true;
        Scenes.RegisterAll(developerMode: false);
        AdPluginSetup.Install(AdFill.Fill, autoClose: true);
        LaunchOptions.Autoplay = true;
        LaunchOptions.FirstScene = GamePlayScene.SceneName;

        var ledger = new StageLedger();
        var shop = new ShopPolicy();
        var soak = new List<SoakSample>();
        int sampledStage = 0;
        SceneManager.SceneLoaded += scene =>
        {
            if (scene.Name != GamePlayScene.SceneName) return;
            ledger.GoldSeen(FinanceHelper.Instance.GetGold());
            ledger.Spent(shop.Shop());
            ledger.GoldSeen(FinanceHelper.Instance.GetGold());
            ledger.Holding(shop.Held(), shop.NextPrice(), FinanceHelper.Instance.GetGold());
        };

        var wall = Stopwatch.StartNew();
        var stats = new FrameStats();
        SceneManager.LoadSceneNow(InitScene.SceneName);
        Project.Util.AutoPlayer.Begin();
        VictoryPopup? bonusTakenOn = null;
        int gaveUpOn = 0;
        Attempt? reported = null;
        string? stopped = null;
        while (stopped is null)
        {
            stats.BeginFrame();
            World.Step(FrameSeconds);
            stats.EndFrame();
            if (World.ExceptionCount > 0) stopped = "an exception was raised";
            else if (Application.QuitRequested) stopped = "the game quit";
            if (AttemptLog.Current is not { } current) continue;
            ledger.Saw(current);
            // Memory is looked at once a stage, as its first battle starts: the same moment of every stage.
            if (current.stageLevel != sampledStage)
            {
                sampledStage = current.stageLevel;
                soak.Add(SoakSample.Take(sampledStage));
            }
            if (current.result == Attempt.Victory && current.stageLevel >= lastStage) stopped = "done";
            if (current.result != Attempt.Playing && reported != current)
            {
                reported = current;
                Console.WriteLine($"stage {current.stageLevel}: {current.result} after {current.seconds:F0} s, {current.kills} kills, gold {FinanceHelper.Instance.GetGold()} (wall {wall.Elapsed.TotalSeconds:F0} s)");
            }
            // An attempt that goes on far longer than any battle should has stalled: say where and stop.
            if (current.result == Attempt.Playing && Time.TimeSinceStartAsDouble - current.startedAt > StallSeconds)
                stopped = $"stage {current.stageLevel} stalled: {Stall()}";
            if (bonusAdverts && Component.FindObjectOfType<Project.View.VictoryPresenter>()?.victoryPopup is { rewardButton: { } reward } popup
                && popup != bonusTakenOn && reward.GameObject.ActiveInHierarchy && Time.TimeScale > 0)
            {
                bonusTakenOn = popup;
                reward.OnClick.Invoke();
            }
            // A stage the player cannot clear is given up, so the rest of the curve is still measured.
            if (current.result == Attempt.Defeat && ledger.AttemptsAt(current.stageLevel) >= giveUpAfter && gaveUpOn != current.stageLevel)
            {
                gaveUpOn = current.stageLevel;
                ledger.GaveUp(current.stageLevel);
                Level.SetCurrentStageLevel(current.stageLevel + 1);
                SceneManager.LoadScene(GamePlayScene.SceneName);
            }
        }
        ledger.Finish();
        ExitSteps.CloseSave();
        string integrity = Integrity(Path.Combine(dataDir, Database.ReleaseName));
        Log.RemoveSink(file);
        file.Dispose();

        ledger.WriteCsv(Path.Combine(outDir, "stages.csv"));
        File.WriteAllLines(Path.Combine(outDir, "soak.csv"), soak.Select(s => s.CsvRow()).Prepend(SoakSample.CsvHeader));
        Plots.Gold(ledger.Rows, Path.Combine(outDir, "gold.png"));
        Plots.Attempts(ledger.Rows, Path.Combine(outDir, "attempts.png"));
        Plots.Memory(soak, Path.Combine(outDir, "memory.png"));
        var summary = Summary(ledger, soak, stopped, integrity, errors.Errors, wall.Elapsed, stats);
        File.WriteAllText(Path.Combine(outDir, "summary.txt"), summary);
        Console.Write(summary);
        return stopped == "done" && integrity == "ok" && errors.Errors == 0 ? 0 : 1;
    }

    static string Summary(StageLedger ledger, List<SoakSample> soak, string stopped, string integrity, int errorLines, TimeSpan wall, FrameStats stats)
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        var f = stats.Summary();
        w.WriteLine($"stopped: {stopped}; wall {wall.TotalSeconds:F0} s; frames {f["frames"]}; game seconds {Time.TimeSinceStartAsDouble:F0}");
        w.WriteLine($"exceptions {World.ExceptionCount}; error lines {errorLines}; save integrity: {integrity}");
        var hard = ledger.Rows.Where(r => r.Attempts > 5 || !r.Cleared).Select(r => $"{r.Stage} ({r.Attempts}{(r.Cleared ? "" : ", not cleared")})").ToList();
        w.WriteLine($"stages over 5 attempts: {(hard.Count == 0 ? "none" : string.Join(", ", hard))}");
        w.WriteLine($"attempts in all {ledger.Rows.Sum(r => r.Attempts)}; gold earned {ledger.Rows.Sum(r => r.GoldEarned)}, spent {ledger.Rows.Sum(r => r.GoldSpent)}, held at the end {ledger.Rows.LastOrDefault()?.GoldHeld}");
        var after = soak.Where(s => s.Stage > 10).ToList();
        if (after.Count > 1)
        {
            static string Range(IEnumerable<long> v, double scale) => $"{v.Min() / scale:F1}..{v.Max() / scale:F1}";
            var first = after[0];
            w.WriteLine($"after stage 10: heap MB {Range(after.Select(s => s.HeapBytes), 1 << 20)} (spread {Spread(after.Select(s => s.HeapBytes)):P1}), resident MB {Range(after.Select(s => s.ResidentBytes), 1 << 20)} (spread {Spread(after.Select(s => s.ResidentBytes)):P1})");
            var last = after[^1];
            w.WriteLine($"stage {first.Stage} -> {last.Stage}: objects {first.GameObjects}->{last.GameObjects}, renderers {first.Renderers}->{last.Renderers}, colliders {first.Colliders}->{last.Colliders}, updates {first.Updates}->{last.Updates}, tweens {first.Tweens}->{last.Tweens}, voices {first.Voices}->{last.Voices}, sound history {first.SoundHistory}->{last.SoundHistory}, resources {first.LoadedResources}->{last.LoadedResources}, open files {first.OpenFiles}->{last.OpenFiles}");
        }
        return w.ToString();
    }

    /// <summary>(max - min) / min of the samples.</summary>
    static double Spread(IEnumerable<long> values)
    {
        var v = values.ToList();
        return v.Min() == 0 ? 0 : (double)(v.Max() - v.Min()) / v.Min();
    }

    static string Integrity(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string ?? "no answer";
    }

    static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
