/*
 * Walks agents over small flat meshes and checks where they end up: sliding along edges, following
 * paths, keeping apart, being placed and teleported. The usual stage is a ground square from -10
 * to 10 with a prop from -1 to 1 in the middle. Walkable ground ends one agent radius (0.5) before
 * an edge or prop, so 9.5 and 1.5 recur as limits, often with a grid cell of 0.25 as tolerance.
 * Move, Warp and SetDestination take effect within the call, while walking and pushing apart need
 * frames to run.
 */
using System.Numerics;
using static Engine.Tests.NavStage;

namespace Engine.Tests;

public class NavMeshAgentTests : WorldTest
{
    /// <summary>
    /// The position is set before the component is added, because adding it enables the agent at
    /// once and the agent starts from where its object stands.
    /// </summary>
    static NavMeshAgent Agent(Vector3 at, float speed = 4f, float radius = 0.5f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        return agent;
    }

    /// <summary>
    /// Distance over the ground only; height is left out.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 3f)]
    public void Move_into_the_border_keeps_the_motion_along_it(float dx, float dz)
    {
        BuildSquareWithCentralProp();
        // The far edge at z 10 is walkable up to 9.5, one radius in.
        var agent = Agent(new Vector3(0, 0, 9));

        // From z 9 these moves would end at z 10 or 12. The part across the edge is cut off at
        // 9.5, while the part along it is kept in full, so x must equal dx.
        agent.Move(new Vector3(dx, 0, dz));

        var p = agent.Transform.Position;
        Assert.Equal(dx, p.X, 3);
        Assert.InRange(p.Z, 9.49f, 9.5f);
        Assert.True(OnMesh(p));
    }

    [Fact]
    public void Move_slides_along_the_side_of_a_prop()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-3, 0, -0.5f));

        // The target x of -1 lies inside the prop widened to -1.5, so x stops there. The motion
        // along its side goes on, from z -0.5 to 0.
        agent.Move(new Vector3(2, 0, 0.5f));

        var p = agent.Transform.Position;
        Assert.InRange(p.X, -1.51f, -1.5f);
        Assert.Equal(0f, p.Z, 3);
    }

    [Fact]
    public void Moves_in_any_direction_and_size_never_leave_the_mesh()
    {
        // An uneven stage: a second, narrower piece joined on at x 10, and a prop that reaches
        // that piece's lower edge and leaves a way past only above it.
        NavMesh.Build([Ground(-10, -10, 10, 10), Ground(10, -4, 20, 4)], [Prop(-1, -1, 1, 1), Prop(4, 2, 6, 7), Prop(12, -4, 13, 2)]);
        var agent = Agent(new Vector3(-5, 0, -5));

        for (int i = 0; i < 2000; i++)
        {
            // Steps reach up to 6 units on an axis, longer than the props are wide, so a move that
            // checked only its end point could jump over one.
            var step = new Vector3(GameRandom.Range(-1f, 1f), 0, GameRandom.Range(-1f, 1f)) * GameRandom.Range(0f, 6f);
            agent.Move(step);
            var p = agent.Transform.Position;
            Assert.True(OnMesh(p), $"step {i}: {p}");
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void Agent_follows_its_path_at_its_speed_in_scaled_time_and_stands_at_the_destination()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-6, 0, -6), speed: 4f);

        // The path is there as soon as the call returns, with no frame in between. It runs
        // straight along z -6, clear of the prop, hence the length of 12.
        Assert.True(agent.SetDestination(new Vector3(6, 0, -6)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(12f, agent.RemainingDistance, 3);

        Advance(1f);
        // One second at speed 4 leads from -6 to -2.
        Assert.Equal(-2f, agent.Transform.Position.X, 1);
        Assert.Equal(4f, agent.Velocity.Length(), 2);

        Time.TimeScale = 0;
        Advance(1f);
        Assert.Equal(-2f, agent.Transform.Position.X, 1);

        Time.TimeScale = 0.5f;
        // Two seconds at half scale are one second of game time, so the agent covers 4 units and
        // not 8.
        Advance(2f);
        Assert.Equal(2f, agent.Transform.Position.X, 1);

        Time.TimeScale = 1;
        // The last 4 units take one second; the extra 0.1 s makes sure of the arrival. The agent
        // must then stand exactly on the destination, so the comparison has no tolerance.
        Advance(1.1f);
        Assert.Equal(new Vector3(6, 0, -6), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Advance(0.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_walks_around_a_prop_to_a_destination_behind_it()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-5, 0, 0), speed: 5f);
        float closest = float.PositiveInfinity;

        agent.SetDestination(new Vector3(5, 0, 0));
        // The cap of 180 frames is three seconds, or 15 units at this speed, ample for a way round
        // of about 10.5; normally the loop ends on arrival.
        for (int i = 0; i < 180 && agent.HasPath; i++)
        {
            Frames(1);
            closest = MathF.Min(closest, DistanceToBox(agent.Transform.Position, -1, -1, 1, 1));
        }

        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 0)) < 1e-3f);
        // The radius of 0.5 may be undercut by one grid cell of 0.25, no more.
        Assert.True(closest > 0.25f, $"came within {closest} of the prop");
    }

    [Fact]
    public void Agent_asking_every_frame_for_a_target_circling_a_prop_catches_it_without_cutting_through()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-4, 0, 0), speed: 4f);
        float closestToProp = float.PositiveInfinity, closestToTarget = float.PositiveInfinity;

        // Ten seconds of chase at twice the target's speed. A new destination every frame must
        // neither keep the agent from making headway nor leave it on a stale path through the
        // prop.
        for (int f = 0; f < 600; f++)
        {
            // Two units per second around a circle of radius 4, starting across the prop from the agent.
            float a = f / 60f * 0.5f;
            var target = new Vector3(4 * MathF.Cos(a), 0, 4 * MathF.Sin(a));
            agent.SetDestination(target);
            Frames(1);
            closestToProp = MathF.Min(closestToProp, DistanceToBox(agent.Transform.Position, -1, -1, 1, 1));
            closestToTarget = MathF.Min(closestToTarget, Flat(agent.Transform.Position, target));
        }

        Assert.True(closestToTarget < 0.1f, $"came no nearer than {closestToTarget}");
        Assert.True(closestToProp > 0.25f, $"came within {closestToProp} of the prop");
    }

    [Fact]
    public void A_destination_moved_far_away_is_planned_for_at_once()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-5, 0, 0), speed: 4f);
        agent.SetDestination(new Vector3(5, 0, 0.5f));
        Frames(1);
        // The sign of the velocity's z tells which side of the prop the agent has chosen.
        Assert.True(agent.Velocity.Z > 0, "goes round the prop's upper side");

        // Now the lower side is shorter; the agent turns there in the next frame, not when its next search is due.
        agent.SetDestination(new Vector3(4, 0, -1.5f));
        Frames(1);

        Assert.True(agent.Velocity.Z < 0, $"velocity {agent.Velocity}");
    }

    [Fact]
    public void Stopping_distance_and_stop_flag_hold_the_agent_short()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-6, 0, -6), speed: 4f);
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(6, 0, -6));

        agent.IsStopped = true;
        Advance(1f);
        Assert.Equal(-6f, agent.Transform.Position.X, 3);

        // No new destination is given: stopping only pauses the agent, and its path is still there
        // to go on with.
        agent.IsStopped = false;
        Advance(4f);
        // It halts 2 units short, at 6 - 2 = 4, and goes on reporting those 2 units as remaining.
        // The 10 units to walk take 2.5 of the 4 seconds.
        Assert.Equal(4f, agent.Transform.Position.X, 2);
        Assert.Equal(2f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Unreachable_destination_is_approached_as_near_as_the_mesh_allows()
    {
        NavMesh.Build([Ground(-10, -5, -1, 5), Ground(1, -5, 10, 5)], []);
        var agent = Agent(new Vector3(-8, 0, 0), speed: 5f);

        // True although the gap cannot be crossed: a partial path counts as success, and only
        // PathStatus tells the difference.
        Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Advance(3f);

        // The left piece ends at -1, less the radius gives -1.5, and one cell of 0.25 may be lost
        // on top. Destination still returns the point asked for, not the one reached.
        Assert.InRange(agent.Transform.Position.X, -1.76f, -1.5f);
        Assert.Equal(new Vector3(8, 0, 0), agent.Destination);
    }

    [Fact]
    public void Agents_keep_their_radii_apart()
    {
        BuildSquareWithCentralProp();
        var a = Agent(new Vector3(-6, 0, 4), radius: 0.6f);
        var b = Agent(new Vector3(6, 0, 4), radius: 0.4f);
        // These two share a spot and get no destination. They must part even so, though their
        // positions give no direction to push in.
        var c = Agent(new Vector3(-6, 0, -4), radius: 0.5f);
        var d = Agent(new Vector3(-6, 0, -4), radius: 0.5f);

        a.SetDestination(new Vector3(0, 0, 4));
        b.SetDestination(new Vector3(0, 0, 4));
        Advance(3f);

        // The radii add up to 1 in both pairs (0.6 + 0.4 and 0.5 + 0.5); 0.05 of overlap is
        // tolerated.
        Assert.True(Flat(a.Transform.Position, b.Transform.Position) > 0.95f, $"agents heading for the same point: {a.Transform.Position} {b.Transform.Position}");
        Assert.True(Flat(c.Transform.Position, d.Transform.Position) > 0.95f, $"agents placed on the same spot {c.Transform.Position} {d.Transform.Position}");
        Assert.True(Flat(c.Transform.Position, d.Transform.Position) > 0.95f, "agents placed on the same spot");
        Assert.True(OnMesh(c.Transform.Position) && OnMesh(d.Transform.Position));
    }

    [Fact]
    public void The_agent_of_higher_priority_number_makes_way()
    {
        BuildSquareWithCentralProp();
        var hero = Agent(new Vector3(3, 0, 3));
        // The lower number has the right of way. The hero must not shift at all, so the monster
        // alone makes up the distance from 0.3 to the full 1.
        hero.AvoidancePriority = 0;
        var monster = Agent(new Vector3(3.3f, 0, 3));

        Advance(1f);

        Assert.Equal(new Vector3(3, 0, 3), hero.Transform.Position);
        Assert.True(Flat(hero.Transform.Position, monster.Transform.Position) > 0.99f);
    }

    [Fact]
    public void Agent_enabled_before_the_mesh_is_placed_on_it_when_it_is_built()
    {
        var outside = Agent(new Vector3(0, 3, 0.4f));
        var standing = Agent(new Vector3(4, 3, 4));
        Assert.False(standing.IsOnNavMesh);
        // Refused for want of a mesh, but the destination is remembered and planned for once the
        // agent is placed.
        Assert.False(standing.SetDestination(new Vector3(4, 0, 8)));
        standing.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(4, 3, 4), standing.Transform.Position);

        BuildSquareWithCentralProp();

        Assert.True(standing.IsOnNavMesh);
        // Building the mesh places waiting agents at once, without a frame, and brings them down
        // from y 3 to the surface.
        Assert.Equal(new Vector3(4, 0, 4), standing.Transform.Position);
        Assert.True(standing.HasPath, "the destination asked for earlier is planned once placed");
        // Inside the widened prop: moved out to its nearest side.
        Assert.True(OnMesh(outside.Transform.Position));
        Assert.InRange(outside.Transform.Position.Z, 1.5f, 1.76f);
    }

    [Fact]
    public void Warp_teleports_onto_the_nearest_mesh_point_and_drops_the_path()
    {
        var agent = Agent(new Vector3(-5, 0, -5));
        Assert.False(agent.Warp(new Vector3(2, 0, 2)));

        BuildSquareWithCentralProp();
        agent.SetDestination(new Vector3(5, 0, 5));
        // Far outside the ground, yet the warp succeeds: it takes the nearest mesh point however
        // distant, here on the edge at x 9.5, with z kept.
        Assert.True(agent.Warp(new Vector3(30, 4, 2)));

        Assert.Equal(2f, agent.Transform.Position.Z, 3);
        Assert.InRange(agent.Transform.Position.X, 9.25f, 9.5f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Agent_turns_towards_its_motion_only_when_asked()
    {
        BuildSquareWithCentralProp();
        var turning = Agent(new Vector3(-6, 0, -6));
        var fixedFacing = Agent(new Vector3(-6, 0, 6));
        fixedFacing.UpdateRotation = false;

        turning.SetDestination(new Vector3(6, 0, -6));
        fixedFacing.SetDestination(new Vector3(6, 0, 6));
        Advance(0.5f);

        Assert.True(Vector3.Distance(turning.Transform.Forward, Vector3.UnitX) < 1e-3f);
        // Both agents walk along x, but this one keeps the facing it was created with, along z.
        Assert.True(Vector3.Distance(fixedFacing.Transform.Forward, Vector3.UnitZ) < 1e-3f);
    }

    [Fact]
    public void Set_velocity_drives_the_agent_over_the_mesh_until_the_path_is_reset()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(5, 0, 0));

        // No path is needed for this: the velocity set here carries on from frame to frame.
        agent.Velocity = new Vector3(4, 0, 0);
        Advance(0.5f);
        Assert.Equal(7f, agent.Transform.Position.X, 2);
        // Another second would lead to x 11, but the edge holds the agent at 9.5.
        Advance(1f);
        Assert.Equal(9.5f, agent.Transform.Position.X, 2);

        agent.ResetPath();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Object_moved_by_a_script_is_left_where_it_was_put_until_the_agent_moves_it()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(-5, 0, -5));

        // Lifted off the surface on purpose: an idle agent must not pull its object back down.
        agent.Transform.Position = new Vector3(-4, 2, -5);
        Frames(3);
        Assert.Equal(new Vector3(-4, 2, -5), agent.Transform.Position);

        // The move starts from where the script put the object, so x goes from -4 to -3, and it
        // sets the height back to the surface.
        agent.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(-3, 0, -5), agent.Transform.Position);
    }

    [Fact]
    public void Rebuilding_the_mesh_replaces_the_old_one_for_agents_too()
    {
        NavMesh.Build([Ground(-10, -10, 10, 10)], []);
        var agent = Agent(new Vector3(0, 0, 0));
        Assert.True(agent.IsOnNavMesh);

        NavMesh.Clear();
        Assert.False(agent.IsOnNavMesh);

        // The new ground lies away from the agent, which is moved to its nearest corner: 20 plus
        // the radius, and up to one cell further in.
        NavMesh.Build([Ground(20, 20, 30, 30)], []);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(OnMesh(agent.Transform.Position));
        Assert.InRange(agent.Transform.Position.X, 20.5f, 20.76f);
    }

    [Fact]
    public void Non_finite_moves_and_targets_change_nothing()
    {
        BuildSquareWithCentralProp();
        var agent = Agent(new Vector3(3, 0, 3));

        agent.Move(new Vector3(float.NaN, 0, 1));
        agent.Move(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Frames(2);

        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 5f, NavMesh.AllAreas));
        // For the raycast true means blocked, so a line without a usable end counts as blocked and
        // not as free.
        Assert.True(NavMesh.Raycast(new Vector3(3, 0, 3), new Vector3(float.NaN, 0, 0), out _));
    }

    [Fact]
    public void Disabled_agent_neither_moves_nor_pushes()
    {
        BuildSquareWithCentralProp();
        var a = Agent(new Vector3(3, 0, 3));
        var b = Agent(new Vector3(3.2f, 0, 3));
        b.Enabled = false;

        a.Move(new Vector3(0.1f, 0, 0));
        b.Move(new Vector3(1, 0, 0));
        // The agents stand 0.1 apart, well within their radii, so an enabled b would be pushed
        // away or push a during this second.
        Advance(1f);

        Assert.Equal(new Vector3(3.1f, 0, 3), a.Transform.Position);
        Assert.Equal(new Vector3(3.2f, 0, 3), b.Transform.Position);
        Assert.False(b.IsOnNavMesh);
    }
}
