/*
 * Checks playback, emission, ageing, motion and birth shapes of particle systems by advancing
 * simulated time and reading the live particles. Most tests get their system from MakeSystem,
 * which configures it while inactive and then activates it, and switch off continuous emission
 * with a zero rate when they emit by hand or by burst. Sample times sit between expected events,
 * and ranges are used where the exact frame of a birth or death would matter.
 */
namespace Engine.Tests;

public class ParticleTests : WorldTest
{
    /// <summary>
    /// Play-on-awake acts on activation, so the settings must be in place before the object is
    /// switched on. The defaults give motionless particles whose 100 second lifetime outlasts the
    /// tests, leaving counts to depend on emission alone.
    /// </summary>
    static ParticleSystem MakeSystem(string name = "fx", float rate = 10f, float lifetime = 100f, bool play = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = play;
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = rate;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Playing_emits_at_the_rate_and_stopping_lets_particles_live_out()
    {
        var ps = MakeSystem(rate: 10, lifetime: 1f);
        Assert.True(ps.IsPlaying);
        // 0.55 s at 10 per second is 5.5 particles, so five whole ones; the spare half keeps frame
        // rounding from tipping the count.
        Advance(0.55f);
        Assert.Equal(5, ps.ParticleCount);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // Stopping ends playback at once, but the system counts as alive while particles remain.
        Assert.True(ps.IsAlive);
        Advance(0.5f);
        Assert.InRange(ps.ParticleCount, 1, 5); // no new ones; the oldest have died
        // Now at 1.65 s: a particle born as late as 0.55 s would have reached its one second
        // lifetime at 1.55 s.
        Advance(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.DoesNotContain(ps, Particles.ActiveSystems.ToArray());
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play_and_emission_off_emits_nothing()
    {
        var ps = MakeSystem(play: false);
        Advance(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.Emission.Enabled = false;
        ps.Play();
        Advance(0.5f);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Time spent with emission off leaves no debt: the next 0.55 s yields 5 particles, not the
        // 10 that a backlog from the previous half second would give.
        ps.Emission.Enabled = true;
        Advance(0.55f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_emits_for_its_duration_and_plays_until_its_last_particle_dies()
    {
        var ps = MakeSystem(rate: 20, lifetime: 0.5f, play: false);
        ps.Main.Loop = false;
        ps.Main.Duration = 1f;
        ps.Emission.Bursts = [new ParticleBurst(0f, 7)];
        ps.Play();
        Frames(1);
        Assert.Equal(7, ps.ParticleCount); // the burst arrives at once
        Advance(1f);
        // The one second duration is over, so emission has ended, while IsPlaying holds until the
        // remaining particles die.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 8, 11); // about the last half second of 20 per second
        // The last births fall at about 1 s, so with a 0.5 s lifetime all are gone by now.
        Advance(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_every_cycle_within_its_particle_limit()
    {
        var ps = MakeSystem(rate: 0, play: false);
        ps.Main.Duration = 0.5f;
        ps.Emission.Bursts = [new ParticleBurst(0.2f, 3)];
        ps.Play();
        Advance(1.6f); // bursts at 0.2, 0.7, 1.2
        Assert.Equal(9, ps.ParticleCount);
        // Nine are alive and the next burst, at 1.7, asks for three; the limit lets only one in.
        ps.Main.MaxParticles = 10;
        Advance(0.5f);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Particles_age_and_die_at_their_lifetime()
    {
        var ps = MakeSystem(rate: 0, lifetime: 0.5f, play: false);
        // Each particle draws its own lifetime from the range, so the checks sit just below the
        // minimum (0.29 s) and just above the maximum (0.51 s in total).
        ps.Main.StartLifetime = new FloatRange(0.3f, 0.5f);
        ps.Emit(50);
        Advance(0.29f);
        Assert.Equal(50, ps.ParticleCount);
        foreach (var p in ps.LiveParticles) Assert.InRange(p.Lifetime, 0.3f, 0.5f);
        Advance(0.22f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_unless_told_otherwise()
    {
        var root = MakeSystem("root", play: false);
        var child = MakeSystem("child", play: false);
        var hidden = MakeSystem("hidden", play: false);
        // Forms the chain root, child, hidden, with the last one inactive, so that both the reach
        // and the limit of the calls show.
        child.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(child.Transform);
        hidden.GameObject.SetActive(false);

        root.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The root is already playing here, and the call must still pass on to the child.
        root.Play();
        Assert.True(child.IsPlaying);
        Assert.False(hidden.IsPlaying);
        root.Stop(withChildren: false);
        Assert.False(root.IsPlaying);
        Assert.True(child.IsPlaying);
        // Likewise, stopping an already stopped root still stops its child.
        root.Stop();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again()
    {
        var ps = MakeSystem();
        Advance(0.5f);
        Assert.True(ps.ParticleCount > 0);
        ps.GameObject.SetActive(false);
        // Clearing happens within SetActive itself; no frame is advanced before this check.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.False(ps.IsPlaying); // an inactive system cannot play
        ps.GameObject.SetActive(true);
        // Play-on-awake applies on reactivation too; the Play call made while inactive had no
        // effect of its own at the time.
        Assert.True(ps.IsPlaying);
    }

    /// <summary>
    /// Starts the neighbouring particle system from its own Awake. It is added first, so the call
    /// can come before that system has woken.
    /// </summary>
    sealed class PlaysOnAwake : Behaviour
    {
        protected override void Awake() => GetComponent<ParticleSystem>()!.Play();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_system_played_by_a_component_woken_before_it_runs(bool playOnAwake)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        go.AddComponent<PlaysOnAwake>();
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = playOnAwake;
        go.SetActive(true);
        Advance(0.55f);
        Assert.True(ps.IsPlaying);
        // The same five particles in both cases: the early Play is not lost when PlayOnAwake is
        // false, and the two starts do not double the emission when it is true.
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Particles_move_in_world_space_with_gravity_and_freeze_with_time()
    {
        var ps = MakeSystem(rate: 0, play: false);
        // Without a shape, the particle starts at the system's position and flies along its
        // forward axis.
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 2f;
        ps.Main.GravityModifier = 1f;
        ps.Transform.Position = new Vector3(5, 0, 0);
        ps.Transform.EulerAngles = new Vector3(0, 90, 0); // forward is +x
        ps.Emit(1);
        ps.Transform.Position = new Vector3(-50, 0, 0); // does not drag the particle along
        Advance(0.5f);
        var p = ps.LiveParticles[0];
        // Born at x = 5 and moving at 2 units per second for 0.5 s, it reaches 6.
        Assert.Equal(6f, p.Position.X, 2);
        // Half of 9.81 times 0.5 squared is about 1.23; the range leaves room for the error of
        // stepwise integration.
        Assert.InRange(p.Position.Y, -1.3f, -1.1f); // about ½ g t²
        Time.TimeScale = 0;
        Advance(1f);
        Assert.Equal(p.Position, ps.LiveParticles[0].Position);
    }

    [Fact]
    public void Colour_and_size_change_over_lifetime_and_with_the_system_scale()
    {
        var ps = MakeSystem(rate: 0, lifetime: 1f, play: false);
        ps.Main.StartColor = Color.Red;
        ps.Main.StartSize = 2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Enabled = true;
        ps.Emit(1);
        Advance(0.5f);
        var p = ps.LiveParticles[0];
        // Halfway through the one second life, alpha has faded from 1 to 0.5 and size has shrunk
        // from 2 to 1, while the red channel is untouched.
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(1f, p.Color.R, 3);
        Assert.Equal(1f, p.Size, 1);
        ps.Transform.LocalScale = new Vector3(0.5f);
        // The new scale shows in the particle size only after a frame has run: 1 * 0.5 gives 0.5.
        Frames(1);
        Assert.Equal(0.5f, ps.LiveParticles[0].Size, 1);
    }

    [Theory]
    [InlineData(ParticleShapeKind.Sphere)]
    [InlineData(ParticleShapeKind.Cone)]
    [InlineData(ParticleShapeKind.Box)]
    public void Shapes_place_and_aim_particles_in_the_system_space(ParticleShapeKind kind)
    {
        var ps = MakeSystem(rate: 0, play: false);
        ps.Main.StartSpeed = 1f;
        ps.Shape.Kind = kind;
        ps.Shape.Radius = 2f;
        ps.Shape.Angle = 30f;
        ps.Shape.BoxSize = new Vector3(1, 2, 3);
        ps.Transform.Position = new Vector3(10, 0, 0);
        ps.Emit(200);
        // No time is advanced after Emit, so these are the positions and velocities at birth.
        foreach (var p in ps.LiveParticles)
        {
            // The system is moved but not rotated, so subtracting its position is enough to reach
            // its local space.
            var local = p.Position - new Vector3(10, 0, 0);
            var dir = p.Velocity;
            Assert.Equal(1f, dir.Length(), 3);
            switch (kind)
            {
                case ParticleShapeKind.Sphere:
                    Assert.True(local.Length() <= 2.0001f);
                    Assert.True(Vector3.Dot(local, dir) >= -1e-4f); // outward
                    break;
                case ParticleShapeKind.Cone:
                    // Cone particles are born on the flat base disc at local z = 0, within the
                    // radius, and lean at most 30 degrees from +z.
                    Assert.Equal(0f, local.Z, 4);
                    Assert.True(new Vector2(local.X, local.Y).Length() <= 2.0001f);
                    Assert.True(MathX.Angle(dir, Vector3.UnitZ) <= 30.01f);
                    break;
                case ParticleShapeKind.Box:
                    // The limits are half of BoxSize (1, 2, 3), as the box is centred on the
                    // system.
                    Assert.True(MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 1f && MathF.Abs(local.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
            }
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Resets the world and seeds the generator before anything is emitted, so both runs draw
        // the same random numbers for place, direction and speed. Positions are copied out because
        // the next run resets the world.
        Vector3[] Run()
        {
            World.Reset();
            GameRandom.SetSeed(7);
            var ps = MakeSystem(rate: 30);
            ps.Shape.Kind = ParticleShapeKind.Sphere;
            ps.Main.StartSpeed = new FloatRange(1, 3);
            Advance(0.5f);
            var result = new Vector3[ps.ParticleCount];
            for (int i = 0; i < result.Length; i++) result[i] = ps.LiveParticles[i].Position;
            return result;
        }
        Assert.Equal(Run(), Run());
    }
}
