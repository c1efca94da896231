/*
 * Measures ray casts and fixed physics steps in an arena of static colliders. Run seeds the random
 * generator, then Scatter places the colliders, RayCasts queries them, and Steps adds moving
 * triggers among them. The order matters: the later stages use the colliders left by Scatter, and
 * all draw from the same random sequence, so an extra draw in one changes the layout of the next.
 * Counter tallies the trigger callbacks that the movers receive.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// Ray casts against 1,000 colliders of mixed shapes scattered over a 150 × 150 arena, and the cost of
/// a fixed step with 300 moving trigger colliders among them.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    const float Half = 75f;

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so all movers add to one total; Steps zeroes it after the warm-up.
        /// </summary>
        public static int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerStay(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    public void Run()
    {
        GameRandom.SetSeed(7);
        Scatter(1000);
        RayCasts();
        Steps(300);
    }

    static void Scatter(int count)
    {
        int collision = LayerMask.NameToLayer("Collision");
        for (int i = 0; i < count; i++)
        {
            // The layer alternates by twos and the shape by threes, so both layers get every
            // shape: box 0 is on the collision layer and box 3 on layer 0.
            var go = new GameObject("static" + i) { Layer = i % 2 == 0 ? collision : 0 };
            go.Transform.Position = new Vector3(GameRandom.Range(-Half, Half), 1, GameRandom.Range(-Half, Half));
            go.Transform.EulerAngles = new Vector3(0, GameRandom.Range(0f, 360f), 0);
            float size = GameRandom.Range(0.5f, 3f);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(size, 2, size * 0.7f); break;
                case 1: go.AddComponent<SphereCollider>().Radius = size * 0.5f; break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = size * 0.4f;
                    c.Height = 2;
                    break;
            }
        }
        Ground();
    }

    static void Ground()
    {
        var ground = new GameObject("ground");
        // The ground is 1 thick and centred at -0.5, so its top is at 0. The horizontal rays at
        // height 1 pass above it.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * Half, 1, 2 * Half);
    }

    static void Listenable(GameObject go) => go.AddComponent<Counter>();

    static void RayCasts()
    {
        // Origins and directions are prepared first, so the timed loops hold only the casts and
        // the three queries use the same rays.
        const int rays = 100_000;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(GameRandom.Range(-Half, Half), 1, GameRandom.Range(-Half, Half));
            float a = GameRandom.Range(0f, MathF.Tau);
            dirs[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        int mask = LayerMask.GetMask("Collision");
        // Collects results from all three queries over all their repetitions, so it can far exceed
        // the number of rays. Printing it gives the casts' results a use.
        int hits = 0;
        Physics.Raycast(origins[0], dirs[0]); // warm up the grid and the code

        long before = GC.GetAllocatedBytesForCurrentThread();
        double limited = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < rays; i++) if (Physics.Raycast(origins[i], dirs[i], out _, 30f, mask)) hits++;
        });
        // Includes the few small objects MedianSeconds creates, which all but vanish when spread
        // over 5 × 100,000 rays.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double unlimited = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < rays; i++) if (Physics.Raycast(origins[i], dirs[i])) hits++;
        });
        // One buffer serves all the rays; it has room for 32 hits from each.
        var buffer = new RaycastHit[32];
        double all = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < rays; i++) hits += Physics.RaycastNonAlloc(origins[i], dirs[i], buffer, 30f, LayerMask.Everything);
        });
        Console.WriteLine($"colliders live: {Physics.ColliderCount}");
        Console.WriteLine($"ray, first hit, 30 units, layer mask:  {rays / limited / 1e6:F2} M rays/s ({limited / rays * 1e9:F0} ns/ray), {allocated / (5.0 * rays):F1} bytes/ray");
        Console.WriteLine($"ray, first hit, unlimited, all layers: {rays / unlimited / 1e6:F2} M rays/s ({unlimited / rays * 1e9:F0} ns/ray)");
        Console.WriteLine($"ray, all hits (non-allocating), 30 u:  {rays / all / 1e6:F2} M rays/s ({all / rays * 1e9:F0} ns/ray)");
        Console.WriteLine($"(hits counted: {hits})");
    }

    /// <summary>Projectiles fly across the arena; each one turns back at the rim so the crowd stays inside.</summary>
    static void Steps(int movers)
    {
        var bodies = new Rigidbody[movers];
        for (int i = 0; i < movers; i++)
        {
            var go = new GameObject("mover" + i) { Layer = LayerMask.NameToLayer("Bullet") };
            go.Transform.Position = new Vector3(GameRandom.Range(-Half, Half), 1, GameRandom.Range(-Half, Half));
            var s = go.AddComponent<SphereCollider>();
            s.Radius = 0.4f;
            s.IsTrigger = true;
            var b = go.AddComponent<Rigidbody>();
            b.IsKinematic = true;
            float a = GameRandom.Range(0f, MathF.Tau);
            b.Velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 15f;
            // Only movers get a Counter, so callbacks on static objects are not in the total.
            Listenable(go);
            bodies[i] = b;
        }

        const int steps = 500;
        void Run()
        {
            for (int k = 0; k < steps; k++)
            {
                // Steps the physics directly rather than through World.Step, so the rest of the
                // frame is not timed.
                Physics.Step(Time.FixedDeltaTime);
                // The rim is checked on every 25th step only. At speed 15 a mover covers 375 ×
                // FixedDeltaTime units in between, so it can pass the rim a little before it
                // turns.
                if (k % 25 != 0) continue;
                foreach (var b in bodies)
                {
                    var p = b.Position;
                    var v = b.Velocity;
                    // The limit is 73, and a positive product means the mover is heading outwards.
                    // At 74 with a speed of +10 it turns to -10; if it is still beyond 73 at the
                    // next check, the negative product leaves it alone instead of sending it out
                    // again.
                    if (MathF.Abs(p.X) > Half - 2 && p.X * v.X > 0) v.X = -v.X;
                    if (MathF.Abs(p.Z) > Half - 2 && p.Z * v.Z > 0) v.Z = -v.Z;
                    // The vector is a copy, so the turned velocity has to be written back.
                    b.Velocity = v;
                }
            }
        }

        // Warm up until the code is optimised and the pools and grid cells have grown to what the crowd needs.
        for (int i = 0; i < 4; i++) Run();
        Counter.Events = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Program.MedianSeconds(5, Run);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sums over the five repetitions are divided by 5 × 500 steps. The static count includes
        // the ground.
        Console.WriteLine($"fixed step, {movers} moving triggers among {Physics.ColliderCount - movers} static: {seconds / steps * 1e6:F1} µs/step, " +
            $"{allocated / (5.0 * steps):F1} bytes/step, {Counter.Events / (5.0 * steps):F1} contact callbacks/step");
    }
}
