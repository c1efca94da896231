using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Tests;

/// <summary>Physics' reused buffers and pools must not keep destroyed objects (and so whole unloaded scenes) alive.</summary>
public class PhysicsRetentionTests : PhysicsTest
{
    public enum Use { Contact, RaycastAll, RaycastNonAlloc }

    [Theory]
    [InlineData(Use.Contact)]
    [InlineData(Use.RaycastAll)]
    [InlineData(Use.RaycastNonAlloc)]
    public void A_destroyed_collider_is_not_kept_alive_by_physics(Use use)
    {
        var gone = UseThenDestroy(use);
        Steps(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, $"after {use} the destroyed collider is still referenced");
    }

    // Kept out of line so no local of the test method holds the object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference UseThenDestroy(Use use)
    {
        var target = Sphere("target", new Vector3(3, 0, 0), trigger: use == Use.Contact);
        if (use == Use.Contact)
        {
            Projectile("bullet", new Vector3(3.2f, 0, 0), Vector3.Zero);
            Steps(2); // the two touch: a contact pair is made
        }
        else
        {
            Steps(1);
            if (use == Use.RaycastAll) Assert.Single(Physics.RaycastAll(Vector3.Zero, Vector3.UnitX));
            else Assert.Equal(1, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, new RaycastHit[4]));
        }
        var collider = target.GetComponent<Collider>()!;
        EngineObject.Destroy(target);
        return new WeakReference(collider);
    }
}
