using System.Numerics;

namespace Engine;

/// <summary>
/// A CPU particle effect simulated in world space once per frame after LateUpdate. Particles are born
/// by the emission settings from the shape around the system's transform and then move on their own;
/// moving the system afterwards does not drag them along. Playing or stopping includes the particle
/// systems of child objects unless asked otherwise.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    static readonly Vector3 Gravity = new(0, -9.81f, 0);
    static readonly List<ParticleSystem> tree = new(8);

    ParticleMain main = new();
    ParticleEmission emission = new();
    ParticleShape shape = new();
    ParticleColorOverLifetime colorOverLifetime = new();
    ParticleSizeOverLifetime sizeOverLifetime = new();
    ParticleCollision collision = new();

    [RuntimeState] Particle[] particles = [];
    [RuntimeState] int count;
    [RuntimeState] float time;
    [RuntimeState] float rateDebt;
    [RuntimeState] bool playing, emitting;
    [RuntimeState] ParticleRandom random;
    [RuntimeState] internal int activeSlot = -1;
    [RuntimeState] internal int collisionStart;

    public ParticleMain Main => main;
    public ParticleEmission Emission => emission;
    public ParticleShape Shape => shape;
    public ParticleColorOverLifetime ColorOverLifetime => colorOverLifetime;
    public ParticleSizeOverLifetime SizeOverLifetime => sizeOverLifetime;
    public ParticleCollision Collision => collision;

    /// <summary>Drawn with additive blending (glows) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    /// <summary>From Play until Stop, or for a one-shot system until its cycle has ended and its last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are still being born.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Emitting or with particles left.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, to draw (read-only; valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime => time;

    protected override void Awake() => random = new ParticleRandom(Particles.NextSeed());

    protected override void OnEnable()
    {
        if (main.PlayOnAwake) PlaySelf();
        // Also covers a Play from a component woken earlier on the same activation.
        if (IsAlive) Particles.Register(this);
    }

    protected override void OnDisable()
    {
        playing = emitting = false;
        count = 0;
    }

    /// <summary>Starts emitting from the beginning of a cycle; a system already playing keeps going.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var ps in Tree()) ps.PlaySelf();
    }

    /// <summary>Stops emitting; particles already born live out their lifetime.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren) { StopSelf(); return; }
        foreach (var ps in Tree()) ps.StopSelf();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { count = 0; return; }
        foreach (var ps in Tree()) ps.count = 0;
    }

    /// <summary>Sizes the particle buffer for MaxParticles now, so a pooled effect's first emission allocates nothing.</summary>
    public void ReserveParticles()
    {
        int max = Math.Max(main.MaxParticles, 0);
        if (particles.Length < max) Array.Resize(ref particles, max);
    }

    /// <summary>Sizes the buffers of every particle system on the object and under it, inactive ones too (a pooled copy, made ahead of use).</summary>
    public static void ReserveParticlesInChildren(GameObject root)
    {
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.ReserveParticles();
    }

    /// <summary>Emits particles at once, whether or not the system plays.</summary>
    public void Emit(int n)
    {
        if (!IsActiveAndEnabled || n <= 0) return;
        Spawn(n);
        Particles.Register(this);
    }

    void PlaySelf()
    {
        if (!IsActiveAndEnabled || playing) return;
        playing = emitting = true;
        time = 0;
        rateDebt = 0;
        if (liveEnabled) Particles.Register(this);
    }

    void StopSelf()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>The systems of this object and its active children (a shared list: use it at once).</summary>
    List<ParticleSystem> Tree()
    {
        GameObject.GetComponentsInChildren(tree);
        return tree;
    }

    /// <summary>Advances the system by scaled seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float dt, List<ParticleCollisionEvent> collisions)
    {
        dt *= main.SimulationSpeed;
        if (dt <= 0) return;
        collisionStart = collisions.Count;
        Move(dt, collisions);
        if (emitting) EmitOver(dt);
        if (!emitting && count == 0) playing = false;
    }

    void Move(float dt, List<ParticleCollisionEvent> collisions)
    {
        var gravity = Gravity * (main.GravityModifier * dt);
        float scale = UniformScale();
        bool collide = collision.Enabled;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            var from = p.Position;
            p.Position += p.Velocity * dt;
            if (collide && Collide(ref p, from, collisions) && p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            float t = p.Age / p.Lifetime;
            p.Color = colorOverLifetime.Enabled ? p.StartColor * Color.LerpUnclamped(colorOverLifetime.From, colorOverLifetime.To, t) : p.StartColor;
            float sizeFactor = sizeOverLifetime.Enabled ? MathX.LerpUnclamped(sizeOverLifetime.From, sizeOverLifetime.To, t) : 1f;
            p.Size = p.StartSize * sizeFactor * scale;
        }
    }

    bool Collide(ref Particle p, Vector3 from, List<ParticleCollisionEvent> collisions)
    {
        var path = p.Position - from;
        float length = path.Length();
        if (length < 1e-6f) return false;
        var dir = path / length;
        if (!ParticleCollisions.Query(from, dir, length, collision.CollidesWith, out var hit)) return false;
        var n = hit.Normal;
        p.Velocity = (p.Velocity - 2f * Vector3.Dot(p.Velocity, n) * n) * collision.Bounce;
        p.Position = hit.Point + n * 0.01f;
        p.Age += p.Lifetime * collision.LifetimeLoss;
        if (collision.SendCollisionMessages && hit.GameObject is not null) Report(hit.GameObject, collisions);
        return true;
    }

    /// <summary>One report per object hit per frame, however many particles hit it.</summary>
    void Report(GameObject other, List<ParticleCollisionEvent> collisions)
    {
        for (int i = collisionStart; i < collisions.Count; i++)
            if (ReferenceEquals(collisions[i].Other, other)) return;
        collisions.Add(new ParticleCollisionEvent(this, other));
    }

    void EmitOver(float dt)
    {
        float duration = MathF.Max(main.Duration, 1e-3f);
        float from = time;
        float to = time + dt;
        if (to < duration)
        {
            EmitBetween(from, to);
            time = to;
            return;
        }
        EmitBetween(from, duration);
        if (!main.Loop)
        {
            time = duration;
            emitting = false;
            return;
        }
        to -= duration;
        // A frame longer than a whole cycle emits one cycle, not several.
        if (to >= duration) to %= duration;
        EmitBetween(0, to);
        time = to;
    }

    /// <summary>Emits what falls in [from, to) of the cycle: the rate's share and the bursts in that window.</summary>
    void EmitBetween(float from, float to)
    {
        if (!emission.Enabled || to <= from) return;
        rateDebt += emission.RateOverTime * (to - from);
        int n = (int)rateDebt;
        rateDebt -= n;
        var bursts = emission.Bursts;
        for (int i = 0; i < bursts.Length; i++)
            if (bursts[i].Time >= from && bursts[i].Time < to) n += bursts[i].Count;
        if (n > 0) Spawn(n);
    }

    void Spawn(int n)
    {
        ReserveParticles();
        int max = Math.Max(main.MaxParticles, 0);
        n = Math.Min(n, max - count);
        if (n <= 0) return;
        var t = Transform;
        float scale = UniformScale();
        for (int k = 0; k < n; k++)
        {
            SampleShape(out var localPos, out var localDir);
            float size = main.StartSize.Lerp(random.Next());
            particles[count++] = new Particle
            {
                Position = t.TransformPoint(localPos),
                Velocity = t.TransformDirection(localDir) * main.StartSpeed.Lerp(random.Next()),
                Lifetime = MathF.Max(main.StartLifetime.Lerp(random.Next()), 1e-3f),
                StartColor = main.StartColor,
                Color = main.StartColor * (colorOverLifetime.Enabled ? colorOverLifetime.From : Color.White),
                StartSize = size,
                Size = size * (sizeOverLifetime.Enabled ? sizeOverLifetime.From : 1f) * scale,
            };
        }
    }

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
                direction = RandomDirection();
                position = direction * (shape.Radius * MathF.Cbrt(random.Next()));
                break;
            case ParticleShapeKind.Box:
                var s = shape.BoxSize;
                position = new Vector3((random.Next() - 0.5f) * s.X, (random.Next() - 0.5f) * s.Y, (random.Next() - 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                // A point on the base disc; the farther out, the more its direction leans outward.
                float r = MathF.Sqrt(random.Next());
                float a = random.Next() * MathF.Tau;
                var (sin, cos) = MathF.SinCos(a);
                float lean = shape.Angle * MathX.Deg2Rad * r;
                float ls = MathF.Sin(lean);
                position = new Vector3(cos * r * shape.Radius, sin * r * shape.Radius, 0);
                direction = new Vector3(cos * ls, sin * ls, MathF.Cos(lean));
                break;
        }
    }

    Vector3 RandomDirection()
    {
        float z = random.Next() * 2f - 1f;
        float a = random.Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(cos * r, sin * r, z);
    }

    /// <summary>Mean absolute world scale: a shrinking system shrinks its particles.</summary>
    float UniformScale()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}

/// <summary>A particle system's particles met the collider of <see cref="Other"/> this frame.</summary>
internal readonly record struct ParticleCollisionEvent(ParticleSystem System, GameObject Other);
