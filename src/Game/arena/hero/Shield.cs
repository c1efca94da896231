using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>A barrier on shielded monsters that swallows projectiles; the last one it can take breaks it.</summary>
public sealed class Shield : Behaviour
{
    public int healthPoint = 20;

    protected override void OnTriggerEnter(Collider other)
    {
        var bullet = other.GetComponent<Bullet>();
        if (bullet == null) return;
        bullet.ApplyHit();
        SoundEvents.Play(GameSound.ShieldAbsorb);
        healthPoint = Math.Max(healthPoint - 1, 0);
        if (healthPoint == 0) Destroy(GameObject);
    }
}
