/*
 * Measures World.Step under two loads: ten thousand components that each add to a field, and a
 * registered scene of moving objects. Both benchmarks first run unmeasured frames, then take the
 * median of 15 batches of 100 frames, and last count allocated bytes over a separate run. The byte
 * counter covers the calling thread only.
 */
using Desktop;
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Frame cost with 10,000 updating components.</summary>
public sealed class UpdatingComponentsBench : IBenchmark
{
    public string Name => "frame-10k-components";

    sealed class Ticker : Behaviour
    {
        public float value;
        protected override void Update() => value += Time.DeltaTime;
    }

    public void Run()
    {
        for (int i = 0; i < 10_000; i++) new GameObject("t").AddComponent<Ticker>();
        for (int i = 0; i < 120; i++) World.Step(1 / 60f);
        double s = Program.MedianSeconds(15, () => { for (int i = 0; i < 100; i++) World.Step(1 / 60f); });
        // Counted in a plain loop because MedianSeconds allocates an array and stopwatches of its
        // own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) World.Step(1 / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frame with 10,000 updating components: {s * 1e3 / 100:F3} ms median; {bytes / 600.0:F1} bytes/frame");
    }
}

/// <summary>Bytes allocated per frame and frame cost in a steady scene of 500 moving, lit, visible objects.</summary>
public sealed class SteadySceneBench : IBenchmark
{
    public string Name => "frame-steady-500";

    public void Run()
    {
        // The builder is registered first because the load finds the scene by this name.
        SceneManager.Register(SteadyScene.Name, SteadyScene.Build);
        SceneManager.LoadSceneNow(SteadyScene.Name);
        for (int i = 0; i < 600; i++) World.Step(1 / 60f);
        double s = Program.MedianSeconds(15, () => { for (int i = 0; i < 100; i++) World.Step(1 / 60f); });
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 3000;
        for (int i = 0; i < frames; i++) World.Step(1 / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The median covers 100 frames: 0.05 s would print as 0.500 ms per frame.
        Console.WriteLine($"steady scene of {SteadyScene.Count} moving objects: {s * 1e3 / 100:F3} ms per frame median; {bytes / (double)frames:F2} bytes/frame over {frames} frames");
    }
}
