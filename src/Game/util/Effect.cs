using System.Collections;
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

    public void Play() => StartCoroutine(Playing());

    IEnumerator Playing()
    {
        if (particleSystem == null && origin != null)
        {
            particleSystem = Instantiate(origin, Transform, false);
            particleSystem.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        particleSystem?.Play(withChildren: true);
        SFXPlayer.Instance.Play(sfxClip);
        yield return new WaitForSeconds(duration);
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => onDisable?.Invoke();
}
