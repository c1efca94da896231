using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Bench;

/// <summary>
/// One battle frame headless: a started battle on a 150 × 150 stage, the hero firing at weapon level 3
/// from its centre, and 300, 600 or 1,000 monsters of the chasing kinds closing in on it from a ring
/// 25 to 70 units out and then crowding round it. The monsters are given health they cannot lose and
/// the hero cannot be touched, so the number of chasers stays the same for the whole measurement.
/// Three windows of 600 frames: the first ten seconds (the crowd closing in, pools still filling), after
/// thirty seconds (the crowd pressed round the hero, still shifting) and after a minute (the crowd settled). Then the cost of one hit on a monster.
/// Every crowd is measured twice: with the hero firing, and with its weapon holstered, the crowd alone.
/// Firing, every shot strikes the nearest monster, which never dies, so the shots' two-second impacts
/// pile up on one spot and their contacts with each other weigh on the frame as no real battle's would.
/// BATTLE_BENCH_COUNTS (say "600") picks the crowds; the ratios are to the first. BATTLE_BENCH_PROFILE=1
/// adds a fourth window, timed section by section.
/// </summary>
public sealed class BattleBench : IBenchmark
{
    public string Name => "battle";

    const int Seed = 20261223;
    const int Frames = 600, CrowdedAfter = 1800, SettledAfter = 3600;
    const float Dt = 1f / 60f;

    static readonly string[] Chasers =
        ["Monster_Lv3", "Speed_Monster_Lv3", "Shield_Monster_Lv3", "Invisible_Monster_Lv3", "Strong_Monster_Lv3", "Strong_Speed_Monster_Lv3"];

    public void Run()
    {
        var counts = (Environment.GetEnvironmentVariable("BATTLE_BENCH_COUNTS") ?? "300,600,1000").Split(',').Select(int.Parse).ToArray();
        foreach (bool firing in new[] { true, false })
        {
            var medians = new (double Crowded, double Settled)[counts.Length];
            for (int i = 0; i < counts.Length; i++)
            {
                medians[i] = Measure(counts[i], firing, hitCost: firing && i == 0);
                World.Reset();
            }
            string what = firing ? "hero firing" : "weapon holstered";
            for (int i = 1; i < counts.Length; i++)
                Console.WriteLine($"{what}: {counts[i]} cost {medians[i].Crowded / medians[0].Crowded:F2}x the frame of {counts[0]} crowded, {medians[i].Settled / medians[0].Settled:F2}x settled");
        }
    }

    static (double Crowded, double Settled) Measure(int count, bool firing, bool hitCost)
    {
        var shippedAssets = Application.AssetsPath;
        var previousData = Application.PersistentDataPath;
        var root = Directory.CreateTempSubdirectory("dragonarena-battle-bench-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            CopyFolder(shippedAssets, assets);
            WriteStage(assets, count, new Random(Seed));
            Application.AssetsPath = assets;
            Application.PersistentDataPath = Path.Combine(root, "data");
            Directory.CreateDirectory(Application.PersistentDataPath);
            Database.Connect(Database.ReleaseName);
            Chart.Init(1);
            var record = Database.GetHeroRecord();
            record.Weapon_Level = 3;
            Database.SetHeroRecord(record);
            Level.SetCurrentStageLevel(1);

            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 40;
            cam.Transform.Position = new Vector3(0, 38, -26);
            cam.Transform.LookAt(Vector3.Zero);

            long setupBytes0 = GC.GetAllocatedBytesForCurrentThread();
            var battle = new Battle();
            battle.PrepareBattle(1);
            battle.StartBattle();
            var heroBody = battle.HeroController.GetComponent<Collider>();
            if (heroBody != null) heroBody.Enabled = false;
            if (!firing && battle.HeroController.hero is { } hero) hero.weapon = null;
            foreach (var e in EnemyManager.GetEnemies())
            {
                e.maxHealthPoint = e.healthPoint = int.MaxValue / 2;
                e.Init(true);
            }

            long setupBytes = GC.GetAllocatedBytesForCurrentThread() - setupBytes0;
            var closing = Window();
            for (int f = Frames; f < CrowdedAfter; f++) World.Step(Dt);
            var crowded = Window();
            for (int f = CrowdedAfter + Frames; f < SettledAfter; f++) World.Step(Dt);
            var settled = Window();
            long damage = 0;
            foreach (var e in EnemyManager.GetEnemies()) damage += e.maxHealthPoint - e.healthPoint;
            Console.WriteLine(firing
                ? $"{count} chasing monsters, hero firing at weapon level 3 ({damage} damage dealt in {SettledAfter + Frames} frames):"
                : $"{count} chasing monsters, the hero's weapon holstered:");
            Console.WriteLine($"  closing in (0-10 s): {closing.Text}");
            Console.WriteLine($"  crowded (30-40 s):   {crowded.Text}");
            Console.WriteLine($"  settled (60-70 s):   {settled.Text}");
            Console.WriteLine($"  set-up (stage, hero and the pools it fills): {setupBytes / 1024.0:F0} KB allocated");
            if (Environment.GetEnvironmentVariable("BATTLE_BENCH_PROFILE") is not null) Console.WriteLine($"  settled, by section (70-80 s, ms): {Profile()}");
            if (hitCost) HitCost();
            return (crowded.Median, settled.Median);
        }
        finally
        {
            Database.Close();
            Application.AssetsPath = shippedAssets;
            Application.PersistentDataPath = previousData;
            Directory.Delete(root, recursive: true);
        }
    }

    static (double Median, string Text) Window()
    {
        var times = new double[Frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            World.Step(Dt);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(times);
        return (times[Frames / 2], $"frame median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms; {bytes / (double)Frames:F1} bytes allocated per frame");
    }

    /// <summary>The mean ms per frame of each section of the frame's work, over one more window of the crowded battle.</summary>
    static string Profile()
    {
        var sums = new double[FrameProfile.SectionCount];
        FrameProfile.Begin(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        for (int f = 0; f < Frames; f++)
        {
            World.Step(Dt);
            for (int i = 0; i < sums.Length; i++) sums[i] += FrameProfile.Ms((FrameSection)i);
        }
        FrameProfile.Stop();
        var text = new StringBuilder();
        for (int i = 0; i < sums.Length; i++)
            if (sums[i] / Frames >= 0.001) text.Append($"{FrameProfile.Name((FrameSection)i)} {sums[i] / Frames:F3} ");
        return text.ToString().TrimEnd();
    }

    /// <summary>Bytes one hit costs (damage, shrink and the start of the body pulse).</summary>
    static void HitCost()
    {
        var target = EnemyManager.GetEnemies()[0];
        const int hits = 1000;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < hits; i++) target.ApplyAttack(1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"  one hit on a monster (damage, shrink, body pulse): {bytes / (double)hits:F0} bytes");
    }

    /// <summary>A flat stage of 10 × 10 tiles centred on the origin, the hero in the middle, one monster marker per monster on a ring.</summary>
    internal static void WriteStage(string assets, int count, Random random)
    {
        Write(assets, "Grounds/BenchFlat", """
            {"components": [{"type": "Project.Model.Ground"}],
             "children": [{"name": "Tile", "layer": "Ground", "position": [0, -2, 0], "scale": [15, 5, 15],
                           "components": [{"type": "MeshRenderer"}, {"type": "BoxCollider"}]}]}
            """);
        var map = new StringBuilder();
        map.Append("""{"name": "Stage_1", "children": [""");
        map.Append("""{"name": "BenchFlat_1", "position": [-67.5, -0.5, -67.5], "components": [{"type": "Project.MapEditor.Ground", "fields": {"size": [10, 10]}}]},""");
        map.Append("""{"name": "Hero", "position": [0, 0.5, 0], "components": [{"type": "Project.MapEditor.Hero"}]}""");
        for (int i = 0; i < count; i++)
        {
            double a = random.NextDouble() * Math.PI * 2, r = 25 + random.NextDouble() * 45;
            string x = (r * Math.Cos(a)).ToString("F2", CultureInfo.InvariantCulture), z = (r * Math.Sin(a)).ToString("F2", CultureInfo.InvariantCulture);
            var name = Chasers[i % Chasers.Length];
            var type = name[..name.LastIndexOf("_Lv", StringComparison.Ordinal)];
            map.Append($$$""",{"name": "M", "position": [{{{x}}}, 0, {{{z}}}], "components": [{"type": "Project.MapEditor.Enemy", "fields": {"type": "{{{type}}}", "level": 3, "size": [1, 1]}}]}""");
        }
        map.Append("]}");
        Write(assets, "Stages/Stage_1", map.ToString());
    }

    static void Write(string assets, string path, string json)
    {
        var file = Path.Combine(assets, path + Resources.TemplateExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
