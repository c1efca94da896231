using System.Numerics;
using Engine;
using Project.Model;

namespace Game.Tests;

/// <summary>
/// A hero with the parts its template gives (dragon pivot, rider, shield ring) and a trigger body, but
/// nothing of a battle: no dragon, pets, weapon or magic. Monsters and obstacles chase and touch it.
/// </summary>
internal static class BareHero
{
    public static Hero At(Vector3 position, bool touchable = true, Vector3? bodyCentre = null)
    {
        var go = new GameObject("Hero");
        go.Transform.Position = position;
        go.Layer = LayerMask.NameToLayer("Hero");
        var body = go.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Enabled = touchable;
        if (bodyCentre is { } centre) body.Center = centre;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var hero = go.AddComponent<Hero>();
        hero.dragonPivot = Child(go, "DragonPivot");
        hero.rider = Child(hero.dragonPivot.GameObject, "Rider");
        hero.shield = Child(go, "Shield").GameObject.AddComponent<HeroShield>();
        return hero;
    }

    static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.Transform;
    }
}
