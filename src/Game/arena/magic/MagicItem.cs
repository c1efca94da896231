using System.Collections;
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>The visible effect of a magic, mounted on the owner's skill pivot.</summary>
public abstract class MagicItem : Behaviour
{
    /// <summary>Seconds a shrinking effect takes to vanish after a stop.</summary>
    public const float ShrinkSeconds = 0.2f;

    public abstract void Play();

    /// <summary>Dims the item's particles when reduced flashing is on; called once, when it is mounted.</summary>
    public virtual void ApplyReducedFlashing() => Project.Util.FlashDimmer.Apply(GameObject);

    public abstract void Stop();

    /// <summary>Shrinks the target from <paramref name="baseScale"/> to nothing over <see cref="ShrinkSeconds"/>, then runs <paramref name="end"/>.</summary>
    protected static IEnumerator Shrink(Transform target, Vector3 baseScale, Action end)
    {
        float remaining = ShrinkSeconds;
        while (remaining > 0)
        {
            remaining -= Time.DeltaTime;
            target.LocalScale = baseScale * (MathF.Max(remaining, 0f) / ShrinkSeconds);
            yield return null;
        }
        end();
    }

    /// <summary>Takes an effect out of the item's hierarchy where it stands, so it no longer turns with the owner.</summary>
    protected static void Detach(Transform effect) => effect.SetParent(null, true);
}
