using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Bench;

/// <summary>
/// The hero's own share of a battle frame: moving, scanning the registry for the nearest monster,
/// the line-of-sight ray and level-3 volleys at one target, with 150, 300 and 600 registered monsters
/// standing out of range. Frame cost and bytes allocated per frame once the projectile pool has grown,
/// and the cost of loading the hero template.
/// </summary>
public sealed class HeroBench : IBenchmark
{
    public string Name => "hero-firing";

    /// <summary>A registered monster that takes blows without dying, so the scene stays the same.</summary>
    sealed class Dummy : Enemy
    {
        public override void Init(bool forceChase) { }
        protected override void OnUpdate() { }
        public override void Pause() { }
        public override void Resume() { }
        public override void ApplyAttack(int point) { }
        public override void Freeze(float duration) { }
    }

    public void Run()
    {
        var dataDir = Directory.CreateTempSubdirectory("hero-bench-").FullName;
        Application.PersistentDataPath = dataDir;
        try
        {
            Database.Connect(Database.ReleaseName);
            Chart.Init(1);
            var record = Database.GetHeroRecord();
            record.Weapon_Level = 3;
            Database.SetHeroRecord(record);
            MeasureLoad();
            foreach (int monsters in new[] { 150, 300, 600 }) Measure(monsters);
        }
        finally
        {
            Database.Close();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Loading the hero template afresh, as every play-scene start does after the previous scene's templates were unloaded.</summary>
    static void MeasureLoad()
    {
        Resources.Load<GameObject>("Hero");
        double s = Program.MedianSeconds(9, () =>
        {
            Resources.UnloadUnusedAssets();
            Resources.Load<GameObject>("Hero");
        });
        Console.WriteLine($"hero template load with its 16 projectiles: {s * 1e3:F2} ms median");
    }

    static void Measure(int monsters)
    {
        World.Reset();
        EnemyManager.Clear();
        NavMesh.Build([Bounds.FromMinMax(new Vector3(-60, -1, -60), new Vector3(60, 0, 60))], []);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 40;
        cam.Transform.Position = new Vector3(0, 30, -20);
        cam.Transform.LookAt(Vector3.Zero);

        var controller = EngineObject.Instantiate(Resources.LoadOrThrow<HeroController>("Hero"), Vector3.Zero, Quaternion.Identity);
        controller.Hero.Init();
        Place(new Vector3(0, 0, 10));
        var random = new Random(7);
        for (int i = 1; i < monsters; i++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau), distance = 25 + (float)random.NextDouble() * 30;
            Place(new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance));
        }
        controller.StartBattle();

        // Sidestep to and fro while shooting, as a player keeping a monster in range does.
        int frame = 0;
        void Step()
        {
            controller.Move(new Vector3((frame++ / 60 % 2 == 0) ? 0.3f : -0.3f, 0, 0));
            World.Step(1 / 60f);
        }
        for (int i = 0; i < 600; i++) Step();
        double s = Program.MedianSeconds(15, () => { for (int i = 0; i < 60; i++) Step(); });
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 1200;
        for (int i = 0; i < frames; i++) Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var weapon = controller.Hero.weapon!;
        Console.WriteLine($"hero firing at level 3 with {monsters} monsters: {s * 1e3 / 60:F3} ms per frame median; " +
                          $"{bytes / (double)frames:F2} bytes/frame; pool {weapon.createBullets.Count + weapon.destoryBullets.Count} projectiles");
    }

    static void Place(Vector3 at)
    {
        var go = new GameObject("Dummy") { Layer = LayerMask.NameToLayer("Collision") };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.Center = new Vector3(0, 1, 0);
        go.AddComponent<Dummy>();
    }
}
