/*
 * Builds small physics scenes for tests and keeps a shared log of the contacts that listeners
 * hear. A test places objects with the builders, attaches a listener to those it cares about, then
 * advances the world by whole fixed steps. Callbacks raised during those steps append text entries
 * to the static list, which the reading helpers filter by object name. The constructor empties
 * that list, so entries from an earlier test do not leak into the next one.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Small builders for physics scenes, and a behaviour that records the contacts it hears of.</summary>
public abstract class PhysicsTest : WorldTest
{
    /// <summary>
    /// Static because Listener components write to it without holding a reference to the test.
    /// Entries stay in the order the callbacks arrived.
    /// </summary>
    protected static readonly List<string> heard = new();

    protected PhysicsTest() => heard.Clear();

    /// <summary>Writes "object:event:other" for every contact callback.</summary>
    protected sealed class Listener : Behaviour
    {
        public Action<Collider>? onEnter;

        void Note(string what, Collider other) => heard.Add($"{GameObject.Name}:{what}:{other.GameObject.Name}");
        protected override void OnTriggerEnter(Collider other) { Note("enter", other); onEnter?.Invoke(other); }
        protected override void OnTriggerStay(Collider other) => Note("stay", other);
        protected override void OnTriggerExit(Collider other) => Note("exit", other);
        /// <summary>
        /// Keeps the whole Collision, since the log entry holds just names and a test may need the
        /// contact details.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) { Note("hit", c.Collider); lastCollision = c; }
        protected override void OnCollisionExit(Collision c) => Note("part", c.Collider);

        public Collision? lastCollision;
    }

    protected static GameObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // A null size gives a unit cube, so a box at x = 3 has its near face at x = 2.5.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return go;
    }

    /// <summary>A kinematic trigger sphere moved by its velocity, like a projectile.</summary>
    protected static Rigidbody Projectile(string name, Vector3 position, Vector3 velocity, float radius = 0.5f)
    {
        var go = Sphere(name, position, radius, trigger: true);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Frames of exactly one fixed step each.</summary>
    protected static void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Time.FixedDeltaTime);
    }

    protected static Listener Listen(GameObject go) => go.AddComponent<Listener>();

    /// <summary>What one object heard, without its name prefix.</summary>
    protected static string[] HeardBy(string name)
    {
        // The colon is part of the prefix so that asking for "box" does not also match entries of
        // "box2".
        var prefix = name + ":";
        var result = new List<string>();
        foreach (var h in heard)
            if (h.StartsWith(prefix, StringComparison.Ordinal)) result.Add(h[prefix.Length..]);
        return result.ToArray();
    }

    protected static int Count(string name, string entry) => Array.FindAll(HeardBy(name), h => h == entry).Length;
}
