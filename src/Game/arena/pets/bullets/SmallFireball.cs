using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model.Bullets;

/// <summary>A plain fireball of a pet: damages the first monster it touches and ends on whatever it touches.</summary>
public sealed class SmallFireball : Bullet
{
    /// <summary>Flight time after which a fireball that no camera sees (headless) ends anyway.</summary>
    const float UnseenLifetime = 3f;

    public AudioClip? sfxClip;
    public PooledEffect? hitEffectOrigin;
    [RuntimeState] Rigidbody? body;
    [RuntimeState] Renderer? bodyRenderer;
    [RuntimeState] float flightLeft;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        bodyRenderer = GetComponentInChildren<Renderer>();
    }

    public override void Shoot(Vector3 direction)
    {
        hasCollided = false;
        flightLeft = UnseenLifetime;
        Transform.LookAt(Transform.Position + direction);
        if (body != null) body.Velocity = direction * speed;
        if (sfxClip != null) SFXPlayer.Instance.Play(sfxClip);
    }

    public override void ApplyHit() { }

    /// <summary>Hit effects for every landing within one effect's play time, waiting in the shared pool.</summary>
    public override void PrepareShared(int volley, float interval)
    {
        if (hitEffectOrigin != null) PooledEffect.Reserve(hitEffectOrigin, volley * (Volleys(hitEffectOrigin.duration, interval) + 1));
    }

    /// <summary>Passes through the hero and other projectiles; it ends on its first other contact, so it hits once.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Bullet>() != null || hasCollided || other.GetComponent<HeroController>() != null) return;
        var enemy = other.GameObject.GetComponentInChildren<Enemy>();
        if (enemy != null) enemy.ApplyAttack(attackPoint);
        if (hitEffectOrigin != null) PooledEffect.Play(hitEffectOrigin, Transform.Position, Quaternion.Identity);
        DoDestroy();
    }

    protected override void OnBecameInvisible()
    {
        if (GameObject.ActiveSelf) DoDestroy();
    }

    protected override void Update()
    {
        if (bodyRenderer != null && bodyRenderer.IsVisible) return;
        flightLeft -= Time.DeltaTime;
        if (flightLeft <= 0 && GameObject.ActiveSelf) DoDestroy();
    }
}
