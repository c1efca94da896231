using System.Numerics;
using static Engine.Tests.NavStage;

namespace Engine.Tests;

public class NavChaseTests : WorldTest
{
    static NavMeshAgent Agent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("chaser");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>Steps frames, every agent chasing the target as a monster does each frame.</summary>
    static void Chase(IReadOnlyList<NavMeshAgent> agents, Func<int, Vector3> target, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            // By index: a foreach over the interface would box its enumerator.
            for (int i = 0; i < agents.Count; i++) agents[i].Chase(target(f));
            Frames(1);
        }
    }

    [Fact]
    public void A_crowd_behind_a_wall_goes_round_it_to_the_target_without_searching_the_grid()
    {
        // A wall across the middle, open at both ends; the crowd below it, the target above.
        NavMesh.Build([Ground(-20, -20, 20, 20)], [Prop(-14, -1, 14, 1)]);
        var agents = Enumerable.Range(0, 24).Select(i => Agent(new Vector3(-11 + i, 0, -6 - i % 3))).ToList();
        var target = new Vector3(1, 0, 8);

        for (int f = 0; f < 900; f++)
        {
            foreach (var a in agents) a.Chase(target);
            Frames(1);
            foreach (var a in agents) Assert.True(OnMesh(a.Transform.Position), $"frame {f}: {a.Transform.Position} off the mesh");
        }

        Assert.Equal(0, NavMesh.Searches);
        // Queued round the target: 24 agents of radius 0.5 stand within about five units of it (behind the
        // wall they would be seven away).
        foreach (var a in agents) Assert.True(Vector3.Distance(a.Transform.Position, target) < 5.5f, $"{a.Transform.Position} never arrived");
    }

    [Fact]
    public void A_crowd_pressed_round_a_standing_agent_comes_to_rest_without_overlapping_or_shoving_it()
    {
        NavMesh.Build([Ground(-40, -40, 40, 40)], []);
        var hero = new GameObject("hero").AddComponent<NavMeshAgent>();
        var random = new Random(7);
        var crowd = new List<NavMeshAgent>();
        for (int i = 0; i < 150; i++)
        {
            double a = random.NextDouble() * Math.PI * 2, r = 8 + random.NextDouble() * 22;
            var chaser = Agent(new Vector3((float)(r * Math.Cos(a)), 0, (float)(r * Math.Sin(a))), speed: 5f);
            chaser.Radius = 0.8f;
            crowd.Add(chaser);
        }
        Chase(crowd, _ => hero.Transform.Position, 720);

        var before = crowd.Select(c => c.Transform.Position).ToArray();
        var versions = crowd.Select(c => c.Transform.Version).ToArray();
        Chase(crowd, _ => hero.Transform.Position, 60);

        // At rest: a chaser's speed is 5 units a second, a twelfth of a unit a frame.
        double moved = crowd.Select((c, i) => Vector3.Distance(c.Transform.Position, before[i])).Sum();
        Assert.True(moved / crowd.Count < 0.05, $"a chaser moved {moved / crowd.Count:F3} units on average in the last second");
        // Resting chasers leave their objects alone: not even set again where they stand.
        int still = crowd.Where((c, i) => c.Transform.Version == versions[i]).Count();
        Assert.True(still > crowd.Count * 0.9f, $"only {still} of {crowd.Count} chasers' objects stood untouched for a second");
        Assert.True(hero.Transform.Position.Length() < 2f, $"the crowd shoved the agent it chases to {hero.Transform.Position}");
        // Packed round it, never into each other.
        float nearest = crowd.Min(c => Vector3.Distance(c.Transform.Position, hero.Transform.Position));
        Assert.True(nearest < 1.4f, $"the nearest chaser stands {nearest:F2} from it");
        float deepest = 0;
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                deepest = MathF.Max(deepest, 1.6f - Vector3.Distance(crowd[i].Transform.Position, crowd[j].Transform.Position));
        Assert.True(deepest < 0.2f, $"two chasers overlap by {deepest:F3}");
    }

    [Fact]
    public void In_plain_sight_a_chaser_runs_as_one_sent_to_the_target_would()
    {
        NavMesh.Build([Ground(-30, -30, 30, 30)], [Prop(20, 20, 22, 22)]);
        var chaser = Agent(new Vector3(-15, 0, -5));
        var sent = Agent(new Vector3(-15, 0, 5));
        // Two targets ten apart, moving alike, so the agents never meet.
        for (int f = 0; f < 240; f++)
        {
            var t = new Vector3(MathF.Sin(f * 0.02f) * 8, 0, MathF.Cos(f * 0.03f) * 2);
            chaser.Chase(t - new Vector3(0, 0, 5));
            sent.SetDestination(t + new Vector3(0, 0, 5));
            Frames(1);
            var offset = sent.Transform.Position - chaser.Transform.Position;
            Assert.Equal(0f, offset.X, 3);
            Assert.Equal(10f, offset.Z, 3);
        }
    }

    [Fact]
    public void The_shared_field_is_rebuilt_at_most_once_per_fixed_step()
    {
        NavMesh.Build([Ground(-20, -20, 20, 20)], [Prop(-5, -1, 5, 1)]);
        var field = NavMesh.ChaseField!;
        Frames(1);

        Assert.True(field.LeadTo(new Vector3(0, 0, 8)));
        int built = field.Version;
        // Within a block's width of the last build it is not built again, nor for a far target in the same
        // fixed step, nor for one on another part of the mesh.
        Assert.True(field.LeadTo(new Vector3(0.5f, 0, 8)));
        Assert.True(field.LeadTo(new Vector3(0, 0, -8)));
        Assert.Equal(built, field.Version);

        Advance(0.02f);
        Assert.True(field.LeadTo(new Vector3(0, 0, -8)));
        Assert.Equal(built + 1, field.Version);
        Assert.True(field.Waypoint(0, 8, out var w));
        Assert.True(DistanceToBox(w, -5, -1, 5, 1) > 0.4f);
    }

    [Fact]
    public void The_field_leads_the_same_way_whichever_block_is_asked_about_first()
    {
        // The search runs only as far as it is asked: asked for the farthest blocks first or the nearest
        // first, every block must get the same way on.
        NavMesh.Build([Ground(-30, -30, 30, 30)], [Prop(-10, -1, 10, 1), Prop(4, 6, 6, 12), Prop(-20, -15, -12, -13)]);
        var field = NavMesh.ChaseField!;
        var target = new Vector3(1, 0, 8);
        var points = new List<Vector2>();
        for (int x = -28; x <= 28; x += 2)
            for (int z = -28; z <= 28; z += 2)
                points.Add(new Vector2(x, z));
        var byDistance = points.OrderBy(p => Vector2.Distance(p, new Vector2(target.X, target.Z))).ToList();

        List<(float, Vector3)> Ask(IEnumerable<Vector2> order)
        {
            var found = new Dictionary<Vector2, (float, Vector3)>();
            foreach (var p in order)
            {
                float way = field.WayLength(p.X, p.Y);
                found[p] = (way, field.Waypoint(p.X, p.Y, out var w) ? w : default);
            }
            return points.Select(p => found[p]).ToList();
        }
        Advance(0.02f);
        Assert.True(field.LeadTo(target));
        var farFirst = Ask(Enumerable.Reverse(byDistance));
        Advance(0.02f);
        Assert.True(field.LeadTo(new Vector3(-20, 0, 20)));
        Advance(0.02f);
        Assert.True(field.LeadTo(target));
        var nearFirst = Ask(byDistance);

        Assert.Equal(farFirst, nearFirst);
        Assert.Contains(farFirst, f => float.IsFinite(f.Item1) && f.Item1 > 20);
    }

    [Fact]
    public void A_target_the_field_cannot_lead_to_is_planned_for_as_a_destination_is()
    {
        // Two grounds apart: the target's island is out of reach, so the path ends nearest to it.
        NavMesh.Build([Ground(-20, -5, 0, 5), Ground(4, -5, 20, 5)], []);
        var agent = Agent(new Vector3(-10, 0, 0));

        Assert.True(agent.Chase(new Vector3(10, 0, 0)));

        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Advance(5f);
        Assert.InRange(agent.Transform.Position.X, -0.6f, -0.4f);
    }

    [Fact]
    public void A_chasing_crowd_allocates_nothing_per_frame()
    {
        NavMesh.Build([Ground(-30, -30, 30, 30)], [Prop(-10, -1, 10, 1), Prop(4, 6, 6, 12)]);
        var agents = Enumerable.Range(0, 200).Select(i => Agent(new Vector3(-25 + i % 50, 0, -20 + i / 50 * 2))).ToList();
        Vector3 Circling(int f) => new(MathF.Sin(f * 0.01f) * 12, 0, 10 + MathF.Cos(f * 0.01f) * 4);
        // Warmed up through the same calls, so only the frames themselves are counted.
        Chase(agents, Circling, 120);
        Chase(agents, f => Circling(120 + f), 120);

        Func<int, Vector3> later = f => Circling(240 + f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Chase(agents, later, 240);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
