/*
 * Measures two per-frame passes of the engine: the visibility check over a grid of primitives, and
 * the simulation of particle systems. Run resets the world after each part so that the objects of
 * one do not weigh on the other. Both parts call WarmUp before they time a pass with
 * Program.MedianSeconds, and both count allocations apart from the timings.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Cost of the visibility pass over many renderers, and allocations of playing particle systems.</summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";

    public void Run()
    {
        Visibility(2000);
        World.Reset();
        ParticleFrames(20);
        World.Reset();
    }

    /// <summary>Runs the pass until the JIT has compiled its optimised code, so the figures show the steady state.</summary>
    static void WarmUp(Action pass)
    {
        for (int round = 0; round < 4; round++)
        {
            // The pause after each 1000 passes gives the runtime's background compiler time to put
            // optimised code in place.
            for (int i = 0; i < 1000; i++) pass();
            Thread.Sleep(100);
        }
    }

    static void Visibility(int renderers)
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.FieldOfView = 40;
        cam.Transform.Position = new Vector3(0, 20, -14);
        cam.Transform.EulerAngles = new Vector3(55, 0, 0);
        var all = new Transform[renderers];
        // The smallest square grid that holds them all: 2000 renderers give a side of 45, with
        // positions from -44 to 44 at a spacing of 2.
        int side = (int)MathF.Ceiling(MathF.Sqrt(renderers));
        for (int i = 0; i < renderers; i++)
        {
            var go = GameObject.CreatePrimitive((PrimitiveType)(i % 5));
            go.Transform.Position = new Vector3(i % side - side / 2, 0, i / side - side / 2) * 2f;
            all[i] = go.Transform;
        }
        // The engine's class is written with its namespace because the plain name means this
        // method here. The passes must come before the count below, which reads the visibility
        // they set.
        WarmUp(Engine.Visibility.Tick);
        int seen = 0;
        foreach (var r in Renderers.All) if (r.IsVisible) seen++;

        const int ticks = 200;
        double still = Program.MedianSeconds(9, () => { for (int i = 0; i < ticks; i++) Engine.Visibility.Tick(); }) / ticks;
        int frame = 0;
        void MoveAllThenPass()
        {
            // Every renderer moves every frame, so every bounds box is recomputed.
            float dx = (++frame & 1) == 0 ? 0.01f : -0.01f;
            // The shift alternates between -0.01 and +0.01, so the grid stays in place however
            // many passes run.
            for (int k = 0; k < all.Length; k++) all[k].LocalPosition += new Vector3(dx, 0, 0);
            Engine.Visibility.Tick();
        }
        WarmUp(MoveAllThenPass);
        double moving = Program.MedianSeconds(9, () => { for (int i = 0; i < ticks; i++) MoveAllThenPass(); }) / ticks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing moves in this loop, so the figure is for a still scene. The division is in whole
        // numbers: under 200 bytes in total prints as 0.
        for (int i = 0; i < ticks; i++) Engine.Visibility.Tick();
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / ticks;

        Console.WriteLine($"visibility, {renderers} renderers ({seen} in view), 1 camera");
        Console.WriteLine($"  still scene:   {still * 1e6,8:F1} µs per pass");
        Console.WriteLine($"  all moving:    {moving * 1e6,8:F1} µs per pass (includes moving them)");
        Console.WriteLine($"  allocated:     {bytes,8} bytes per pass");
    }

    static void ParticleFrames(int systems)
    {
        new GameObject("cam").AddComponent<Camera>();
        for (int i = 0; i < systems; i++)
        {
            var go = new GameObject("fx" + i);
            // Kept inactive until all its settings are made, so that it does not begin with half
            // of them.
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Main.StartLifetime = new FloatRange(0.5f, 1.5f);
            ps.Main.StartSpeed = new FloatRange(1f, 4f);
            ps.Main.GravityModifier = 0.3f;
            ps.Emission.RateOverTime = 60f;
            ps.Emission.Bursts = [new ParticleBurst(0.1f, 20)];
            ps.Main.Duration = 1f;
            ps.Shape.Kind = (ParticleShapeKind)(i % 3);
            ps.ColorOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Enabled = true;
            ps.Collision.Enabled = true;
            go.Transform.Position = new Vector3(i, 0, 10);
            go.SetActive(true);
        }
        const float dt = 1f / 60f;
        // These 180 frames are 3 seconds, twice the longest particle lifetime of 1.5.
        for (int i = 0; i < 180; i++) World.Step(dt); // warm up: buffers reach their working size

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) World.Step(dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int live = 0;
        // Counted before the warm-up below, which advances the systems by another 4000 ticks.
        foreach (var ps in Particles.ActiveSystems) live += ps.ParticleCount;
        WarmUp(Particles.Tick);
        // Calls the particle step alone, so unlike the allocation figure it leaves out the rest of
        // the frame.
        double tick = Program.MedianSeconds(9, () => { for (int i = 0; i < 100; i++) Particles.Tick(); }) / 100;

        Console.WriteLine($"particles, {systems} playing systems, {live} live particles");
        Console.WriteLine($"  allocated:     {(double)bytes / frames,8:F1} bytes per frame (whole frame, {frames} frames)");
        Console.WriteLine($"  simulation:    {tick * 1e6,8:F1} µs per step");
    }
}
