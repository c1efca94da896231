/*
 * Packs a crowd of chasing agents round the origin until many of them sleep, then disturbs it in
 * one way per test and checks that it reacts. RestingCrowd builds the mesh and the crowd and is
 * the starting point of each test. Chase renews every agent's target before each frame, so
 * sleepers keep being asked to chase while they rest. DeepestOverlap then tells whether the crowd
 * settled again without agents standing inside each other.
 */
using System.Numerics;
using static Engine.Tests.NavStage;

namespace Engine.Tests;

/// <summary>Chasers at rest in a packed crowd sleep, and wake as soon as anything that concerns them moves.</summary>
public class NavSleepTests : WorldTest
{
    /// <summary>Sixty chasers of radius 0.5 run at a target at the origin from a ring round it and come to rest there.</summary>
    static List<NavMeshAgent> RestingCrowd(Vector3 target)
    {
        NavMesh.Build([Ground(-30, -30, 30, 30)], []);
        // A fixed seed gives the same ring of starting places on each run, with distances from 6
        // to 16.
        var random = new Random(11);
        var crowd = new List<NavMeshAgent>();
        for (int i = 0; i < 60; i++)
        {
            double a = random.NextDouble() * Math.PI * 2, r = 6 + random.NextDouble() * 10;
            var go = new GameObject("chaser");
            go.Transform.Position = new Vector3((float)(r * Math.Cos(a)), 0, (float)(r * Math.Sin(a)));
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 4f;
            crowd.Add(agent);
        }
        Chase(crowd, target, 900);
        // The tests mean nothing without sleepers, so at least 21 of the 60 must be asleep before
        // one goes on.
        Assert.True(crowd.Count(c => c.IsAsleep) > crowd.Count / 3, $"only {crowd.Count(c => c.IsAsleep)} of {crowd.Count} chasers at rest fell asleep");
        return crowd;
    }

    static void Chase(List<NavMeshAgent> crowd, Vector3 target, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < crowd.Count; i++) crowd[i].Chase(target);
            Frames(1);
        }
    }

    /// <summary>
    /// Compares each pair once and returns 0 when none touch. Two agents of radius 0.5 standing 0.8
    /// apart overlap by 0.2.
    /// </summary>
    static float DeepestOverlap(List<NavMeshAgent> agents)
    {
        float deepest = 0;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                deepest = MathF.Max(deepest, agents[i].Radius + agents[j].Radius - Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        return deepest;
    }

    [Fact]
    public void A_resting_crowd_runs_after_its_target_from_the_step_it_moves()
    {
        var crowd = RestingCrowd(Vector3.Zero);
        var before = crowd.Select(c => c.Transform.Position).ToArray();
        var moved = new Vector3(4, 0, 0);

        // A single frame, because the whole crowd must be awake by the first step after the target
        // moves.
        Chase(crowd, moved, 1);

        Assert.DoesNotContain(crowd, c => c.IsAsleep);
        // The chasers on the near side have open ground towards it and set off at once.
        int off = crowd.Where((c, i) => c.Transform.Position.X > before[i].X + 0.03f).Count();
        // At speed 4 a free chaser covers about 0.067 in a frame, so 0.03 counts those that really
        // set off. A quarter is enough, as those behind are blocked by the others.
        Assert.True(off >= crowd.Count / 4, $"only {off} of {crowd.Count} chasers set off in the first step");
        Chase(crowd, moved, 180);
        float nearest = crowd.Min(c => Vector3.Distance(c.Transform.Position, moved));
        Assert.True(nearest < 1.2f, $"the nearest chaser stands {nearest:F2} from the target that moved");
        Assert.True(DeepestOverlap(crowd) < 0.2f, $"two chasers overlap by {DeepestOverlap(crowd):F3}");
    }

    [Fact]
    public void A_sleeper_is_pushed_by_an_agent_walking_into_it()
    {
        var crowd = RestingCrowd(Vector3.Zero);
        // The sleeper farthest out, and a walker sent straight through it from outside the crowd.
        var sleeper = crowd.Where(c => c.IsAsleep).MaxBy(c => c.Transform.Position.Length())!;
        var at = sleeper.Transform.Position;
        var outward = Vector3.Normalize(at);
        var walker = new GameObject("walker").AddComponent<NavMeshAgent>();
        // Starts three units outside the sleeper and heads inward at 2 units a second, so it would
        // reach the sleeper's place after about 1.5 of the 2 seconds stepped below.
        walker.Warp(at + outward * 3f);
        walker.Velocity = -outward * 2f;

        for (int f = 0; f < 120; f++)
        {
            for (int i = 0; i < crowd.Count; i++) crowd[i].Chase(Vector3.Zero);
            Frames(1);
            float gap = Vector3.Distance(walker.Transform.Position, sleeper.Transform.Position);
            // Checked in every frame, since an agent that passed straight through would look fine
            // at the end. With radii of 0.5 the gap must stay above 0.75.
            Assert.True(gap > sleeper.Radius + walker.Radius - 0.25f, $"frame {f}: the walker stands {gap:F2} from the sleeper, deep inside it");
        }

        Assert.False(sleeper.IsAsleep);
        Assert.True(Vector3.Distance(sleeper.Transform.Position, at) > 0.1f, "the sleeper was never pushed");
    }

    [Fact]
    public void A_sleeper_follows_its_object_when_something_else_moves_it_and_its_neighbours_make_room()
    {
        var crowd = RestingCrowd(Vector3.Zero);
        var sleeper = crowd.Where(c => c.IsAsleep).MinBy(c => c.Transform.Position.Length())!;
        var neighbour = crowd.Where(c => c != sleeper).MinBy(c => Vector3.Distance(c.Transform.Position, sleeper.Transform.Position))!;
        // Carried onto its neighbour, as a knock-back would.
        sleeper.Transform.Position = Vector3.Lerp(sleeper.Transform.Position, neighbour.Transform.Position, 0.6f);

        // The move left only 40 percent of the pair's distance, so agents that stood 1 apart are
        // now 0.4 apart. One frame must wake the sleeper, and the next 60 must push the overlap
        // out.
        Chase(crowd, Vector3.Zero, 1);
        Assert.False(sleeper.IsAsleep);
        Chase(crowd, Vector3.Zero, 60);

        Assert.True(DeepestOverlap(crowd) < 0.2f, $"two chasers overlap by {DeepestOverlap(crowd):F3}");
    }

    [Fact]
    public void Sleepers_close_up_into_the_room_a_chaser_leaves()
    {
        var crowd = RestingCrowd(Vector3.Zero);
        var front = crowd.MinBy(c => c.Transform.Position.Length())!;
        float frontDistance = front.Transform.Position.Length();
        front.GameObject.SetActive(false);
        // Dropped from the list too, so that it is neither sent chasing while inactive nor counted
        // as the nearest below.
        crowd.Remove(front);

        Chase(crowd, Vector3.Zero, 90);

        float nearest = crowd.Min(c => c.Transform.Position.Length());
        // Someone must have moved up to within 0.3 of the distance the front chaser had; a crowd
        // that slept on would leave the gap open.
        Assert.True(nearest < frontDistance + 0.3f, $"the nearest chaser stays {nearest:F2} away; the one that left stood {frontDistance:F2}");
    }
}
