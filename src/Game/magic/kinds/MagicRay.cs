/*
 * Plays a particle effect and an optional sound for a magic. Awake takes the particle system out
 * of the owner's hierarchy and hides it, so Update has to copy the position across. For the same
 * reason OnDestroy removes the effect itself.
 */
using System.Numerics;
using Engine;

namespace Project.Model.Magics;

/// <summary>Rays bursting out all round the owner; the effect follows its position but never turns with it.</summary>
public sealed class MagicRay : MagicItem
{
    public ParticleSystem? particleSystem;
    public AudioSource? audioSource;

    protected override void Awake()
    {
        if (particleSystem == null) return;
        Detach(particleSystem.Transform);
        particleSystem.Transform.LocalScale = Vector3.One;
        particleSystem.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (particleSystem != null) particleSystem.Transform.Position = Transform.Position;
    }

    public override void Play()
    {
        if (particleSystem != null)
        {
            // Moved before it is shown, since the first rays would otherwise start wherever the
            // effect was last placed.
            particleSystem.Transform.Position = Transform.Position;
            particleSystem.GameObject.SetActive(true);
            particleSystem.Play();
        }
        if (audioSource != null) audioSource.Play();
    }

    public override void Stop()
    {
        if (particleSystem != null)
        {
            particleSystem.GameObject.SetActive(false);
            particleSystem.Stop();
        }
        if (audioSource != null) audioSource.Stop();
    }

    protected override void OnDestroy()
    {
        if (particleSystem != null) Destroy(particleSystem.GameObject);
    }
}
