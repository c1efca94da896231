using System.Numerics;

namespace Engine.Tests;

/// <summary>A crowd packed tighter than one grid cell's room, wandering from cell to cell.</summary>
public class PhysicsCrowdTests : PhysicsTest
{
    const int Crowd = 150;

    [Fact]
    public void A_dense_crowd_moving_to_cells_it_never_filled_allocates_nothing_and_stays_found()
    {
        // A marker far out makes the arena's cells up front, as a built stage does.
        Sphere("far corner", new Vector3(40, 0, 40));
        var crowd = new Transform[Crowd];
        for (int i = 0; i < Crowd; i++) crowd[i] = Sphere($"m{i}", Spot(i, Vector3.Zero), radius: 0.4f).Transform;
        Physics.Reserve(0);
        var found = new Collider[Crowd + 8];

        // Warmed up in the first cell only: every later cell is filled past its room for the first time.
        Steps(2);
        Assert.Equal(Crowd, Physics.OverlapBoxNonAlloc(new Vector3(2, 0, 2), new Vector3(2, 1, 2), found, Quaternion.Identity));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int cell = 1; cell <= 8; cell++)
        {
            var offset = new Vector3(cell * 4, 0, cell % 3 * 4);
            for (int i = 0; i < Crowd; i++) crowd[i].Position = Spot(i, offset);
            Steps(2);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Crowd, Physics.OverlapBoxNonAlloc(new Vector3(34, 0, 10), new Vector3(2, 1, 2), found, Quaternion.Identity));
        Assert.Equal(0, Physics.OverlapBoxNonAlloc(new Vector3(2, 0, 2), new Vector3(2, 1, 2), found, Quaternion.Identity));
        Assert.Equal(0, allocated);
    }

    /// <summary>Spots well inside the 4 x 4 cell whose corner is at the offset, so each sphere sits in that one cell.</summary>
    static Vector3 Spot(int i, Vector3 offset) => offset + new Vector3(0.6f + i % 10 * 0.3f, 0, 0.6f + i / 10 % 10 * 0.3f);
}
