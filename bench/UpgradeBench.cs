/*
 * Measures the hero upgrader and the upgrade scene against a database in a temporary directory, so
 * the player's own data path is left alone and put back at the end. The purchase timings come
 * first and fill the database; it is then replaced by an empty one for the availability checks and
 * the scene builds.
 */
using System.Diagnostics;
using Engine;
using Project.DataModel;
using Project.Model;
using Project.Scene;

namespace Bench;

/// <summary>
/// What a purchase costs when paying, owning and choosing commit together, against the same writes
/// committed one by one; the availability list the shops redraw on every gold change; and building
/// the upgrade scene on each of its tabs.
/// </summary>
public sealed class UpgradeBench : IBenchmark
{
    public string Name => "Upgrades";

    public void Run()
    {
        var dir = Directory.CreateTempSubdirectory("upgrade-bench-").FullName;
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = dir;
            Database.Connect(Database.ReleaseName);
            Chart.Init(1);
            // Over a billion gold, so the 1,100 purchases at 1 gold each cannot run out.
            Database.SetGold(int.MaxValue / 2);
            var upgrader = new HeroUpgrader();

            // Every purchase needs an id not bought before. Report makes 50 warm-up and 500 timed
            // calls, so the first run uses 100 to 649 and the second 650 to 1199.
            int next = 100;
            Report("purchase, one commit", 500, () => upgrader.PurchaseDragonByGold(next++, 1));
            Report("purchase, three commits", 500, () =>
            {
                Database.SetGold(Database.GetGold() - 1);
                Database.AddPurchaseDragon(next);
                upgrader.UseDragon(next++);
            });
            // The file is closed before it is deleted, and the new one lacks the dragons bought
            // above, which would otherwise affect the lists timed next.
            Database.Close();
            File.Delete(Path.Combine(dir, Database.ReleaseName));
            Database.Connect(Database.ReleaseName);
            Database.SetGold(1000);
            Report("dragon availability list", 2000, () => upgrader.GetDragonUpgradeableIds());
            // One op is all three checks together.
            Report("skill page badges", 2000, () => { upgrader.HasUpgradeableSkills(); upgrader.HasUpgradablePets(); upgrader.HasUpgradeableMagics(); });

            GameScenes.Register();
            for (int tab = 1; tab <= 4; tab++)
            {
                int t = tab;
                var ms = Program.MedianSeconds(7, () =>
                {
                    Intent.selectedUpgradeId = t;
                    SceneManager.LoadSceneNow(Upgrade.SceneName);
                    World.Step(1f / 60f);
                }) * 1e3;
                // Sixty single frames timed one by one after the last build, so a few slow ones do
                // not shift the median.
                var frame = Program.MedianSeconds(60, () => World.Step(1f / 60f)) * 1e3;
                Console.WriteLine($"upgrade scene on tab {tab}: build + first frame {ms,6:F1} ms, next frames {frame,5:F2} ms");
            }
        }
        finally
        {
            Database.Close();
            Application.PersistentDataPath = previous;
            Directory.Delete(dir, recursive: true);
        }
    }

    static void Report(string name, int count, Action op)
    {
        // Warm-up calls have real effects, such as using up ids.
        for (int i = 0; i < count / 10; i++) op(); // warm-up
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) op();
        var seconds = sw.Elapsed.TotalSeconds;
        Console.WriteLine($"{name,-26} {count / seconds,10:N0} ops/s  {seconds / count * 1e6,9:F1} us/op");
    }
}
