/*
 * Checks the shipped maps themselves rather than the loader's rules. The main test builds one map
 * per case in the order grounds, props, scenery, navigation mesh, obstacles, and then tests where
 * the hero and the monsters stand. The other two walk through many stages in one test, to check
 * where monster types first appear and which maps are reused beyond stage 100. A failure message
 * names the stage, so a designer can find the map to correct.
 */
using System.Numerics;
using Engine;
using Project.Model;
using MapEditor = Project.MapEditor;

namespace Game.Tests;

/// <summary>
/// Every shipped map, built as a battle builds it: the templates it names exist, it has one hero start, and the
/// hero and every monster stand on one connected part of the navigation mesh, clear of props and obstacles.
/// </summary>
public class ShippedStageTests : GameWorldTest
{
    /// <summary>
    /// Gives one case per map that has its own number, so a broken map fails alone and a new one is
    /// covered as soon as OwnMapCount grows.
    /// </summary>
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int s = 1; s <= MapLoader.OwnMapCount; s++) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_map_builds_and_everyone_starts_on_one_walkable_region(int stage)
    {
        var map = new MapLoader().LoadMap(stage);
        // Checked before anything is built, so a misspelt name is reported with its marker and not
        // as a failure halfway through building.
        var missing = MissingTemplates(map);
        Assert.True(missing.Count == 0, $"Stage_{stage} names missing templates: {string.Join(", ", missing)}");
        Assert.Single(map.GetComponentsInChildren<MapEditor.Hero>());

        map.BuildGrounds();
        map.BuildProps();
        // Counted after grounds and props but before scenery, so that the second count shows
        // whether scenery added a collider.
        int collidersBefore = map.GetComponentsInChildren<Collider>().Length;
        map.BuildScenery();
        Assert.True(map.GetComponentsInChildren<MeshRenderer>().Length > collidersBefore, $"Stage_{stage} has no scenery around its arena");
        Assert.True(map.GetComponentInChildren<StageLook>() != null, $"Stage_{stage} sets no light for its place");
        // Scenery is only drawn: a collider in it would reach the navigation mesh and the physics.
        Assert.Equal(collidersBefore, map.GetComponentsInChildren<Collider>().Length);
        map.BuildNavMesh();
        var props = map.GetComponentsInChildren<Prop>().SelectMany(p => p.GetComponentsInChildren<Collider>()).Select(c => c.Bounds).ToList();
        Assert.NotEmpty(props);
        var obstacles = new ObstacleLoader().LoadObstacles(map);
        var monsters = map.GetEnemyContents();
        var hero = map.GetHeroPosition();
        Assert.NotEmpty(monsters);

        var path = new NavMeshPath();
        // Problems are collected rather than asserted one at a time, so one run lists each
        // misplaced monster of the map.
        var problems = new List<string>();
        Check("the hero", hero);
        foreach (var m in monsters) Check($"{m.type} Lv{m.level}", m.position);
        Assert.True(problems.Count == 0, $"Stage_{stage}: " + string.Join("; ", problems));

        // The rail ahead is expected one unit along the direction. The test for a zero direction
        // matters, because the rail under the wheel would then count as the one ahead.
        foreach (var wheel in obstacles.OfType<Cogwheel>())
            Assert.True(wheel.direction != Vector3.Zero && wheel.rails.Any(r => Vector3.Distance(r.Transform.Position, wheel.Transform.Position + wheel.direction) < 1e-4f),
                $"Stage_{stage}: the cogwheel at {wheel.Transform.Position} has no rail ahead of it");
        // Rails are left out because they do no harm; other obstacles must be more than 5 units
        // from the hero, measured on the ground.
        foreach (var o in obstacles.Where(o => o is not CogwheelRail))
            Assert.True(Flat(o.Transform.Position - hero) > 5f, $"Stage_{stage}: the hero starts {Flat(o.Transform.Position - hero):0.0} from a {o.GetType().Name}");

        // Uses the path, props and problems of the enclosing test. A position passes if the mesh
        // lies within 0.05 of it, a complete path leads there from the hero, and it keeps half a
        // unit from the bounds of each prop collider. For a prop spanning x 2 to 4, x = 1.6 is too
        // close if z is also in range, and x = 1.4 is fine.
        void Check(string who, Vector3 at)
        {
            if (!NavMesh.SamplePosition(at, out var hit, 0.05f, NavMesh.AllAreas)) problems.Add($"{who} at {at} is off the navigation mesh");
            else if (!NavMesh.CalculatePath(hero, at, path) || path.Status != NavMeshPathStatus.Complete) problems.Add($"{who} at {at} cannot be reached from the hero");
            foreach (var b in props)
                if (at.X > b.Min.X - 0.5f && at.X < b.Max.X + 0.5f && at.Z > b.Min.Z - 0.5f && at.Z < b.Max.Z + 0.5f)
                    problems.Add($"{who} at {at} starts inside a prop");
        }
    }

    [Fact]
    public void Every_monster_type_first_appears_alone_on_its_own_stage_and_stage_1_has_a_few_plain_monsters()
    {
        var seen = new HashSet<EnemyType>();
        for (int stage = 1; stage <= MapLoader.OwnMapCount; stage++)
        {
            var map = new MapLoader().LoadMap(stage);
            var blocks = map.GetComponentsInChildren<MapEditor.Enemy>();
            // GetType here is the marker's own method and returns an EnemyType, not the
            // System.Type that the name suggests.
            var types = blocks.Select(b => b.GetType()).Distinct().ToList();
            var fresh = types.Where(t => !seen.Contains(t)).ToList();
            // If Monster has been seen and a map holds Monster and Dash_Monster, one type is fresh
            // but two are present, so the map fails.
            Assert.True(fresh.Count == 0 || types.Count == 1, $"Stage_{stage} brings in {string.Join(", ", fresh)} mixed with {string.Join(", ", types.Except(fresh))}");
            if (stage == 1)
            {
                Assert.Equal(new[] { EnemyType.Monster }, types);
                // A block stands for size X times size Y monsters, so a 2 by 2 block and a single
                // one make 5, the most allowed.
                Assert.InRange(blocks.Sum(b => (int)(b.size.X * b.size.Y)), 1, 5);
            }
            seen.UnionWith(types);
            // Destruction takes effect as frames run, so one is stepped here to keep the maps from
            // piling up over the loop.
            EngineObject.Destroy(map.GameObject);
            Frames(1);
        }
        Assert.Superset(new HashSet<EnemyType> { EnemyType.Dash_Monster, EnemyType.Clone_Monster, EnemyType.Boss_Monster, EnemyType.Strong_Boss_Monster }, seen);
    }

    [Fact]
    public void The_reused_maps_beyond_stage_100_are_the_maps_50_to_99()
    {
        // Fifty stages have to give fifty different names, so no map may repeat. Going upwards
        // matters: 110, 120 and so on clear the stored order, and the next stage draws a new one
        // for its decade.
        var seen = new HashSet<string>();
        for (int s = 101; s <= 150; s++) seen.Add(MapLoader.FindMapName(s));
        Assert.Equal(Enumerable.Range(50, 50).Select(n => $"Stage_{n}").Order(), seen.Order());
    }

    /// <summary>
    /// Length on the ground plane, with height ignored.
    /// </summary>
    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Every template the map's markers name that does not exist, with the marker that names it.</summary>
    static List<string> MissingTemplates(Map map)
    {
        var missing = new List<string>();
        void Need(string path, Component marker)
        {
            if (Resources.Load<GameObject>(path) is null) missing.Add($"{path} (marker '{marker.GameObject.Name}')");
        }
        foreach (var g in map.GetComponentsInChildren<MapEditor.Ground>()) Need("Grounds/" + g.GetId(), g);
        // Props and scenery are looked up by the name of their object, so renaming a marker in a
        // map changes the template it asks for.
        foreach (var p in map.GetComponentsInChildren<MapEditor.Props>()) Need("Props/" + p.GameObject.Name, p);
        foreach (var s in map.GetComponentsInChildren<MapEditor.Scenery>()) Need("Scenery/" + s.GameObject.Name, s);
        foreach (var o in map.GetComponentsInChildren<MapEditor.Obstacle>()) Need("Obstacles/" + o.GetType(), o);
        foreach (var e in map.GetComponentsInChildren<MapEditor.Enemy>()) Need(EnemyLoader.TemplatePath(e.GetType(), e.GetLevel()), e);
        if (Resources.Load<GameObject>(HeroLoader.TemplatePath) is null) missing.Add(HeroLoader.TemplatePath);
        return missing;
    }
}
