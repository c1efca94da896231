using System.Numerics;
using Engine;

namespace Project.Model.Pets;

/// <summary>
/// Copies of a lightning-arc template whose children are thin segments: a shown arc lays them end to end
/// from one point to another with small sideways kinks, holds for half of <see cref="Lifetime"/>, thins away
/// over the rest and hides.
/// The copies are made up front and reused; a copy is made later only when more arcs are shown at once.
/// </summary>
public sealed class LightningArcs
{
    public const float Lifetime = 0.25f;
    // Sideways kink at each inner joint, as a share of the arc's kink size; the sign flips every arc.
    static readonly float[] Kinks = [1f, -0.7f, 0.5f];

    readonly GameObject template;
    readonly float width;
    readonly List<GameObject> made = new();
    readonly List<float> timeLeft = new();   // by copy; zero or less while hidden
    int shown;

    public LightningArcs(GameObject template)
    {
        this.template = template;
        width = template.Transform.ChildCount > 0 ? template.Transform.GetChild(0).LocalScale.X : 0.1f;
    }

    /// <summary>Makes hidden copies until <paramref name="count"/> exist.</summary>
    public void Prewarm(int count)
    {
        if (made.Capacity < count) made.Capacity = count;
        if (timeLeft.Capacity < count) timeLeft.Capacity = count;
        while (made.Count < count) NewCopy();
    }

    int NewCopy()
    {
        var go = EngineObject.Instantiate(template);
        go.SetActive(false);
        made.Add(go);
        timeLeft.Add(0);
        return made.Count - 1;
    }

    /// <summary>Shows an arc from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Show(Vector3 from, Vector3 to)
    {
        int slot = -1;
        for (int i = 0; i < made.Count && slot < 0; i++)
            if (timeLeft[i] <= 0) slot = i;
        if (slot < 0) slot = NewCopy();
        var arc = made[slot];
        arc.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Lay(arc.Transform, from, to, (shown++ & 1) == 0 ? 1f : -1f);
        timeLeft[slot] = Lifetime;
        arc.SetActive(true);
    }

    void Lay(Transform arc, Vector3 from, Vector3 to, float sign)
    {
        int n = arc.ChildCount;
        var span = to - from;
        float length = span.Length();
        var side = Vector3.Cross(span, Vector3.UnitY);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        float kink = sign * Math.Clamp(length * 0.12f, 0.2f, 1f);
        var start = from;
        for (int i = 0; i < n; i++)
        {
            var end = i == n - 1 ? to : from + span * ((i + 1f) / n) + side * (kink * Kinks[i % Kinks.Length]);
            var seg = arc.GetChild(i);
            var step = end - start;
            seg.LocalPosition = (start + end) * 0.5f;
            seg.LocalRotation = MathX.LookRotation(step, Vector3.UnitY);
            seg.LocalScale = new Vector3(width, width, step.Length());
            start = end;
        }
    }

    /// <summary>Thins the shown arcs and hides those whose time is up; the owner calls it every frame.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < made.Count; i++)
        {
            if (timeLeft[i] <= 0) continue;
            float left = timeLeft[i] -= dt;
            var arc = made[i];
            if (left <= 0)
            {
                arc.SetActive(false);
                continue;
            }
            float w = width * MathF.Min(1, 2 * left / Lifetime);   // full for the first half, then thinning away
            for (int s = 0; s < arc.Transform.ChildCount; s++)
            {
                var seg = arc.Transform.GetChild(s);
                seg.LocalScale = new Vector3(w, w, seg.LocalScale.Z);
            }
        }
    }

    public void HideAll()
    {
        for (int i = 0; i < made.Count; i++)
        {
            timeLeft[i] = 0;
            made[i].SetActive(false);
        }
    }

    public void DestroyAll()
    {
        for (int i = 0; i < made.Count; i++)
            if (made[i] != null) EngineObject.Destroy(made[i]);
        made.Clear();
        timeLeft.Clear();
    }
}
