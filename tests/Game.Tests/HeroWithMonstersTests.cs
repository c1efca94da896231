/*
 * Plays the hero against a shipped monster template in both directions: the hero shoots until the
 * monster is gone, then in a second test the monster is pushed into the hero. Both start the
 * battle through the controller, so its state and onDead callback take part.
 */
using System.Numerics;
using Project.Model;

namespace Game.Tests;

/// <summary>The hero against the shipped monster templates: its shots reach and kill them, and their touch kills it.</summary>
public class HeroWithMonstersTests : HeroTest
{
    static Enemy Spawn(string template, Vector3 at) =>
        EngineObject.Instantiate(Resources.LoadOrThrow<Enemy>(template), at, Quaternion.Identity);

    [Fact]
    public void Shooting_at_a_level_one_monster_kills_it_with_four_projectiles()
    {
        var controller = SpawnHero();
        controller.StartBattle();
        var monster = Spawn("Enemies/Monster_Lv1", new Vector3(0, 0, 8));
        int emptied = 0;
        EnemyManager.onEmpty = () => emptied++;

        // A zero move each frame keeps the hero standing while it shoots. The cap of 120 frames
        // ends the loop if the monster survives, and the next assertion then fails.
        for (int frame = 0; frame < 120 && monster.GameObject.ActiveSelf; frame++)
        {
            controller.Move(Vector3.Zero);
            Frames(1);
        }

        Assert.False(monster.GameObject.ActiveSelf);
        Assert.Equal(1, emptied);
        Frames(30);
        Assert.False(controller.Hero.Attack());
    }

    [Fact]
    public void A_monster_walking_into_the_hero_kills_it_once()
    {
        SetHeroRecord(r => r.Weapon_Level = 4); // a level that fires nothing, so the monster survives its walk
        var controller = SpawnHero();
        int deaths = 0;
        controller.onDead = () => deaths++;
        controller.StartBattle();
        var monster = Spawn("Enemies/Monster_Lv1", new Vector3(3, 0, 0));

        for (int i = 0; i < 30; i++)
        {
            // Thirty steps of 0.1 carry the monster from x = 3 to the hero at the origin. Contact
            // may last several frames, yet only one death may be reported.
            monster.Transform.Position += new Vector3(-0.1f, 0, 0);
            Frames(1);
        }

        Assert.True(controller.Hero.isDead);
        Assert.Equal(1, deaths);
        Assert.IsType<DeadState>(controller.State);
    }
}
