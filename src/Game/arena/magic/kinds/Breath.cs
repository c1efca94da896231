using Engine;

namespace Project.Model.Magics;

/// <summary>A blast of fire blown ahead of the owner; it turns with it.</summary>
public sealed class Breath : MagicItem
{
    public ParticleSystem? particleSystem;
    public AudioSource? audioSource;
    [RuntimeState] public MagicBullet? magicBullet;

    protected override void Awake() => magicBullet = GetComponentInChildren<MagicBullet>(includeInactive: true);

    public override void Play()
    {
        if (particleSystem != null) particleSystem.Play();
        if (audioSource != null) audioSource.Play();
    }

    public override void Stop()
    {
        if (particleSystem != null) particleSystem.Stop();
        if (audioSource != null) audioSource.Stop();
    }

    /// <summary>Replaces the fire's damage per hit (a pet breathing with its own strength).</summary>
    public void SetAttackPoint(int point)
    {
        if (magicBullet != null) magicBullet.SetAttackPoint(point);
    }
}
