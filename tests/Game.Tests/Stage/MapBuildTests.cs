/*
 * Places editor markers on a test map, runs the build steps and loaders over them, and checks the
 * objects, records and navigation mesh that result. Grounds come first, then props, then the mesh,
 * which has to see both; the loaders then turn the remaining markers into obstacles, monsters and
 * the hero. Reading records uses their markers up, so a second read finds nothing. NewMap, Marker
 * and WriteAsset come from the base class, and expected positions are worked out by hand from the
 * marker positions.
 */
using System.Numerics;
using Engine;
using Project.Model;
using MapEditor = Project.MapEditor;

namespace Game.Tests;

/// <summary>Markers turned into grounds, props and the navigation mesh, and read out as records exactly once.</summary>
public class MapBuildTests : StageTest
{
    /// <summary>
    /// More than the number can go: Rock_Wall_Big_7 gives Rock_Wall and not Rock_Wall_Big, while a
    /// name without an underscore is returned whole.
    /// </summary>
    [Theory]
    [InlineData("Rock_1", "Rock")]
    [InlineData("Rock_Wall_1", "Rock_Wall")]
    [InlineData("Rock_Wall_Big_7", "Rock_Wall")]
    [InlineData("Rock", "Rock")]
    public void Ground_id_is_the_name_up_to_its_last_part(string name, string id)
    {
        var map = NewMap();
        Assert.Equal(id, Marker<MapEditor.Ground>(map, name, Vector3.Zero).GetId());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_ground_lays_its_tiles_15_units_apart_from_its_template_tile(int x, int z)
    {
        var map = NewMap();
        var marker = Marker<MapEditor.Ground>(map, "Rock_Wall_2", new Vector3(5, -0.5f, 0));
        marker.size = new Vector2(x, z);
        map.BuildGrounds();

        var ground = marker.GetComponentInChildren<Ground>()!;
        Assert.Equal(Vector3.Zero, ground.Transform.LocalPosition);
        var tiles = Enumerable.Range(0, ground.Transform.ChildCount).Select(i => ground.Transform.GetChild(i)).ToList();
        // For a size of 3 by 2 this gives six tiles, at X 0, 15 and 30 and Z 0 and 15. The height
        // follows from the tile: 5 units tall and centred at -2, its top is at 0.5, and the marker
        // at -0.5 brings that to 0 in the world.
        var expected = from i in Enumerable.Range(0, x) from k in Enumerable.Range(0, z) select new Vector3(15 * i, -2, 15 * k);
        // Both sides are sorted because the order in which tiles are created doesn't matter.
        Assert.Equal(expected.OrderBy(p => (p.X, p.Z)), tiles.Select(t => t.LocalPosition).OrderBy(p => (p.X, p.Z)));
        Assert.All(tiles, t => Assert.Equal(new Vector3(15, 5, 15), t.LocalScale));
        // The tiles' tops are the walking surface.
        Assert.All(tiles, t => Assert.Equal(0f, t.GetComponent<BoxCollider>()!.Bounds.Max.Y, 4));
    }

    [Fact]
    public void Props_stand_half_a_unit_above_their_marker_and_are_cut_out_of_the_navigation_mesh()
    {
        var map = NewMap();
        // Four tiles of 15 units centred on 0 and 15 cover -7.5 to 22.5 on both axes. The point at
        // 20 below is therefore on the ground, and the one at -9 lies 1.5 outside it, beyond the
        // search radius of 0.5.
        Marker<MapEditor.Ground>(map, "Rock_1", new Vector3(0, -0.5f, 0)).size = new Vector2(2, 2);
        var prop = Marker<MapEditor.Props>(map, "Crate", new Vector3(10, -0.5f, 10));
        map.BuildGrounds();
        map.BuildProps();
        // Has to follow the props, or the crate's footprint would stay walkable.
        map.BuildNavMesh();

        var built = prop.GetComponentInChildren<Prop>()!;
        // The marker at -0.5 plus this 0.5 puts the prop on the walking surface at 0.
        Assert.Equal(new Vector3(0, 0.5f, 0), built.Transform.LocalPosition);
        Assert.NotNull(map.GetComponent<NavMeshSurface>());
        Assert.True(NavMesh.SamplePosition(new Vector3(20, 0, 20), out var hit, 0.01f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.Position.Y);
        Assert.False(NavMesh.SamplePosition(new Vector3(10, 0, 10), out _, 0.5f, NavMesh.AllAreas), "the crate's footprint is walkable");
        Assert.False(NavMesh.SamplePosition(new Vector3(-9, 0, 0), out _, 0.5f, NavMesh.AllAreas), "beyond the ground's edge is walkable");
    }

    [Fact]
    public void A_monster_block_yields_one_record_per_cell_two_units_apart_and_its_marker_goes()
    {
        var map = NewMap();
        var block = Marker<MapEditor.Enemy>(map, "Block", new Vector3(10, 0, 4));
        (block.type, block.level, block.size) = (EnemyType.Dash_Monster, 3, new Vector2(3, 2));
        // Its size is left unset, so it must add no record to the block's six.
        Marker<MapEditor.Enemy>(map, "Empty", Vector3.Zero);

        var records = map.GetEnemyContents();
        // The marker is the first cell, not the centre: 3 by 2 from (10, 4) gives X 10, 12, 14 and
        // Z 4, 6. The comparison also fixes the order, with Z running fastest.
        var expected = from x in new[] { 10f, 12f, 14f } from z in new[] { 4f, 6f } select new MapEnemyContent(EnemyType.Dash_Monster, 3, new Vector3(x, 0, z));
        Assert.Equal(expected, records);
        Assert.Empty(map.GetEnemyContents());
        // Destruction is checked a frame later, although the records are already used up at once;
        // a destroyed object converts to false.
        Frames(1);
        Assert.False(block.GameObject);
    }

    [Fact]
    public void Obstacle_and_hero_records_lie_half_a_unit_below_their_markers_and_read_once()
    {
        var map = NewMap();
        // Moving the map shows that records hold world positions: the spike's local Z of 1 becomes
        // 4, and the hero's -4 becomes -1.
        map.Transform.Position = new Vector3(0, 0, 3);
        var spike = Marker<MapEditor.Obstacle>(map, "Spike", new Vector3(2, 0.5f, 1));
        spike.type = ObstacleType.Spike;
        spike.Transform.LocalRotation = MathX.FromEuler(0, 90, 0);
        Marker<MapEditor.Hero>(map, "Hero", new Vector3(0, 0.5f, -4));

        var obstacle = Assert.Single(map.GetObstacleContents());
        Assert.Equal((ObstacleType.Spike, new Vector3(2, 0, 4)), (obstacle.type, obstacle.position));
        Assert.Equal(90f, obstacle.rotation.Y, 3);
        Assert.Empty(map.GetObstacleContents());

        Assert.Equal(new Vector3(0, 0, -1), map.GetHeroPosition());
        // Unlike obstacles, where a second read gives an empty list, a map without a hero marker
        // is an error.
        var again = Assert.Throws<ResourceException>(() => map.GetHeroPosition());
        Assert.Contains("no hero marker", again.Message);
    }

    [Theory]
    [InlineData("ground", "Lava_1", "Grounds/Lava")]
    [InlineData("prop", "Statue", "Props/Statue")]
    public void A_marker_naming_a_missing_template_is_reported_with_the_map_and_marker(string kind, string name, string path)
    {
        var map = NewMap();
        if (kind == "ground") Marker<MapEditor.Ground>(map, name, Vector3.Zero);
        else Marker<MapEditor.Props>(map, name, Vector3.Zero);

        // Both steps run so that one test serves both kinds; in the prop row BuildGrounds has no
        // marker to fail on.
        var e = Assert.Throws<ResourceException>(() => { map.BuildGrounds(); map.BuildProps(); });
        Assert.Contains($"map 'Stage_Test', marker '{name}'", e.Message);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void LoadMap_instantiates_the_chosen_template_at_the_origin_and_the_loaders_create_its_content()
    {
        // The root's own position and rotation are there to be ignored: LoadMap must place the map
        // at the origin, so the children's positions are also their world positions.
        WriteAsset("Stages/Stage_7", """
            {"position": [4, 0, 4], "rotation": [0, 30, 0], "children": [
              {"name": "Rock_1", "position": [0, -0.5, 0], "components": [{"type": "Project.MapEditor.Ground", "fields": {"size": [2, 2]}}]},
              {"name": "Hero", "position": [3, 0.5, 3], "components": [{"type": "Project.MapEditor.Hero"}]},
              {"name": "Monsters", "position": [12, 0, 12], "components": [{"type": "Project.MapEditor.Enemy",
                 "fields": {"type": "Monster", "level": 2, "size": [2, 1]}}]},
              {"name": "Spike", "position": [6, 0.5, 6], "components": [{"type": "Project.MapEditor.Obstacle", "fields": {"type": "Spike"}}]}
            ]}
            """);
        var map = new MapLoader().LoadMap(7);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (map.Transform.Position, map.Transform.Rotation));
        map.BuildGrounds();
        map.BuildProps();
        map.BuildNavMesh();

        var obstacles = new ObstacleLoader().LoadObstacles(map);
        new EnemyLoader().LoadEnemies(map);
        var hero = new HeroLoader().LoadHero(map);

        Assert.IsType<Spike>(Assert.Single(obstacles));
        Assert.Equal(new Vector3(6, 0, 6), obstacles[0].Transform.Position);
        Assert.Equal(new Vector3(3, 0, 3), hero.Transform.Position);
        // Spawned monsters are recognised by the type and level at the start of their name, and
        // sorted by X below because the search promises no order.
        var monsters = EngineObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name.StartsWith("Monster_Lv2")).Select(t => t.Position);
        Assert.Equal(new[] { new Vector3(12, 0, 12), new Vector3(14, 0, 12) }, monsters.OrderBy(p => p.X));
    }

    [Fact]
    public void A_missing_map_or_content_template_names_what_was_looked_for()
    {
        Assert.Contains("Stages/Stage_8", Assert.Throws<ResourceException>(() => new MapLoader().LoadMap(8)).Message);
        var map = NewMap();
        // The size of one cell set below matters: a marker without a size yields no record, so no
        // template would be looked up and nothing thrown.
        var block = Marker<MapEditor.Enemy>(map, "Block", Vector3.Zero);
        (block.type, block.level, block.size) = (EnemyType.Boss_Monster, 4, Vector2.One);
        Assert.Contains("Enemies/Boss_Monster_Lv4", Assert.Throws<ResourceException>(() => new EnemyLoader().LoadEnemies(map)).Message);
    }
}
