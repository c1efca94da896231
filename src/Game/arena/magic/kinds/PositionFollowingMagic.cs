using System.Numerics;
using Engine;

namespace Project.Model.Magics;

/// <summary>
/// A magic whose effect is taken out of the owner when it wakes: the effect then follows the owner's
/// position but never turns with it, and shows only while the magic plays.
/// </summary>
public abstract class PositionFollowingMagic : MagicItem
{
    public ParticleSystem? particleSystem;
    /// <summary>The magic's sound; may be absent.</summary>
    public AudioSource? audioSource;

    /// <summary>The scale the effect is spread to once taken out of the owner.</summary>
    protected virtual float EffectScale => 1f;

    protected override void Awake()
    {
        if (particleSystem == null) return;
        Detach(particleSystem.Transform);
        particleSystem.Transform.LocalScale = new Vector3(EffectScale);
        particleSystem.GameObject.SetActive(false);
    }

    /// <summary>The effect taken out of the owner is dimmed with it.</summary>
    public override void ApplyReducedFlashing()
    {
        base.ApplyReducedFlashing();
        if (particleSystem != null && particleSystem.Transform.Parent == null) Project.Util.FlashDimmer.Apply(particleSystem.GameObject);
    }

    protected override void Update()
    {
        if (particleSystem != null) particleSystem.Transform.Position = Transform.Position;
    }

    public override void Play()
    {
        if (particleSystem != null)
        {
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
