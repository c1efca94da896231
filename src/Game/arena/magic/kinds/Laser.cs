/*
 * Drives a particle beam, its damage volume and its sound as one. Play brings the beam to full
 * scale and switches all three on. Stop hands over to the inherited Shrink, which ends in
 * Switchoff, so volume and sound stay on until the beam is gone.
 */
using System.Numerics;
using Engine;

namespace Project.Model.Magics;

/// <summary>A straight beam ahead of the owner that turns with it; a stop shrinks it back into the mouth.</summary>
public sealed class Laser : MagicItem
{
    public ParticleSystem? particleSystem;
    /// <summary>The beam's damage volume; may be absent.</summary>
    public Collider? collider;
    public AudioSource? audioSource;
    [RuntimeState] public Vector3 baseScale = Vector3.One;
    [RuntimeState] Action? end;

    protected override void Awake()
    {
        end = Switchoff;
        if (particleSystem != null)
        {
            particleSystem.Stop();
            // Play and Shrink both start from this scale.
            baseScale = particleSystem.Transform.LocalScale;
        }
        if (collider != null) collider.Enabled = false;
    }

    public override void Play()
    {
        // A shrink left running would keep scaling the new beam down and then switch it off.
        StopAllCoroutines();
        if (particleSystem != null)
        {
            particleSystem.Transform.LocalScale = baseScale;
            particleSystem.Play();
        }
        if (collider != null) collider.Enabled = true;
        if (audioSource != null) audioSource.Play();
    }

    public override void Stop()
    {
        StopAllCoroutines();
        if (particleSystem != null) StartCoroutine(Shrink(particleSystem.Transform, baseScale, end!));
        else Switchoff();
    }

    void Switchoff()
    {
        if (particleSystem != null) particleSystem.Stop();
        if (collider != null) collider.Enabled = false;
        if (audioSource != null) audioSource.Stop();
    }
}
