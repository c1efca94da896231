using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>
/// The camera rig: follows the hero exactly (the camera's offset and angle come from its place under the
/// rig) and turns scenery between the camera and the hero see-through, together with every prop around
/// it in a 30 × 30 square of the screen plane.
/// </summary>
public sealed class CameraMan : Behaviour
{
    /// <summary>Half the square around a blocking prop, along world x and y, whose props turn see-through too.</summary>
    public static readonly Vector3 NeighbourHalfExtents = new(15, 15, 0);

    const int MaxHits = 32, MaxNeighbours = 64;

    public Camera? cam;
    public HeroController? hero;
    public List<Prop> props = new();

    readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    readonly Collider[] neighbours = new Collider[MaxNeighbours];

    protected override void FixedUpdate()
    {
        if (hero == null) hero = FindObjectOfType<HeroController>();
    }

    protected override void Update()
    {
        foreach (var prop in props) if (prop != null) prop.UseAlpha(false);
        props.Clear();
        if (hero == null || cam == null) return;
        var from = cam.Transform.Position;
        var to = hero.Transform.Position + Vector3.UnitY;
        var line = to - from;
        float distance = line.Length();
        if (distance <= 0) return;
        int n = Physics.RaycastNonAlloc(from, line / distance, hits, distance);
        for (int i = 0; i < n; i++)
        {
            var prop = hits[i].Collider.GetComponentInParent<Prop>();
            if (prop == null) continue;
            SeeThrough(prop);
            int m = Physics.OverlapBoxNonAlloc(hits[i].Point, NeighbourHalfExtents, neighbours, Quaternion.Identity);
            for (int k = 0; k < m; k++)
                if (neighbours[k].GetComponentInParent<Prop>() is { } near) SeeThrough(near);
        }
    }

    void SeeThrough(Prop prop)
    {
        prop.UseAlpha(true);
        props.Add(prop);
    }

    protected override void LateUpdate()
    {
        if (hero != null) Transform.Position = hero.Transform.Position;
    }
}
