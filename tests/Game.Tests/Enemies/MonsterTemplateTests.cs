/*
 * Loads the shipped monster templates and checks them as built, without calling Init or running
 * frames. One table lists the placeable types with their level count and component class; the
 * first test walks through every level, the second compares the figures at level 1. Make turns a
 * resource path into a monster and fails with the path when the root lacks the component. Helper
 * templates outside the table's naming pattern have a test of their own.
 */
using System.Numerics;
using Engine;
using Project.Model;
using Project.Model.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The shipped monster templates: every type and level a map may place, built as the game builds them.</summary>
public class MonsterTemplateTests : GameWorldTest
{
    /// <summary>
    /// Levels run from 1 to the given count, and each needs a template named after type and level,
    /// such as "Enemies/Boss_Monster_Lv4". A new row therefore requires its templates too.
    /// </summary>
    static readonly (EnemyType Type, int Levels, Type Kind)[] Placeable =
    [
        (EnemyType.Monster, 3, typeof(Monster)),
        (EnemyType.Shield_Monster, 3, typeof(Monster)),
        (EnemyType.Speed_Monster, 3, typeof(Monster)),
        (EnemyType.Dash_Monster, 3, typeof(DashMonster)),
        (EnemyType.Clone_Monster, 3, typeof(CloneMonster)),
        (EnemyType.Invisible_Monster, 3, typeof(Monster)),
        (EnemyType.Strong_Monster, 3, typeof(Monster)),
        (EnemyType.Strong_Speed_Monster, 3, typeof(Monster)),
        (EnemyType.Boss_Monster, 4, typeof(BossMonster)),
        (EnemyType.Strong_Boss_Monster, 4, typeof(BossMonster)),
    ];

    /// <summary>
    /// Only the root object is searched, so a monster component placed on a child counts as
    /// missing.
    /// </summary>
    static Enemy Make(string path) =>
        EngineObject.Instantiate(Resources.LoadOrThrow<GameObject>(path), Vector3.Zero, Quaternion.Identity).GetComponent<Enemy>()
        ?? throw new Xunit.Sdk.XunitException($"{path} has no monster component on its root");

    [Fact]
    public void Every_placeable_type_and_level_builds_with_its_kind_data_body_ice_shadow_and_collider()
    {
        foreach (var (type, levels, kind) in Placeable)
        {
            // Starts again at zero for each type: sizes must grow from level to level within a
            // type, not across types.
            float previousScale = 0;
            for (int level = 1; level <= levels; level++)
            {
                string path = $"Enemies/{type}_Lv{level}";
                var e = Make(path);
                // IsType demands the exact class, so a DashMonster would fail where a plain
                // Monster is listed.
                Assert.IsType(kind, e);
                // Ties the data inside the template to its file name, which catches a copied
                // template whose type or level was not changed.
                Assert.Equal((type, level), (e.type, e.level));
                Assert.True(e.maxHealthPoint > 0, $"{path} starts with health");
                Assert.True(e.maxScale > previousScale, $"{path} is bigger than the level below");
                previousScale = e.maxScale;
                Assert.NotNull(e.body);
                int parts = e.body!.GetComponentsInChildren<MeshRenderer>().Length;
                Assert.InRange(parts, 3, 6);
                // The visibility trigger must be a direct child of the body, not just somewhere
                // beneath it.
                Assert.Same(e.body, e.visibleTrigger!.Transform.Parent!.GameObject);
                Assert.False(e.freezeLook!.ActiveSelf);
                Assert.NotNull(e.deathEffect);
                Assert.NotNull(e.GetComponent<BlobShadow>());
                Assert.NotNull(e.agent);
                Assert.Equal(LayerMask.NameToLayer("Collision"), e.GameObject.Layer);
                Assert.False(e.collider!.IsTrigger);
                Assert.True(e.Bounds.Size.Y > 1f, $"{path} stands tall enough for the sight ray");
                var shield = e.GetComponentInChildren<Shield>();
                // Works both ways: a shield monster must have a shield and no other type may carry
                // one.
                Assert.Equal(type == EnemyType.Shield_Monster, shield != null);
                if (shield != null)
                {
                    Assert.True(shield.GetComponent<Collider>()!.IsTrigger);
                    Assert.Equal(LayerMask.NameToLayer("Collision"), shield.GameObject.Layer); // it stops the hero's sight ray too
                }
                // Checks what only one kind needs; plain monsters match no case. A boss's wave
                // numbers are not checked here because Init takes them from the configuration.
                switch (e)
                {
                    case DashMonster d:
                        Assert.False(d.dashRangeObj!.ActiveSelf);
                        Assert.True(d.dashRange > 0 && d.dashDuration > 0 && d.dashDelay > 0);
                        break;
                    case CloneMonster c:
                        Assert.NotNull(c.childMonster);
                        Assert.True(c.childrenAmount > 0);
                        Assert.NotNull(c.explosionEffect);
                        break;
                    case BossMonster b:
                        Assert.NotNull(b.child);
                        Assert.NotNull(b.spawnPoint);
                        break;
                }
            }
        }
    }

    /// <summary>The meshes of a figure and their proportions, which is what a player reads from above.</summary>
    static string Silhouette(Enemy e)
    {
        var parts = e.body!.GetComponentsInChildren<MeshRenderer>();
        // Height is left out, and sorting makes the order of the parts irrelevant. Sizes are
        // rounded to one decimal, so 0.8 by 0.52 reads as 0.8x0.5 and smaller differences do not
        // tell two figures apart.
        return string.Join(";", parts.Select(p => $"{p.Mesh}:{p.Transform.LocalScale.X:0.0}x{p.Transform.LocalScale.Z:0.0}").Order());
    }

    [Fact]
    public void Every_type_has_its_own_silhouette_and_its_own_main_colour()
    {
        var figures = Placeable.Select(p => Make($"Enemies/{p.Type}_Lv1")).ToArray();
        var silhouettes = figures.Select(Silhouette).ToArray();
        Assert.Equal(silhouettes.Length, silhouettes.Distinct().Count());
        // The first renderer found under the body supplies the main colour, so here, unlike in the
        // silhouette, the order of the parts matters.
        var colours = figures.Select(f => f.body!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Color).ToArray();
        Assert.Equal(colours.Length, colours.Distinct().Count());
    }

    [Fact]
    public void The_helpers_the_kinds_name_exist_the_split_pieces_and_boss_marker_included()
    {
        var piece = Make("Enemies/Clone_Monster_Piece");
        // The exact class matters: a piece that was itself a CloneMonster could split again.
        Assert.IsType<Monster>(piece);
        var marker = Resources.LoadOrThrow<GameObject>("Enemies/SpawnPoint").GetComponent<SpawnPoint>();
        Assert.NotNull(marker!.renderer);
    }
}
