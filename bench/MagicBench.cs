using System.Diagnostics;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Bench;

/// <summary>
/// One battle frame headless with 300 chasing monsters crowded round the hero while its magic fires, for
/// each magic in turn: the battle bench's stage and undying monsters, the hero in its skill state with a
/// duration long enough to cover the measurement. 1800 frames of crowding and warming (pools, particle
/// buffers, contact lists), then 600 measured frames: median and p99 milliseconds and bytes per frame.
/// </summary>
public sealed class MagicBench : IBenchmark
{
    public string Name => "magic";

    const int Monsters = 300, Warm = 1800, Frames = 600;
    const float Dt = 1f / 60f;

    public void Run()
    {
        foreach (var type in Enum.GetValues<MagicType>())
        {
            Measure(type);
            World.Reset();
        }
    }

    static void Measure(MagicType type)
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
            record.Breath_Id = (int)type;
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
            controller.UseSkill();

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
            string firing = controller.State is SkillState ? "firing" : "NOT firing";
            Console.WriteLine($"{type,-12} {Monsters} chasers, magic {firing}: frame median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms; " +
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
