/*
 * Runs a water effect that lives outside the item's hierarchy, together with a sound. Awake
 * detaches and hides it, Update keeps it on the pivot, and Play shows it at full scale. Stop
 * shrinks it over several frames and ends in Hide.
 */
using System.Numerics;
using Engine;

namespace Project.Model.Magics;

/// <summary>
/// A whirl of water round the owner. The effect is taken out of the owner's hierarchy so it follows the
/// pivot's position without turning; a stop shrinks it away.
/// </summary>
public sealed class WaterSpell : MagicItem
{
    public Transform? pivot;
    public ParticleSystem? particle;
    public AudioSource? audioSource;
    [RuntimeState] public Vector3 baseScale;
    [RuntimeState] Action? end;

    protected override void Awake()
    {
        end = Hide;
        if (particle == null) return;
        Detach(particle.Transform);
        particle.GameObject.SetActive(false);
        // Read after the detach, so it is the scale without a parent, which Play and Shrink write
        // back.
        baseScale = particle.Transform.LocalScale;
    }

    protected override void Update()
    {
        if (particle != null && pivot != null) particle.Transform.Position = pivot.Position;
    }

    public override void Play()
    {
        StopAllCoroutines();
        if (particle != null)
        {
            if (pivot != null) particle.Transform.Position = pivot.Position;
            particle.GameObject.SetActive(true);
            particle.Transform.LocalScale = baseScale;
            particle.Play();
        }
        if (audioSource != null) audioSource.Play();
    }

    public override void Stop()
    {
        StopAllCoroutines();
        // A repeated stop starts the shrink again from full scale.
        if (particle != null) StartCoroutine(Shrink(particle.Transform, baseScale, end!));
        else Hide();
    }

    void Hide()
    {
        if (particle != null)
        {
            particle.GameObject.SetActive(false);
            particle.Stop();
        }
        if (audioSource != null) audioSource.Stop();
    }

    protected override void OnDestroy()
    {
        // Once detached, the effect is not destroyed along with the item.
        if (particle != null) Destroy(particle.GameObject);
    }
}
