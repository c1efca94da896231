/*
 * Measures what pets add to a battle frame by playing the same seeded battle with and without them
 * and comparing the medians of the crowded window. Run calls Measure three times, with World.Reset
 * after each battle because they share the static world. Measure points the process-wide asset and
 * data paths at a temporary folder, sets up the database, hero and stage there, and puts the paths
 * back at the end. Step advances one frame, and Window times 600 of them.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Project.DataModel;
using Project.Model;

namespace Bench;

/// <summary>
/// One battle frame headless with 300 chasing monsters (the battle bench's stage: they cannot die and
/// cannot touch the hero) and every pet at its top level beside the hero, the clone dragon included, the
/// hero's magic fired whenever its gauge is full; then the same battle without pets, for the ratio.
/// Windows of 600 frames: the crowd closing in (0-10 s) and the crowd pressed round the hero (30-40 s).
/// </summary>
public sealed class PetBench : IBenchmark
{
    public string Name => "pets";

    /// <summary>
    /// At 60 steps a second, 600 frames are 10 s and 1800 are 30 s, which is where the printed time
    /// ranges come from; change them together.
    /// </summary>
    const int Seed = 20261223, Monsters = 300, Frames = 600, CrowdedAfter = 1800;
    const float Dt = 1f / 60f;

    public void Run()
    {
        // A first battle unmeasured, so neither figure pays for compiling the code it runs.
        Measure(pets: true, print: false);
        World.Reset();
        double withPets = Measure(pets: true);
        World.Reset();
        double without = Measure(pets: false);
        World.Reset();
        Console.WriteLine($"  crowded frame with the six pets: {withPets / without:F2}x the frame without");
    }

    static double Measure(bool pets, bool print = true)
    {
        var shippedAssets = Application.AssetsPath;
        var previousData = Application.PersistentDataPath;
        var root = Directory.CreateTempSubdirectory("dragonarena-pet-bench-").FullName;
        try
        {
            var assets = Path.Combine(root, "assets");
            // The stage is written into a copy, so the shipped assets stay as they were.
            BattleBench.CopyFolder(shippedAssets, assets);
            BattleBench.WriteStage(assets, Monsters, new Random(Seed));
            Application.AssetsPath = assets;
            Application.PersistentDataPath = Path.Combine(root, "data");
            Directory.CreateDirectory(Application.PersistentDataPath);
            Database.Connect(Database.ReleaseName);
            Chart.Init(1);
            var record = Database.GetHeroRecord();
            record.Weapon_Level = 3;
            Database.SetHeroRecord(record);
            Level.SetCurrentStageLevel(1);
            // Buys every level from 1 to the pet's last, before the battle is prepared. PET_ONLY,
            // when set, keeps just the pet whose enum name matches it exactly.
            if (pets)
                foreach (var label in Enum.GetValues<PetLabel>())
                    if (Environment.GetEnvironmentVariable("PET_ONLY") is not { } only || only == label.ToString())
                    for (int level = 1; level <= Chart.GetPetAmountById((int)label); level++) Database.AddPurchasePet((int)label, level);

            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 40;
            cam.Transform.Position = new Vector3(0, 38, -26);
            cam.Transform.LookAt(Vector3.Zero);

            // Counting starts after the files, database and camera are ready, so the set-up figure
            // covers only the battle, its pets and the changes to the monsters.
            long setupBytes0 = GC.GetAllocatedBytesForCurrentThread();
            var battle = new Battle();
            battle.PrepareBattle(1);
            if (pets) battle.HeroController.SpawnCloneDragon();
            battle.StartBattle();
            var hero = battle.HeroController.Hero;
            var heroBody = battle.HeroController.GetComponent<Collider>();
            if (heroBody != null) heroBody.Enabled = false;
            foreach (var e in EnemyManager.GetEnemies())
            {
                // About 1.07 billion health outlasts the run, so the crowd keeps its size, and the
                // health lost can be read afterwards as damage dealt.
                e.maxHealthPoint = e.healthPoint = int.MaxValue / 2;
                e.Init(true);
            }

            long setupBytes = GC.GetAllocatedBytesForCurrentThread() - setupBytes0;
            var closing = Window(hero);
            // Plays frames 600 to 1799 untimed, so the second window covers 1800 to 2399.
            for (int f = Frames; f < CrowdedAfter; f++) Step(hero);
            var crowded = Window(hero);
            if (!print) return 0;
            // A long, because the losses of 300 monsters added up could pass the range of an int.
            long damage = 0;
            foreach (var e in EnemyManager.GetEnemies()) damage += e.maxHealthPoint - e.healthPoint;
            string who = pets ? $"{hero.pets.Count} pets at their top level" : "no pets";
            Console.WriteLine($"{Monsters} chasing monsters, {who} ({damage} damage dealt in {CrowdedAfter + Frames} frames):");
            Console.WriteLine($"  closing in (0-10 s): {closing.Text}");
            Console.WriteLine($"  crowded (30-40 s):   {crowded.Text}");
            Console.WriteLine($"  set-up (stage, hero, pets and the pools they fill): {setupBytes / 1024.0:F0} KB allocated");
            return crowded.Median;
        }
        finally
        {
            // The database is closed before the folder is deleted, since a file still open can
            // block the delete. Being in finally, this also runs on the early return and after an
            // exception.
            Database.Close();
            Application.AssetsPath = shippedAssets;
            Application.PersistentDataPath = previousData;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Nothing needs doing when a magic ends, and one shared delegate adds nothing to the bytes
    /// counted per frame.
    /// </summary>
    static readonly Action magicEnded = () => { };

    static void Step(Hero hero)
    {
        // Fires at a power of 1 or more and otherwise charges, once a frame and before the world
        // moves; a hero without magic just steps.
        var magic = hero.GetMagic();
        if (magic != null && magic.Power >= 1) hero.UseMagic(magicEnded);
        else magic?.ChargePower();
        World.Step(Dt);
    }

    static (double Median, string Text) Window(Hero hero)
    {
        // Allocated before the byte count starts, so the bench's own array stays out of the
        // figure. Once sorted, the median is at index 300 and p99 at 594.
        var times = new double[Frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(hero);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(times);
        return (times[Frames / 2], $"frame median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms; {bytes / (double)Frames:F1} bytes allocated per frame");
    }
}
