using System.Numerics;
using static Engine.Tests.NavStage;

namespace Engine.Tests;

public class NavAgentsTests : WorldTest
{
    static NavMeshAgent Agent(Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        return agent;
    }

    /// <summary>
    /// A bucket and a neighbour of it in its 3 × 3 window whose slot another bucket of that window shares,
    /// so a walk over the window's slots reaches the neighbour's agents twice unless it tells buckets apart.
    /// </summary>
    static (int Bx, int Bz, int Dx, int Dz) SharedSlot()
    {
        for (int bz = -30; bz <= 30; bz++)
            for (int bx = -30; bx <= 30; bx++)
                for (int a = 0; a < 9; a++)
                    for (int b = a + 1; b < 9; b++)
                        if (NavAgents.Slot(bx + a % 3 - 1, bz + a / 3 - 1) == NavAgents.Slot(bx + b % 3 - 1, bz + b / 3 - 1))
                            return (bx, bz, a % 3 - 1, a / 3 - 1);
        throw new InvalidOperationException("no two buckets of a window share a slot");
    }

    [Fact]
    public void An_overlap_in_a_bucket_whose_slot_another_bucket_shares_pushes_once()
    {
        NavMesh.Build([Ground(-40, -40, 40, 40)], []);
        // The pair straddles the border of the two buckets, a tenth of a bucket from each other along each axis.
        float w = NavAgents.BucketWidth(0.5f);
        var (bx, bz, dx, dz) = SharedSlot();
        var dir = new Vector2(dx, dz);
        var mine = (new Vector2(bx + 0.5f, bz + 0.5f) + dir * 0.45f) * w;
        var theirs = (new Vector2(bx + dx + 0.5f, bz + dz + 0.5f) - dir * 0.45f) * w;
        if (dx == 0 && dz == 0) theirs = mine + new Vector2(0.1f * w, 0);
        var self = Agent(new Vector3(mine.X, 0, mine.Y));
        Agent(new Vector3(theirs.X, 0, theirs.Y));
        float d = Vector2.Distance(mine, theirs);

        var push = NavAgents.Push(self, mine, default, default, default, out _, out _);

        // Each takes half of the overlap.
        Assert.Equal((1f - d) * 0.5f, push.Length(), 3);
    }
}
