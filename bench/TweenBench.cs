/*
 * Times world frames and counts their allocated bytes while endless position tweens run, then
 * measures what it costs to create tweens. Run starts and warms up the tweens, takes the loaded
 * figures, and calls EmptyFrame, which kills the tweens, times the bare world and starts them
 * again. The creation measurements come last because they discard those tweens.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Frame cost and allocations of 2,000 running position tweens, and the cost of creating tweens.</summary>
public sealed class TweenBench : IBenchmark
{
    const int Count = 2000;
    const float Dt = 1f / 60f;

    public string Name => "tweens";

    public void Run()
    {
        var transforms = new Transform[Count];
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("mover" + i).Transform;
            t.Position = new Vector3(i, 0, 0);
            // Durations cycle through seven values from 0.5 to 1.1 s (i = 9 gives 0.7 s), so the
            // tweens turn round on different frames. Endless loops keep the load constant however
            // many frames run.
            t.DOMove(new Vector3(i, 5, 10), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            transforms[i] = t;
        }
        // 120 steps are 2 s of world time, longer than the slowest 1.1 s leg, so first-use
        // allocations stay out of the count.
        for (int i = 0; i < 120; i++) World.Step(Dt);

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) World.Step(Dt);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        // Each sample covers ten frames, hence the division by 10.
        double step = Program.MedianSeconds(51, () => { for (int i = 0; i < 10; i++) World.Step(Dt); }) / 10;
        double tick = Program.MedianSeconds(51, () => { for (int i = 0; i < 10; i++) Tweens.Tick(); }) / 10;
        // Must follow the two timings above, since it kills their tweens; it restarts them, so the
        // ActiveCount printed below still describes the load.
        double idle = EmptyFrame(transforms);

        Console.WriteLine($"{Tweens.ActiveCount} running position tweens (endless yoyo, in-out sine)");
        Console.WriteLine($"bytes allocated per frame: {perFrame}");
        Console.WriteLine($"tween tick: {tick * 1e3:0.000} ms median ({tick * 1e9 / Count:0} ns per tween)");
        Console.WriteLine($"whole frame: {step * 1e3:0.000} ms median (the same world without tweens: {idle * 1e6:0.0} µs)");

        Tweens.KillAll();
        World.Step(Dt);
        // Indexes transforms below, so it must not exceed Count.
        const int made = 2000;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < made; i++) transforms[i].DOMove(Vector3.Zero, 1f);
        long perMove = (GC.GetAllocatedBytesForCurrentThread() - before) / made;
        Tweens.KillAll();
        World.Step(Dt);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < made; i++)
            Tweens.Sequence().Join(transforms[i].DOMove(Vector3.Zero, 1f)).Join(transforms[i].DOScale(0.5f, 1f)).OnComplete(static () => { });
        long perSequence = (GC.GetAllocatedBytesForCurrentThread() - before) / made;
        before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(Dt);
        // A total for the whole frame, not divided by made.
        long firstTick = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"creating a DOMove: {perMove} bytes; a two-tween sequence: {perSequence} bytes; first frame of {made} new sequences: {firstTick} bytes");
    }

    /// <summary>Median frame of the same objects with every tween gone.</summary>
    static double EmptyFrame(Transform[] transforms)
    {
        Tweens.KillAll();
        World.Step(Dt);
        double idle = Program.MedianSeconds(51, () => { for (int i = 0; i < 10; i++) World.Step(Dt); }) / 10;
        for (int i = 0; i < transforms.Length; i++)
            transforms[i].DOMove(new Vector3(i, 5, 10), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return idle;
    }
}
