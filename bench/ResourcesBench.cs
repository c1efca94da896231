/*
 * Measures loading and copying a generated template, repeated look-ups of it, and saving the
 * preferences. BigTemplate writes the template's JSON, which Run stores in a temporary assets
 * folder; the application's asset and data paths point there for the length of the run. The
 * finally block resets the world, restores both paths and deletes the folder, also after a
 * failure.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Bench;

/// <summary>A component with a handful of fields of the usual kinds, for the template benchmark.</summary>
public sealed class BenchPart : Behaviour
{
    /// <summary>
    /// These field names are the keys in the template text, and the class name is its component
    /// type, so a renaming must be made in Child and BigTemplate too.
    /// </summary>
    public float speed;
    public int level;
    public Vector3 offset;
    public Color tint;
    public List<float> steps = new();
    public GameObject? link;
}

/// <summary>Template loading and copying, cached look-ups, and saving the preferences.</summary>
public sealed class ResourcesBench : IBenchmark
{
    public string Name => "resources";

    const int Children = 60;

    public void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dragonarena-bench-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Bench"));
        // The path below the assets folder, without its ending, is the name that Load is given:
        // Bench/Big.
        File.WriteAllText(Path.Combine(assets, "Bench", "Big.prefab.json"), BigTemplate());
        var previousAssets = Application.AssetsPath;
        var previousData = Application.PersistentDataPath;
        Application.AssetsPath = assets;
        Application.PersistentDataPath = Path.Combine(dir, "data");
        try
        {
            double cold = Program.MedianSeconds(31, () =>
            {
                // Drops what is loaded, so each repetition reads and parses the file again.
                Resources.Reset();
                Resources.Load<GameObject>("Bench/Big");
            });
            var template = Resources.Load<GameObject>("Bench/Big")!;
            // The copy is destroyed in the same body, so the figure includes the call to Destroy.
            double copy = Program.MedianSeconds(31, () => EngineObject.Destroy(EngineObject.Instantiate(template)));
            World.Step(1f / 60f);

            const int lookups = 200_000;
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cached = Program.MedianSeconds(5, () =>
            {
                for (int i = 0; i < lookups; i++) Resources.Load<GameObject>("Bench/Big");
            });
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            for (int i = 0; i < 200; i++) PlayerPrefs.SetInt("key_" + i, i);
            int n = 0;
            double save = Program.MedianSeconds(21, () =>
            {
                // A new value each time, so no save repeats the contents of the last.
                PlayerPrefs.SetInt("key_0", ++n);
                PlayerPrefs.Save();
            });

            // Each child has an inner object without components: 1 + 60 × 2 = 121 objects and 1 +
            // 60 = 61 components.
            Console.WriteLine($"load template ({1 + Children * 2} objects, {1 + Children} components), cold: {cold * 1e3:F2} ms median");
            Console.WriteLine($"instantiate that template: {copy * 1e3:F3} ms median");
            Console.WriteLine($"cached Load: {cached / lookups * 1e9:F0} ns per call, {allocated / (5.0 * lookups):F1} bytes per call");
            Console.WriteLine($"save 200 preferences (atomic, flushed): {save * 1e3:F2} ms median");
        }
        finally
        {
            World.Reset();
            Application.AssetsPath = previousAssets;
            Application.PersistentDataPath = previousData;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>One child: "@" stands for its number.</summary>
    const string Child = """
        {"name": "C@", "position": [@, 0, 0], "rotation": [0, @, 0],
         "components": [{"type": "BenchPart", "fields": {"speed": @.5, "level": @, "offset": [1, 2, 3],
           "tint": "#FF8800", "steps": [1, 2, 3, 4], "link": {"child": "C@/Inner"}}}],
         "children": [{"name": "Inner"}]}
        """;

    static string BigTemplate()
    {
        var sb = new StringBuilder();
        // The root links to an object inside C0, so there must be at least one child.
        sb.Append("""{"name": "Big", "components": [{"type": "BenchPart", "fields": {"speed": 1, "link": {"child": "C0/Inner"}}}], "children": [""");
        for (int i = 0; i < Children; i++)
        {
            if (i > 0) sb.Append(',');
            // Child 7 becomes C7 with speed 7.5, level 7 and a link to C7/Inner, its own inner
            // object.
            sb.Append(Child.Replace("@", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        sb.Append("]}");
        return sb.ToString();
    }
}
