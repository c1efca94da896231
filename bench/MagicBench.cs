using System.Diagnostics;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Bench;

/// <summary>
/// One battle frame headless with 300 chasing monsters crowded round the hero while its magic fires, for
/// each magic in turn: the battle bench's stage and undying monsters, the hero in its skill state with a
/// duration long enough to cover the measurement; and, for the ratio, the same crowd round a hero that
/// neither shoots nor fires. 5400 frames of crowding and warming (the monsters' pools, particle buffers,
/// contact pairs, grid cells: shorter warm-ups still show their last growth), then 600 measured frames:
/// median and p99 milliseconds and bytes per frame.
/// </summary>
public sealed class MagicBench : IBenchmark
{
    public string Name => "magic";

    const int Monsters = 300, Warm = 5400, Frames = 600;
    const float Dt = 1f / 60f;

    public void Run()
    {
        Measure(null);
        World.Reset();
        foreach (var type in Enum.GetValues<MagicType>())
        {
            Measure(type);
            World.Reset();
        }
    }

    static void Measure(MagicType? type)
    {
        var shippedAssets = Application.AssetsPath;
        var previousData = Application.PersistentDataPath;
        var root = Directory.CreateTempSubdirectory("dragonarena-magic-bench-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            BattleBench.CopyFolder(shippedAssets, assets);
            BattleBench.WriteStage(assets, Monsters, new Random(20261223));
            Application.AssetsPath = assets;
            Application.PersistentDataPath = Path.Combine(root, "data");
            Directory.CreateDirectory(Application.PersistentDataPath);
            Database.Connect(Database.ReleaseName);
            Chart.Init(1);
            var record = Database.GetHeroRecord();
            record.Weapon_Level = 3;
            record.Breath_Id = (int)(type ?? MagicType.Breath);
            Database.SetHeroRecord(record);
            Level.SetCurrentStageLevel(1);

            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 40;
            cam.Transform.Position = new Vector3(0, 38, -26);
            cam.Transform.LookAt(Vector3.Zero);

            var battle = new Battle();
            battle.PrepareBattle(1);
            battle.StartBattle();
            var controller = battle.HeroController;
            var heroBody = controller.GetComponent<Collider>();
            if (heroBody != null) heroBody.Enabled = false;
            foreach (var e in EnemyManager.GetEnemies())
            {
                e.maxHealthPoint = e.healthPoint = int.MaxValue / 2;
                e.Init(true);
            }
            var magic = controller.Hero.magic!;
            magic.SetDuration(1e6f, 1e6f);
            magic.SetPower(1);
            // Without a magic the hero stands (the victory state): no shots, no magic, the same crowd.
            if (type is null) controller.SetState<VictoryState>();
            else controller.UseSkill();

            for (int f = 0; f < Warm; f++) World.Step(Dt);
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
            long damage = 0;
            foreach (var e in EnemyManager.GetEnemies()) damage += e.maxHealthPoint - e.healthPoint;
            string what = type is null ? "no magic   " : $"{type,-11}" + (controller.State is SkillState ? "" : " (NOT firing)");
            Console.WriteLine($"{what} {Monsters} chasers: frame median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms; " +
                              $"{bytes / (double)Frames:F1} B/frame; {damage} damage dealt");
        }
        finally
        {
            Database.Close();
            Application.AssetsPath = shippedAssets;
            Application.PersistentDataPath = previousData;
            Directory.Delete(root, recursive: true);
        }
    }
}
