using Engine;

namespace Project.Util;

/// <summary>
/// A one-shot visual effect: plays its particles and its sound, then deactivates itself after
/// <see cref="duration"/> seconds, which hands it back to the <see cref="EffectManager"/> pool.
/// </summary>
public sealed class Effect : Behaviour
{
    public Action? onDisable;
    public ParticleSystem? origin;
    public float duration = 1f;
    public AudioClip? sfxClip;
    [RuntimeState] public ParticleSystem? particleSystem;
    /// <summary>Made once by the pool that owns the effect: hands it back when it is disabled.</summary>
    [RuntimeState] internal Action? returnToPool;
    /// <summary>Seconds of game time until the effect deactivates itself; below 0 while it is not playing.</summary>
    [RuntimeState] float remaining = -1;

    /// <summary>Plays the particles and the sound; playing again starts the time over.</summary>
    public void Play()
    {
        if (particleSystem == null && origin != null)
        {
            particleSystem = Instantiate(origin, Transform, false);
            particleSystem.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            FlashDimmer.Apply(particleSystem.GameObject);
        }
        if (particleSystem != null) particleSystem.Play(withChildren: true);
        SFXPlayer.Instance.Play(sfxClip);
        remaining = duration;
    }

    // A countdown instead of a routine, so playing an effect allocates nothing.
    protected override void Update()
    {
        if (remaining < 0) return;
        remaining -= Time.DeltaTime;
        if (remaining <= 0) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        remaining = -1;
        onDisable?.Invoke();
    }
}
