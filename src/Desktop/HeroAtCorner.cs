using System.Numerics;
using Engine;
using Project.Model;

namespace Desktop;

/// <summary>
/// Holds the hero at the near left corner of the arena's ground, a few units inside it, from the moment the
/// hero exists, so a photograph shows the most of what lies beyond the arena's edges. The built-in player may
/// still press the start button and fire; it cannot walk the hero away.
/// </summary>
public sealed class HeroAtCorner : Behaviour
{
    const float Inset = 3f;

    static HeroAtCorner? instance;

    public static void Install() => KeptObject.Get(ref instance);

    protected override void LateUpdate()
    {
        var hero = FindObjectOfType<Hero>();
        if (hero == null || hero.agent == null) return;
        var corner = new Vector2(float.PositiveInfinity);
        foreach (var ground in FindObjectsOfType<Ground>())
            foreach (var tile in ground.GetComponentsInChildren<MeshRenderer>())
                corner = Vector2.Min(corner, new Vector2(tile.Bounds.Min.X, tile.Bounds.Min.Z));
        if (float.IsInfinity(corner.X)) return;
        hero.agent.Warp(new Vector3(corner.X + Inset, 0, corner.Y + Inset));
    }
}
