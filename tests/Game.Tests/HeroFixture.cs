using System.Numerics;
using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>
/// A flat 40 × 40 arena with a navigation mesh, the save file and the shipped charts, and helpers to
/// place the hero from its real template, stand-in monsters and walls.
/// </summary>
public abstract class HeroTest : GameWorldTest
{
    protected static readonly int CollisionLayer = LayerMask.NameToLayer("Collision");

    protected HeroTest()
    {
        Database.Connect(Database.ReleaseName);
        Chart.TextSource = FolderTextSource.For(Application.AssetsPath);
        Chart.Init(1);
        NavMesh.Build([Bounds.FromMinMax(new Vector3(-20, -1, -20), new Vector3(20, 0, 20))], []);
    }

    public override void Dispose()
    {
        Database.Close();
        base.Dispose();
    }

    /// <summary>The hero template placed at the point, its dragon and pets created as the battle preparation does.</summary>
    protected static HeroController SpawnHero(Vector3? at = null)
    {
        var template = Resources.LoadOrThrow<HeroController>("Hero");
        var controller = EngineObject.Instantiate(template, at ?? Vector3.Zero, Quaternion.Identity);
        controller.Hero.Init();
        return controller;
    }

    protected static void SetHeroRecord(Action<Project.Table.Hero> change)
    {
        var record = Database.GetHeroRecord();
        change(record);
        Database.SetHeroRecord(record);
    }

    /// <summary>A box on the "Collision" layer, as walls are.</summary>
    protected static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Wall") { Layer = CollisionLayer };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A registered stand-in monster, 2 units tall on the "Collision" layer, that records the blows it takes.</summary>
    protected static StandInMonster Monster(Vector3 at, string name = "Monster")
    {
        var go = new GameObject(name) { Layer = CollisionLayer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.Center = new Vector3(0, 1, 0);
        return go.AddComponent<StandInMonster>();
    }
}

/// <summary>A monster that stands still and counts the damage it receives; it dies from a hit when told to.</summary>
public sealed class StandInMonster : Enemy
{
    public readonly List<int> hits = new();
    public bool diesOnHit;

    public override void ApplyAttack(int point)
    {
        hits.Add(point);
        if (!diesOnHit) return;
        EnemyManager.Remove(this);
        GameObject.SetActive(false);
    }

    public void SetAttackable(bool on) => collider!.Enabled = on;

    public override void Init(bool forceChase) { }
    protected override void OnUpdate() { }
    public override void Pause() { }
    public override void Resume() { }
    public override void Freeze(float duration) { }
}
