/*
 * Tests the helpers of the pet base class through ProbePet, which exposes them and has routines
 * for following and idling only. The constructor builds that pet from bare components 6 units from
 * a hero at the origin. Its Init merely stores the hero, so no routine runs until a test switches
 * the state, and targeting, movement and shooting can be called one at a time. Tests that need
 * another distance move the pet with SetPosition first.
 */
using System.Numerics;
using Project.Model;

namespace Game.Tests;

/// <summary>The pet base: targets from the registry and the camera, the line of fire, moving, states and the bullet pool.</summary>
public class PetBaseTests : PetTest
{
    readonly Hero hero;
    readonly ProbePet pet;

    public PetBaseTests()
    {
        hero = StartedHero(Vector3.Zero);
        var go = new GameObject("Probe");
        go.AddComponent<NavMeshAgent>();
        var animator = go.AddComponent<Animator>();
        pet = go.AddComponent<ProbePet>();
        pet.Init(hero, 10);
        pet.SetPosition(new Vector3(6, 0, 0));
    }

    /// <summary>The name given at creation (the registry adds its number).</summary>
    static string N(Enemy e) => e.GameObject.Name.Split(' ')[0];

    static string Names(IEnumerable<Enemy>? enemies) => enemies == null ? "none" : string.Join(",", enemies.Select(N));

    [Fact]
    public void Detection_keeps_alive_on_screen_monsters_and_orders_by_distance_from_the_hero()
    {
        Monster(new Vector3(-4, 0, 0), "a");            // 4 from the hero, 10 from the pet
        Monster(new Vector3(5, 0, 0), "b");             // 5 from the hero, 1 from the pet
        Monster(new Vector3(0, 0, -4), "c");            // 4 from the hero too, registered after a
        Monster(new Vector3(0, 0, 30), "off");          // off screen, nearest of all to nothing
        var dead = Monster(new Vector3(1, 0, 0), "dead");
        dead.GameObject.SetActive(false);

        // The two monsters at distance 4 tie and keep their order of registration; b at 5 is cut
        // by the limit of 2, although it is closest to the pet.
        Assert.Equal("a,c", Names(pet.ByDistance(Vector3.Zero, 20, 2)));
        Assert.Equal("a,c,b", Names(pet.ByDistance(Vector3.Zero, 20, 9)));
        // The centre limits who is considered: within 1.5 of (6, 0, 0) there is only b, 1 away.
        Assert.Equal("b", Names(pet.ByDistance(new Vector3(6, 0, 0), 1.5f, 3)));
        // The monster "off" stands exactly at this centre but is off screen. With nobody left the
        // result is null, not an empty list.
        Assert.Null(pet.ByDistance(new Vector3(0, 0, 30), 5, 3));
        Assert.Null(pet.ByRandom(new Vector3(0, 0, 30), 5, 3));

        var drawn = pet.ByRandom(Vector3.Zero, 20, 10)!;
        // The draw has a random order, so the names are sorted before comparing. Asking for 10
        // yields the three there are.
        Assert.Equal(new[] { "a", "b", "c" }, drawn.Select(N).Order());
        Assert.Equal("b", N(pet.InScreen()!));
    }

    [Fact]
    public void Only_the_nearest_attackable_monster_may_be_off_screen_and_the_pet_knows_when_it_is_itself()
    {
        // From the pet at z 15 the distances are 4 to "off", about 15.6 to "on" and 14 to
        // "shielded". The first search takes "off"; the on-screen search drops it and takes
        // "shielded".
        Monster(new Vector3(6, 0, 19), "off");
        Monster(new Vector3(-6, 0, 5), "on");            // on screen but farther
        Monster(new Vector3(6, 0, 1), "shielded").SetAttackable(false);
        pet.SetPosition(new Vector3(6, 0, 15));

        Assert.Equal("off", N(pet.Near()!));
        Assert.Equal("shielded", N(pet.InScreen()!));   // on screen it only needs to be alive
        Assert.False(pet.OnScreen());
        pet.SetPosition(new Vector3(6, 0, 0));
        Assert.True(pet.OnScreen());
    }

    [Fact]
    public void The_line_of_fire_reaches_a_monster_unless_a_collision_wall_stands_first()
    {
        Monster(new Vector3(10, 0, 4));
        // The target point is 5 above the ground and the monster is still reached, while the empty
        // lane at z -4 gives false: a clear path alone is not enough.
        Assert.True(pet.Ray(new Vector3(0, 0, 4), new Vector3(10, 5, 4)));
        Assert.False(pet.Ray(new Vector3(0, 0, -4), new Vector3(10, 0, -4)));
        Wall(new Vector3(5, 1, 4), new Vector3(0.5f, 2, 2));
        Assert.False(pet.Ray(new Vector3(0, 0, 4), new Vector3(10, 0, 4)));
    }

    [Theory]
    [InlineData(6, 0, 0, false, "Idle")]    // off the mesh, hero still, pet near it
    [InlineData(6, 0, 0, true, "Run")]      // off the mesh, hero moving
    [InlineData(12, 0, 0, false, "Run")]    // off the mesh, pet far from the hero
    public void Heading_off_the_mesh_runs_only_when_the_hero_moves_or_is_far(float x, float y, float z, bool heroMoves, string played)
    {
        pet.SetPosition(new Vector3(x, y, z));
        if (heroMoves) hero.Move(new Vector3(0, 0, 0.5f), lookAt: false);
        // A point at z 40 lies off the mesh, so the result depends on the hero: 6 units from a
        // still one the pet idles, at 12 it runs.
        pet.Go(new Vector3(6, 0, 40));
        Assert.Equal(played, pet.animator!.GetCurrentStateName());
    }

    [Fact]
    public void On_the_mesh_the_pet_runs_until_it_reaches_the_point_and_follows_the_hero_to_within_follow_distance()
    {
        pet.Go(new Vector3(6, 0, 5));
        Assert.Equal("Run", pet.animator!.GetCurrentStateName());
        // Its own position counts as reached, which turns the run into idling.
        pet.Go(pet.Transform.Position);
        Assert.Equal("Idle", pet.animator.GetCurrentStateName());

        pet.SetPosition(new Vector3(15, 0, 0));
        pet.InputFollow();
        Advance(3);
        Assert.Equal(pet.followDistance, Vector3.Distance(pet.Transform.Position, hero.Transform.Position), 1);
        // Z stays at 0, so the pet came straight along the x axis.
        Assert.Equal(0, pet.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_state_switch_ends_the_previous_routine_and_an_unknown_state_only_ends_it()
    {
        pet.InputFollow();
        pet.InputFreeze();
        // At 15 units a live follow routine would pull the pet towards the hero, so an unchanged X
        // shows that it has ended.
        pet.SetPosition(new Vector3(15, 0, 0));
        Advance(1);
        Assert.Equal(15, pet.Transform.Position.X, 3);   // the follow routine no longer runs
        pet.Switch((Pet.StateType)9);
        Assert.False(pet.stateRoutine?.IsRunning ?? false);
        // Follow is listed although no frame passed before the freeze, so a routine runs to its
        // first yield as soon as it is set. The unknown state adds no entry.
        Assert.Equal(new[] { Pet.StateType.Follow, Pet.StateType.Idle }, pet.entered);
    }

    [Fact]
    public void Volleys_of_one_two_and_three_leave_from_their_muzzles_and_four_fires_nothing()
    {
        var template = new GameObject("Bolt").AddComponent<ProbeBullet>();
        template.GameObject.SetActive(false);
        pet.muzzles = Enumerable.Range(0, 3).Select(i =>
        {
            var m = new GameObject($"Muzzle{i}").Transform;
            m.Position = new Vector3(6 + i, 1, 0);
            return m;
        }).ToArray();
        var target = new Vector3(6, 0, 10);
        // Shot copies are told from the template by the name prefix, and bullets that have
        // returned are inactive and not found.
        ProbeBullet[] Fired() => EngineObject.FindObjectsOfType<ProbeBullet>().Where(b => b.Name.StartsWith("Draong")).ToArray();

        pet.Volley(template, target, 4, 0);
        Assert.Empty(Fired());

        pet.Volley(template, target, 2, 1);
        // A pair starting from index 1 uses muzzles 1 and 2, at x 7 and 8.
        Assert.Equal(new[] { 7f, 8f }, Fired().Select(b => b.Transform.Position.X).Order());
        Assert.All(Fired(), b => Assert.Equal(7, b.attackPoint));

        // ApplyHit ends each bullet, which puts it on the returned list for the next volley to
        // take.
        foreach (var b in Fired()) b.ApplyHit();
        Assert.Equal(2, pet.returned.Count);
        pet.Volley(template, target, 3, 0);
        var fan = Fired();
        Assert.Equal(3, fan.Length);                       // the two returned bullets and one new
        Assert.Empty(pet.returned);                        // none in flight waits on the list
        // A volley of three leaves from muzzle 0 as a fan, one bullet at the target and one 10
        // degrees to each side. Rounding to whole degrees absorbs float error.
        var angles = fan.Select(b => MathF.Round(Project.Util.UtilMath.GetAngleBetween(Vector3.Zero, b.lastDirection))).Order();
        float middle = MathF.Round(Project.Util.UtilMath.GetAngleBetween(new Vector3(6, 1, 0), target));
        Assert.Equal(new[] { middle - 10, middle, middle + 10 }, angles);
        Assert.All(fan, b => Assert.Equal(6, b.Transform.Position.X));
    }
}
