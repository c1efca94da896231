/*
 * Prepares a stage with and without EnemyLoader.Crowd set and looks in the registry for how many
 * monsters stand there, of which kinds and where.
 */
using System.Numerics;
using Engine;
using Project.Model;

namespace Game.Tests.Battle;

public class CrowdTests : BattleTest
{
    [Fact]
    public void A_crowd_fills_the_stage_with_its_own_kinds_on_the_mesh_and_clear_of_the_hero()
    {
        Stage(1, Block(EnemyType.Speed_Monster, 2, new Vector3(40, 0, 40), 2), Block(EnemyType.Boss_Monster, 1, new Vector3(50, 0, 20), 1));
        EnemyLoader.Crowd = 60;

        Prepared();

        var enemies = EnemyManager.GetEnemies();
        Assert.Equal(60, enemies.Count);
        // The stage's own two speed monsters and one boss come first in the registry, so skipping
        // 3 leaves the 57 added ones.
        var added = enemies.Skip(3).ToList();
        // Copies of the stage's own kinds, the boss left out.
        Assert.All(added, e => Assert.Equal((EnemyType.Speed_Monster, 2), (e.type, e.level)));
        foreach (var e in added)
        {
            var p = e.Transform.Position;
            // A reach of only 0.01 means the monster itself must stand on the mesh, not merely
            // near it.
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.01f, NavMesh.AllAreas), $"{p} off the mesh");
            Assert.True(Vector3.Distance(p, HeroStart) >= 8f, $"{p} on top of the hero");
        }
    }

    [Fact]
    public void Without_the_option_a_stage_keeps_its_own_monsters()
    {
        Stage(1, Block(EnemyType.Monster, 1, new Vector3(40, 0, 40), 3));

        Prepared();

        Assert.Equal(3, EnemyManager.GetEnemies().Count);
    }
}
