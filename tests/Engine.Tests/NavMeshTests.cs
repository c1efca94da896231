/*
 * Checks the mesh queries without agents: path finding, nearest point sampling, raycasts and what
 * Build cuts out of the ground. Most tests use the square with a prop in its middle, and the
 * others build their own boxes, each build replacing the mesh before it. The walkable area is a
 * grid, drawn in by the agent radius of 0.5 unless the settings say otherwise, so results may be
 * off by one cell of 0.25. Return values need care: CalculatePath is true for partial paths too,
 * and Raycast is true when the line is blocked.
 */
using System.Numerics;
using static Engine.Tests.NavStage;

namespace Engine.Tests;

public class NavMeshTests : WorldTest
{
    [Fact]
    public void Path_around_a_prop_keeps_clear_of_it_and_is_nearly_as_short_as_possible()
    {
        BuildSquareWithCentralProp();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0.2f), new Vector3(5, 0, -0.1f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(-5, 0, 0.2f), path.Corners[0]);
        Assert.Equal(new Vector3(5, 0, -0.1f), path.Corners[^1]);
        // Both ends and at least one corner between them; more than a few would mean that the
        // grid's steps were not smoothed away.
        Assert.InRange(path.Corners.Count, 3, 6);
        Assert.All(path.Corners, c => Assert.Equal(0f, c.Y));
        // The agent radius (0.5) is kept from the prop, up to the cell size.
        Assert.True(Clearance(path.Corners, -1, -1, 1, 1) > 0.5f - 0.25f);
        // Around the widened prop the shortest route is about 10.5 long; the straight line would be 10.
        Assert.InRange(path.Length, 10.2f, 11.2f);
    }

    [Fact]
    public void Path_in_the_open_is_one_straight_segment()
    {
        BuildSquareWithCentralProp();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, -6), path));

        // Exactly the two ends, compared without tolerance: they are not moved to cell centres,
        // and no grid step is left between them.
        Assert.Equal(new[] { new Vector3(-8, 0, -8), new Vector3(8, 0, -6) }, path.Corners);
    }

    [Fact]
    public void Target_inside_a_prop_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        BuildSquareWithCentralProp();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(0, 0, 0.3f), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.True(OnMesh(end));
        // The nearest walkable points lie on the prop widened by the radius: 1.5 from its centre line, minus the 0.3 offset on z.
        float reach = Vector3.Distance(end, new Vector3(0, 0, 0.3f));
        // Below 1.2 there is only room for rounding; above it one cell of 0.25 is allowed.
        Assert.InRange(reach, 1.2f - 0.01f, 1.2f + 0.26f);
    }

    [Fact]
    public void Ground_pieces_side_by_side_join_and_a_gap_between_pieces_is_not_walkable()
    {
        NavMesh.Build([Ground(-10, -5, 0, 5), Ground(0, -5, 10, 5)], []);
        var path = new NavMeshPath();
        // The radius is taken off the outer border only. Taken off each piece, it would leave a
        // strip one unit wide at the seam.
        Assert.True(OnMesh(new Vector3(0, 0, 0)));
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.Corners.Count);

        NavMesh.Build([Ground(-10, -5, -1, 5), Ground(1, -5, 10, 5)], []);
        // The gap from -1 to 1 grows by the radius on both sides, so the nearest walkable point is
        // 1.5 away, beyond the reach of 1.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // The path stops at its own piece's edge, kept the agent radius in from it.
        Assert.InRange(path.Corners[^1].X, -1.5f - 0.26f, -1.5f);
    }

    /// <summary>
    /// A null expectation means that nothing may be found. Height counts as distance: 0.05 above is
    /// within a reach of 0.1, 0.5 is not. From (0, 0, 0.5) the prop's widened side at 1.5 is 1
    /// away, and from x 11 the edge at 9.5 is 1.5 away, so the reaches lie on either side of those
    /// distances. The mask must include bit 0, the area the mesh belongs to.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, Vector3?> SampleCases => new()
    {
        { "on the mesh", new(3, 0, 3), 0.1f, NavMesh.AllAreas, new Vector3(3, 0, 3) },
        { "just above the mesh", new(3, 0.05f, 3), 0.1f, NavMesh.AllAreas, new Vector3(3, 0, 3) },
        { "too high above the mesh", new(3, 0.5f, 3), 0.1f, NavMesh.AllAreas, null },
        { "inside the prop, small reach", new(0, 0, 0.5f), 0.1f, NavMesh.AllAreas, null },
        { "inside the prop, large reach", new(0, 0, 0.5f), 2f, NavMesh.AllAreas, new Vector3(0, 0, 1.5f) },
        { "off the ground edge within reach", new(11, 0, 2), 2f, NavMesh.AllAreas, new Vector3(9.5f, 0, 2) },
        { "off the ground edge out of reach", new(11, 0, 2), 1f, NavMesh.AllAreas, null },
        { "far away", new(100, 0, 100), 5f, NavMesh.AllAreas, null },
        { "default layer mask", new(3, 0, 3), 0.1f, 1 << 0, new Vector3(3, 0, 3) },
        { "mask without the walkable area", new(3, 0, 3), 0.1f, 1 << 3, null },
        { "empty mask", new(3, 0, 3), 0.1f, 0, null },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePosition_finds_the_nearest_mesh_point_within_the_distance_or_nothing(string what, Vector3 source, float maxDistance, int mask, Vector3? expected)
    {
        BuildSquareWithCentralProp();

        bool found = NavMesh.SamplePosition(source, out var hit, maxDistance, mask);

        // Compared through True and not Equal so that a failure names the case.
        Assert.True(found == expected.HasValue, what);
        Assert.Equal(found, hit.Hit);
        if (expected is not { } e) return;
        Assert.True(Vector3.Distance(e, hit.Position) < 0.26f, $"{what}: {hit.Position}");
        Assert.Equal(0f, hit.Position.Y);
        // Measured from the source itself, so it includes the height above the mesh.
        Assert.Equal(Vector3.Distance(source, hit.Position), hit.Distance, 4);
        Assert.True(OnMesh(hit.Position), what);
    }

    [Fact]
    public void Default_layer_mask_built_from_its_name_matches_the_mesh()
    {
        BuildSquareWithCentralProp();
        // NameToLayer gives an index, and the shift turns it into the mask that the query expects.
        Assert.True(NavMesh.SamplePosition(new Vector3(4, 0, 4), out _, 0.1f, 1 << LayerMask.NameToLayer("Default")));
    }

    [Fact]
    public void Raycast_stops_at_the_widened_prop_and_passes_in_the_open()
    {
        BuildSquareWithCentralProp();

        Assert.True(NavMesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var hit));
        Assert.True(hit.Hit);
        Assert.InRange(hit.Position.X, -1.5f - 0.26f, -1.5f);
        // The ray starts at x -5, so the distance is the hit's x plus 5, for example 3.5 for a hit
        // at -1.5.
        Assert.Equal(5f + hit.Position.X, hit.Distance, 3);

        Assert.False(NavMesh.Raycast(new Vector3(-5, 0, 3), new Vector3(5, 0, 3), out hit));
        Assert.False(hit.Hit);
        // A free line still fills in the position, with the end of the ray.
        Assert.Equal(new Vector3(5, 0, 3), hit.Position);
    }

    [Fact]
    public void A_diagonal_line_does_not_squeeze_between_two_props_touching_at_a_corner()
    {
        // With a radius of 0 the props are not widened and touch only at the origin, which is just
        // where the line between the two points crosses.
        NavMesh.Build([Ground(-10, -10, 10, 10)], [Prop(-3, -3, 0, 0), Prop(0, 0, 3, 3)], new NavMeshBuildSettings { AgentRadius = 0 });

        Assert.True(NavMesh.Raycast(new Vector3(-2, 0, 2), new Vector3(2, 0, -2), out _));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-2, 0, 2), new Vector3(2, 0, -2), path));
        // The straight line is about 5.66 long, so a length above 6 shows that the path went round
        // the props.
        Assert.True(path.Length > 6f, $"length {path.Length}");
    }

    /// <summary>
    /// A prop blocks when part of it lies between the step height and the agents' heads. Its top
    /// decides for the decal at 0.2 and for the sunken prop, its underside for the beam at 2.5.
    /// </summary>
    public static TheoryData<string, Bounds, bool> PropHeightCases => new()
    {
        { "standing prop", Prop(-1, -1, 1, 1), true },
        { "flat decal below the step height", Bounds.FromMinMax(new(-1, 0, -1), new(1, 0.2f, 1)), false },
        { "beam above the agents' heads", Bounds.FromMinMax(new(-1, 2.5f, -1), new(1, 3, 1)), false },
        { "prop sunk into the ground but standing out", Bounds.FromMinMax(new(-1, -1, -1), new(1, 1, 1)), true },
    };

    [Theory]
    [MemberData(nameof(PropHeightCases))]
    public void Only_props_that_stand_in_the_agents_way_are_cut_out(string what, Bounds prop, bool blocks)
    {
        NavMesh.Build([Ground(-10, -10, 10, 10)], [prop]);
        // The inequality demands opposites: the centre is off the mesh exactly when the prop
        // blocks.
        Assert.True(OnMesh(Vector3.Zero) != blocks, what);
    }

    [Fact]
    public void Surface_height_is_the_top_of_the_ground_unless_set()
    {
        // The ground box reaches from y -2 to 0.5, and agents walk on its top.
        NavMesh.Build([Bounds.FromMinMax(new(-5, -2, -5), new(5, 0.5f, 5))], []);
        Assert.Equal(0.5f, NavMesh.Height);
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0.5f, 1), out var hit, 0.1f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(1, 0.5f, 1), hit.Position);

        NavMesh.Build([Bounds.FromMinMax(new(-5, -2, -5), new(5, 0.5f, 5))], [], new NavMeshBuildSettings { GroundHeight = 0 });
        Assert.Equal(0f, NavMesh.Height);
    }

    [Fact]
    public void Without_a_mesh_or_with_the_start_off_it_there_is_no_path()
    {
        var path = new NavMeshPath();
        Assert.False(NavMesh.IsBuilt);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));

        BuildSquareWithCentralProp();
        Assert.True(NavMesh.IsBuilt);
        // A start off the mesh fails outright and leaves the path invalid and empty, whereas an
        // unreachable end would still give a partial path.
        Assert.False(NavMesh.CalculatePath(new Vector3(30, 0, 0), new Vector3(5, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);

        NavMesh.Clear();
        Assert.False(NavMesh.IsBuilt);
        Assert.False(NavMesh.SamplePosition(new Vector3(3, 0, 3), out _, 1f, NavMesh.AllAreas));

        // Building without ground is no error; it just leaves no mesh.
        NavMesh.Build([], []);
        Assert.False(NavMesh.IsBuilt);
    }

    /// <summary>
    /// NaN needs a case of its own, since comparisons such as "&lt;= 0" are false for it. A radius
    /// of 0 is valid, so only a negative one is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(0.25f, -0.1f)]
    [InlineData(float.NaN, 0.5f)]
    public void Settings_that_make_no_grid_are_refused(float cellSize, float radius)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            NavMesh.Build([Ground(-5, -5, 5, 5)], [], new NavMeshBuildSettings { CellSize = cellSize, AgentRadius = radius }));
    }
}
