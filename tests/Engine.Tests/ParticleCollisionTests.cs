/*
 * Fires a particle system at an imaginary plane and checks the bounces and collision messages that
 * follow. The constructor installs WallAtFive as the static ParticleCollisions.Query, so no
 * physics collider takes part. Each test adjusts fx.Collision, emits or plays, advances a second,
 * then reads the particles and the shared heard list that Listener components append to.
 */
namespace Engine.Tests;

public class ParticleCollisionTests : WorldTest
{
    /// <summary>
    /// Static because the nested listeners hold no reference to the test instance; the constructor
    /// empties it so that messages from one test do not reach the next.
    /// </summary>
    static readonly List<string> heard = new();

    sealed class Listener : Behaviour
    {
        protected override void OnParticleCollision(GameObject other) => heard.Add($"{Name}<-{other.Name}");
    }

    readonly GameObject wall;
    readonly ParticleSystem fx;
    int queries;

    /// <summary>A wall across the whole world at z = 5 on the Enemy layer.</summary>
    bool WallAtFive(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ParticleHit hit)
    {
        // Counted before any filtering, so a count of zero proves that the system never asked.
        queries++;
        hit = default;
        if ((layerMask & (1 << wall.Layer)) == 0 || !wall.ActiveInHierarchy) return false;
        var end = origin + direction * maxDistance;
        // A positive product means both ends lie on the same side of the plane. From z 4.9 to 5.1
        // it is -0.1 * 0.1, a crossing. The second test keeps the division below from dividing by
        // zero.
        if ((origin.Z - 5) * (end.Z - 5) > 0 || direction.Z == 0) return false;
        float t = (5 - origin.Z) / direction.Z;
        // The normal points against the travel: a particle flying along +z gets (0, 0, -1).
        hit = new ParticleHit(origin + direction * t, new Vector3(0, 0, -MathF.Sign(direction.Z)), wall);
        return true;
    }

    public ParticleCollisionTests()
    {
        heard.Clear();
        ParticleCollisions.Query = WallAtFive;
        wall = new GameObject("wall") { Layer = LayerMask.NameToLayer("Enemy") };
        wall.AddComponent<Listener>();
        var go = new GameObject("fx");
        // Kept inactive until configured, so that PlayOnAwake is already false when activation
        // wakes the system.
        go.SetActive(false);
        fx = go.AddComponent<ParticleSystem>();
        go.AddComponent<Listener>();
        fx.Main.PlayOnAwake = false;
        fx.Main.StartSpeed = 10f;
        fx.Shape.Enabled = false; // all fly along +z from the origin
        fx.Collision.Enabled = true;
        go.SetActive(true);
    }

    [Fact]
    public void A_hit_is_reported_to_both_sides_once_per_frame_and_the_particles_bounce()
    {
        fx.Emit(10);
        Advance(1f);
        // Ten particles arrive in the same frame after 0.5 s, yet each side is told once, the
        // system's own listener first.
        Assert.Equal(new[] { "fx<-wall", "wall<-fx" }, heard);
        Assert.Equal(10, fx.ParticleCount);
        foreach (var p in fx.LiveParticles)
        {
            Assert.True(p.Position.Z < 5);
            Assert.Equal(-5f, p.Velocity.Z, 3); // reflected at half speed
        }
    }

    [Fact]
    public void Losing_the_whole_lifetime_on_contact_removes_the_particle()
    {
        fx.Collision.LifetimeLoss = 1f;
        fx.Emit(10);
        Advance(1f);
        Assert.Equal(0, fx.ParticleCount);
        // Contact is still reported to both sides although it kills the particles.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Without_messages_particles_still_bounce_but_nobody_is_told()
    {
        fx.Collision.SendCollisionMessages = false;
        fx.Emit(3);
        Advance(1f);
        Assert.Empty(heard);
        Assert.All(fx.LiveParticles.ToArray(), p => Assert.True(p.Velocity.Z < 0));
    }

    [Theory]
    [InlineData("mask excludes the wall")]
    [InlineData("collision off")]
    [InlineData("listener on the wall disabled")]
    public void Contacts_are_filtered_by_mask_switch_and_listener_state(string setup)
    {
        switch (setup)
        {
            // Clearing only the Enemy bit makes WallAtFive answer false, so the particles fly on
            // to about z = 10.
            case "mask excludes the wall": fx.Collision.CollidesWith = ~LayerMask.GetMask("Enemy"); break;
            case "collision off": fx.Collision.Enabled = false; break;
            // Only the wall's own message is dropped; the listener on fx still hears of the
            // contact.
            case "listener on the wall disabled": wall.GetComponent<Listener>()!.Enabled = false; break;
        }
        fx.Emit(3);
        Advance(1f);
        switch (setup)
        {
            case "mask excludes the wall":
                Assert.Empty(heard);
                Assert.All(fx.LiveParticles.ToArray(), p => Assert.True(p.Position.Z > 5));
                break;
            case "collision off":
                Assert.Equal(0, queries);
                Assert.Empty(heard);
                break;
            case "listener on the wall disabled":
                Assert.Equal(new[] { "fx<-wall" }, heard);
                break;
        }
    }

    sealed class DestroyOnHit : Behaviour
    {
        protected override void OnParticleCollision(GameObject other) => Destroy(other);
    }

    [Fact]
    public void A_listener_may_destroy_the_system_that_hit_it()
    {
        wall.AddComponent<DestroyOnHit>();
        fx.Play();
        Advance(1f);
        Assert.False(fx);
        // One pair only: nothing more is told once the system has been destroyed from within its
        // own message.
        Assert.Equal(new[] { "fx<-wall", "wall<-fx" }, heard);
        Assert.Empty(Particles.ActiveSystems.ToArray());
    }
}
