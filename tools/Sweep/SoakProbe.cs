using System.Diagnostics;
using System.Reflection;
using Engine;

namespace Sweep;

/// <summary>
/// What one process holds at the start of a stage, after a full collection: managed heap, resident memory,
/// the live engine objects and the things a scene load must give back (loaded resources, voices, open files).
/// </summary>
public sealed record SoakSample(int Stage, double GameSeconds, long HeapBytes, long ResidentBytes, int GameObjects,
    int Renderers, int Colliders, int Updates, int Tweens, int Voices, int SoundHistory,
    int LoadedResources, int OpenFiles)
{
    public const string CsvHeader = "stage,game_seconds,heap_bytes,resident_bytes,game_objects,renderers,colliders,updates,tweens,voices,sound_history,loaded_resources,open_files";

    public string CsvRow() => string.Join(',', Stage, GameSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture),
        HeapBytes, ResidentBytes, GameObjects, Renderers, Colliders, Updates, Tweens, Voices, SoundHistory,
        LoadedResources, OpenFiles);

    // The resource cache is private to the engine; the probe reads its size only.
    static readonly FieldInfo? ResourceCache = typeof(Resources).GetField("cache", BindingFlags.NonPublic | BindingFlags.Static);

    public static SoakSample Take(int stage)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        int objects = CountObjects(SceneManager.ActiveScene) + CountObjects(World.PersistentScene);
        int resources = ResourceCache?.GetValue(null) is System.Collections.ICollection c ? c.Count : -1;
        int files = Directory.Exists("/proc/self/fd") ? Directory.GetFiles("/proc/self/fd").Length : -1;
        return new SoakSample(stage, Time.TimeSinceStartAsDouble, heap, process.WorkingSet64, objects, Engine.Renderers.Count,
            Physics.ColliderCount, World.LiveUpdateCount, Engine.Tweens.ActiveCount,
            AudioSystem.VoiceCount, AudioSystem.History.Count, resources, files);
    }

    static int CountObjects(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.GetRootGameObjects()) n += Count(root.Transform);
        return n;
    }

    public static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
