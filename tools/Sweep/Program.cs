/*
 * Runs the game frame by frame without a window and turns what happens into reports and an exit
 * code. Main prepares the save folder, log, clock, seed and launch options before the first scene
 * loads. After that its local state is shared by two places: the SceneLoaded handler shops and
 * books gold, while the loop steps a frame and reads AttemptLog.Current to count victories, sample
 * memory, press the bonus button, give up stages and decide when to stop. Once the loop ends, the
 * ledger is closed, then the save, and only then is the database checked and the reports written.
 */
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
    /// <summary>
    /// Every step gets this same length however long the frame took on the wall clock.
    /// </summary>
    const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// Compared with the game's own clock, not the stopwatch: at 60 steps a second it is 14400
    /// frames at normal speed.
    /// </summary>
    const double StallSeconds = 240;

    /// <summary>
    /// Describes the hero, the pad and the remaining enemies on one line, for the stop reason that
    /// ends up in the summary.
    /// </summary>
    static string Stall()
    {
        var hero = Component.FindObjectOfType<HeroController>();
        var pad = Component.FindObjectOfType<HeroDirectionPad>();
        var where = hero == null ? "no hero" : $"hero at {hero.Transform.Position} in {hero.State?.GetType().Name}, pad interactive {pad?.interactive}";
        var enemies = string.Join("; ", EnemyManager.GetEnemies().Select(e => $"{e.GameObject.Name} at {e.Transform.Position} {e.stateType} active={e.GameObject.ActiveInHierarchy} dead={e.IsDead}"));
        return $"{where}, time scale {Time.TimeScale}, {EnemyManager.GetCount()} enemies left: {enemies}";
    }

    /// <summary>
    /// Returns 0 only when the run reached its planned end, the save passed its check and no error
    /// was counted, otherwise 1. Numeric options go through int.Parse, so a malformed value throws
    /// before any folder is touched or scene loaded, except for the two recheck options, which are
    /// read later.
    /// </summary>
    public static int Main(string[] args)
    {
        Project.GameNames.Apply();
        string outDir = Arg(args, "--out") ?? "out/sweep";
        int lastStage = int.Parse(Arg(args, "--stages") ?? "100", CultureInfo.InvariantCulture);
        int giveUpAfter = int.Parse(Arg(args, "--give-up-after") ?? "12", CultureInfo.InvariantCulture);
        int seed = int.Parse(Arg(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        bool bonusAdverts = !args.Contains("--no-bonus-adverts");
        bool shopping = !args.Contains("--no-shop");
        // With --repeat N the same stage is played again after every victory, --stages times: the soak's
        // like-for-like view of what each scene load leaves behind.
        int? repeat = Arg(args, "--repeat") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : null;
        Directory.CreateDirectory(outDir);
        // The save and the log of the run live in a scratch folder of their own (or --data-dir).
        string dataDir = Path.GetFullPath(Arg(args, "--data-dir") ?? Path.Combine(Path.GetTempPath(), $"dragonarena-sweep-{Environment.ProcessId}"));
        // An existing folder is removed with everything in it so the run starts without an earlier
        // save; --data-dir must therefore name a folder whose contents can go.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Directory.CreateDirectory(dataDir);

        Application.PersistentDataPath = dataDir;
        var file = new FileLogSink(Path.Combine(dataDir, "logs", "game.log"));
        // Sits beside the file sink and is read at the end, where its count goes into the summary
        // and the exit code.
        var errors = new ErrorCounter();
        Log.SetSinks(file, errors);
        WallClock.Current = new SystemWallClock();
        GameRandom.SetSeed(seed);
        Application.IsHeadless = true;
        Scenes.RegisterAll(developerMode: false);
        AdPluginSetup.Install(AdFill.Fill, autoClose: true);
        LaunchOptions.Autoplay = true;
        LaunchOptions.FirstScene = GamePlayScene.SceneName;
        // Null without --repeat, which leaves the launch option without a forced stage.
        LaunchOptions.StageLevel = repeat;

        var ledger = new StageLedger();
        var shop = new ShopPolicy();
        var soak = new List<SoakSample>();
        // The victory that was the latest when memory was last sampled, and the latest victory
        // counted. The loop compares them to act once per win.
        Attempt? sampledAfter = null, lastVictory = null;
        int victories = 0;
        int? recheck = Arg(args, "--recheck") is { } rc ? int.Parse(rc, CultureInfo.InvariantCulture) : null;
        int recheckPlays = int.Parse(Arg(args, "--recheck-plays") ?? "1", CultureInfo.InvariantCulture);
        // Replays started so far. Zero means the measured run is still on; from 1 upwards the
        // ledger and the shop are left alone.
        int rechecked = 0;
        // Subscribed before the first load so that the first gameplay scene is seen too. The
        // ledger still points at the stage of the last attempt the loop followed, so gold and
        // purchases are booked to that stage, not the one now loading.
        SceneManager.SceneLoaded += scene =>
        {
            // Replays at the end buy nothing and stay out of the ledger, so they are alike and the curve is the run's.
            if (scene.Name != GamePlayScene.SceneName || rechecked > 0) return;
            // Must come before shopping, or the spending would hide what was earned. With 100 at
            // the last look and 250 now, 150 is booked as earned; spending 200 lowers the
            // remembered balance to 50, and the second look at 50 adds nothing.
            ledger.GoldSeen(FinanceHelper.Instance.GetGold());
            if (shopping) ledger.Spent(shop.Shop());
            ledger.GoldSeen(FinanceHelper.Instance.GetGold());
            // Overwrites the row's earlier values, so a stage tried several times keeps what was
            // held after the last shopping booked to it.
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
            stats.EndWork(FrameKinds.OfLastFrame());
            if (World.ExceptionCount > 0) stopped = "an exception was raised";
            else if (Application.QuitRequested) stopped = "the game quit";
            // No attempt exists until the first battle is set up. The stop checks above come
            // first, so an exception or a quit during loading still ends the loop.
            if (AttemptLog.Current is not { } current) continue;
            if (rechecked == 0) ledger.Saw(current);
            // Memory is looked at as the first battle after each victory starts: the same moment of every stage.
            if (soak.Count == 0 || (sampledAfter != lastVictory && current != lastVictory))
            {
                // Makes the condition false until another win, so retries after a defeat add no
                // sample.
                sampledAfter = lastVictory;
                soak.Add(SoakSample.Take(current.stageLevel));
            }
            // The result stays Victory over many frames; the comparison with the last one counts
            // each win once.
            if (current.result == Attempt.Victory && current != lastVictory)
            {
                lastVictory = current;
                victories++;
                // Set at the moment of victory, before the next gameplay scene loads, so that the
                // same stage comes up again.
                if (repeat is { } again) Level.SetCurrentStageLevel(again);
                // --stages is the last stage number in a normal run but the number of wins under
                // --repeat. A win during the replays always counts as finished: with
                // --recheck-plays 2 the final win starts replay 1, its win starts replay 2, and
                // the win after that stops the run.
                bool finished = rechecked > 0 || (repeat is null ? current.stageLevel >= lastStage : victories >= lastStage);
                // --recheck S plays stage S again --recheck-plays times at the end: its memory then against its
                // first play is what the whole run left behind, and the replays among themselves show whether
                // scene loads with every upgrade held leave anything behind.
                if (finished && recheck is { } again2 && rechecked < recheckPlays)
                {
                    // The ledger books an attempt when the next one starts, and replays are not
                    // followed, so the last attempt has to be booked here, before the counter
                    // rises.
                    if (rechecked == 0) CloseLedger(ledger, shop);
                    rechecked++;
                    Level.SetCurrentStageLevel(again2);
                }
                else if (finished) stopped = "done";
            }
            // Prints an attempt at its first result other than Playing; the same attempt is not
            // printed again on later frames.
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
                // The popup stays up for several frames, so it is remembered and its button
                // pressed only once. The button must also be active and time running before the
                // press.
                bonusTakenOn = popup;
                reward.OnClick.Invoke();
            }
            // A stage the player cannot clear is given up, so the rest of the curve is still measured.
            if (current.result == Attempt.Defeat && ledger.AttemptsAt(current.stageLevel) >= giveUpAfter && gaveUpOn != current.stageLevel)
            {
                // The defeat stays current until the new scene is up; this guard keeps the stage
                // from being skipped again on each of those frames.
                gaveUpOn = current.stageLevel;
                ledger.GaveUp(current.stageLevel);
                // The level is set before the scene is requested, so the load picks up the next
                // stage.
                Level.SetCurrentStageLevel(current.stageLevel + 1);
                SceneManager.LoadScene(GamePlayScene.SceneName);
            }
        }
        // Without replays the last attempt is still open here; with them it was closed before the
        // first one.
        if (rechecked == 0) CloseLedger(ledger, shop);
        if (args.Contains("--list-objects")) ListObjects();
        if (args.Contains("--list-statics")) ListStatics();
        // The save is closed before its file is opened again for the integrity check.
        ExitSteps.CloseSave();
        string integrity = Integrity(Path.Combine(dataDir, Database.ReleaseName));
        // Removed from the log before it is disposed, so later messages do not reach a closed
        // file.
        Log.RemoveSink(file);
        file.Dispose();

        ledger.WriteCsv(Path.Combine(outDir, "stages.csv"));
        File.WriteAllLines(Path.Combine(outDir, "soak.csv"), soak.Select(s => s.CsvRow()).Prepend(SoakSample.CsvHeader));
        Plots.Gold(ledger.Rows, Path.Combine(outDir, "gold.png"));
        Plots.Attempts(ledger.Rows, Path.Combine(outDir, "attempts.png"));
        Plots.Memory(soak, Path.Combine(outDir, "memory.png"));
        // Replay samples sit at the end of the list and are cut off here: of 100 run samples and 3
        // replays the summary sees the first 100.
        var summary = Summary(ledger, soak.Take(soak.Count - rechecked).ToList(), stopped, integrity, errors.Errors, wall.Elapsed, stats);
        if (recheck is { } rs && rechecked > 0 && soak.FirstOrDefault(x => x.Stage == rs) is { } first && soak.Count > rechecked)
        {
            var replays = soak.Skip(soak.Count - rechecked).ToList();
            // The last replay stands for the end of the run and is set against the earliest sample
            // of that stage.
            var again3 = replays[^1];
            summary += $"stage {rs} first played -> played again at the end: heap {first.HeapBytes / 1048576.0:F1} -> {again3.HeapBytes / 1048576.0:F1} MB, resident {first.ResidentBytes / 1048576.0:F1} -> {again3.ResidentBytes / 1048576.0:F1} MB, objects {first.GameObjects} -> {again3.GameObjects}, renderers {first.Renderers} -> {again3.Renderers}, colliders {first.Colliders} -> {again3.Colliders}, resources {first.LoadedResources} -> {again3.LoadedResources}, open files {first.OpenFiles} -> {again3.OpenFiles}\n";
            if (replays.Count > 1)
                summary += $"stage {rs} replayed {replays.Count} times at the end: heap MB {replays.Min(x => x.HeapBytes) / 1048576.0:F1}..{replays.Max(x => x.HeapBytes) / 1048576.0:F1} (spread {Spread(replays.Select(x => x.HeapBytes)) * 100:F1} %), resident MB {replays.Min(x => x.ResidentBytes) / 1048576.0:F1}..{replays.Max(x => x.ResidentBytes) / 1048576.0:F1} (spread {Spread(replays.Select(x => x.ResidentBytes)) * 100:F1} %), objects {replays.Min(x => x.GameObjects)}..{replays.Max(x => x.GameObjects)}, open files {replays.Min(x => x.OpenFiles)}..{replays.Max(x => x.OpenFiles)}\n";
        }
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
        // Gives entries such as "37 (8)" for a stage won on the eighth try and "52 (12, not
        // cleared)" for one never won.
        var hard = ledger.Rows.Where(r => r.Attempts > 5 || !r.Cleared).Select(r => $"{r.Stage} ({r.Attempts}{(r.Cleared ? "" : ", not cleared")})").ToList();
        w.WriteLine($"stages over 5 attempts: {(hard.Count == 0 ? "none" : string.Join(", ", hard))}");
        // Rows are sorted by stage, so the gold held at the end is that of the highest stage
        // reached; with no rows it prints as nothing.
        w.WriteLine($"attempts in all {ledger.Rows.Sum(r => r.Attempts)}; gold earned {ledger.Rows.Sum(r => r.GoldEarned)}, spent {ledger.Rows.Sum(r => r.GoldSpent)}, held at the end {ledger.Rows.LastOrDefault()?.GoldHeld}");
        // Skips ten samples, not ten stage numbers. The ranges below need at least two of the
        // remainder.
        var after = soak.Skip(10).ToList();
        if (after.Count > 1)
        {
            static string Range(IEnumerable<long> v, double scale) => $"{v.Min() / scale:F1}..{v.Max() / scale:F1}";
            var first = after[0];
            w.WriteLine($"after the first ten stages: heap MB {Range(after.Select(s => s.HeapBytes), 1 << 20)} (spread {Spread(after.Select(s => s.HeapBytes)):P1}), resident MB {Range(after.Select(s => s.ResidentBytes), 1 << 20)} (spread {Spread(after.Select(s => s.ResidentBytes)):P1})");
            // From 20 remaining samples on, the first ten and the last ten do not overlap, so the
            // medians compare separate groups.
            if (after.Count >= 20)
            {
                // Takes the upper middle value of an even count: of ten samples, index 5, the
                // sixth smallest.
                static double Median(IEnumerable<long> v) { var a = v.Order().ToArray(); return a[a.Length / 2]; }
                double heapEarly = Median(after.Take(10).Select(s => s.HeapBytes)), heapLate = Median(after.TakeLast(10).Select(s => s.HeapBytes));
                double rssEarly = Median(after.Take(10).Select(s => s.ResidentBytes)), rssLate = Median(after.TakeLast(10).Select(s => s.ResidentBytes));
                // The change is late over early minus one, with its sign shown: 200 to 210 MB
                // gives +5.0%.
                w.WriteLine($"median of samples 11-20 -> last ten: heap {heapEarly / 1048576:F1} -> {heapLate / 1048576:F1} MB ({heapLate / heapEarly - 1:+0.0%;-0.0%}), resident {rssEarly / 1048576:F1} -> {rssLate / 1048576:F1} MB ({rssLate / rssEarly - 1:+0.0%;-0.0%})");
            }
            var last = after[^1];
            w.WriteLine($"stage {first.Stage} -> {last.Stage}: objects {first.GameObjects}->{last.GameObjects}, renderers {first.Renderers}->{last.Renderers}, colliders {first.Colliders}->{last.Colliders}, updates {first.Updates}->{last.Updates}, tweens {first.Tweens}->{last.Tweens}, voices {first.Voices}->{last.Voices}, sound history {first.SoundHistory}->{last.SoundHistory}, resources {first.LoadedResources}->{last.LoadedResources}, open files {first.OpenFiles}->{last.OpenFiles}");
        }
        return w.ToString();
    }

    /// <summary>
    /// Books the attempt still being followed and refreshes what its stage's row says is held.
    /// Finish does nothing when no attempt is open.
    /// </summary>
    static void CloseLedger(StageLedger ledger, ShopPolicy shop)
    {
        ledger.Finish();
        ledger.Holding(shop.Held(), shop.NextPrice(), FinanceHelper.Instance.GetGold());
    }

    /// <summary>(max - min) / min of the samples.</summary>
    static double Spread(IEnumerable<long> values)
    {
        // Copied to a list because the sequence is walked several times. Samples of 200 and 230
        // give 30 / 200 = 0.15; a minimum of zero answers 0 instead of dividing by it. An empty
        // sequence throws.
        var v = values.ToList();
        return v.Min() == 0 ? 0 : (double)(v.Max() - v.Min()) / v.Min();
    }

    /// <summary>Prints every root object of the active and the kept scene with how many objects it holds.</summary>
    static void ListObjects()
    {
        // Roots are grouped by name, so repeated copies show up as one line with a high count; the
        // objects figure includes all their descendants.
        foreach (var scene in new[] { SceneManager.ActiveScene, World.PersistentScene })
            foreach (var group in scene.GetRootGameObjects().GroupBy(g => g.Name).OrderByDescending(g => g.Count()))
                Console.WriteLine($"{scene.Name}: {group.Count()} x {group.Key} ({group.Sum(g => SoakSample.Count(g.Transform))} objects)");
    }

    /// <summary>Prints the static collections of the game's assemblies that hold more than a few entries, largest first.</summary>
    static void ListStatics()
    {
        var found = new List<(string, int)>();
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(Battle).Assembly, typeof(FrameStats).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                // Static fields of an open generic type cannot be read without its type arguments.
                if (type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
                {
                    object? value;
                    // Reading a static field can run the type's initializer, which may throw; such
                    // a field is skipped and the listing goes on.
                    try { value = field.GetValue(null); } catch { continue; }
                    // Only the non-generic ICollection is recognised: lists, dictionaries and
                    // arrays have it, HashSet does not and is not listed. The smallest collection
                    // shown has 21 entries.
                    if (value is System.Collections.ICollection c && c.Count > 20) found.Add(($"{type.FullName}.{field.Name}", c.Count));
                }
            }
        foreach (var (name, count) in found.OrderByDescending(f => f.Item2).Take(25)) Console.WriteLine($"{count,8} {name}");
    }

    /// <summary>
    /// Returns the first line of SQLite's answer, which is "ok" for a sound database and is what
    /// Main compares with. The connection is read-only, and unpooled so that disposing it releases
    /// the file.
    /// </summary>
    static string Integrity(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string ?? "no answer";
    }

    /// <summary>
    /// Returns the item after the first occurrence of the name, or null when the name is missing or
    /// comes last. The item is taken as it stands, even if it is another option: "--seed 7" gives
    /// "7", "--out --no-shop" gives "--no-shop".
    /// </summary>
    static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
