using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model;

/// <summary>
/// The hero's projectile: flies straight on its physics body, damages the first monster it touches and
/// ends on anything else it touches (a wall), showing muzzle, flight and impact effects.
/// </summary>
public sealed class Fireball : Bullet
{
    const float ImpactSeconds = 2f;
    /// <summary>Flight time after which a projectile that no camera ever saw (no camera at all, headless) ends anyway.</summary>
    const float UnseenLifetime = 3f;

    public Vector3 impactNormal = Vector3.UnitY;
    /// <summary>Tint of the particles of its effects: the effect templates are white and shared by every projectile.</summary>
    public Color effectColor = Color.White;
    public GameObject? projectileParticleOrigin;
    public GameObject? muzzleParticleOrigin;
    public GameObject? impactParticleOrigin;
    public AudioClip? sfxClip;
    [RuntimeState] public GameObject? projectileParticle;
    [RuntimeState] public GameObject? muzzleParticle;
    [RuntimeState] public GameObject? impactParticle;
    [RuntimeState] Rigidbody? body;
    [RuntimeState] Renderer? bodyRenderer;
    [RuntimeState] Collider? trigger;
    // The end routine and the unseen-flight guard as timers, so a volley allocates nothing.
    [RuntimeState] float impactLeft = -1;
    [RuntimeState] float flightLeft;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        bodyRenderer = GetComponent<Renderer>();
        trigger = GetComponent<Collider>();
    }

    /// <summary>Unseen flight plus the impact it may end with.</summary>
    public override float MaxLifetime => UnseenLifetime + ImpactSeconds;

    /// <summary>Creates the three effects hidden, so the first shot and the first impact instantiate nothing.</summary>
    public override void Prepare()
    {
        if (projectileParticle == null) projectileParticle = CreateHidden(projectileParticleOrigin);
        if (muzzleParticle == null) muzzleParticle = CreateHidden(muzzleParticleOrigin);
        if (impactParticle == null) impactParticle = CreateHidden(impactParticleOrigin);
    }

    GameObject? CreateHidden(GameObject? origin)
    {
        if (origin == null) return null;
        var effect = CreateEffect(origin);
        effect.SetActive(false);
        return effect;
    }

    public override void Shoot(Vector3 direction)
    {
        hasCollided = false;
        impactLeft = -1;
        flightLeft = UnseenLifetime;
        if (bodyRenderer != null) bodyRenderer.Enabled = true;
        if (trigger != null) trigger.Enabled = true;
        projectileParticle = ShowEffect(projectileParticle, projectileParticleOrigin);
        muzzleParticle = ShowEffect(muzzleParticle, muzzleParticleOrigin);
        if (impactParticle != null) impactParticle.SetActive(false);
        Transform.LookAt(Transform.Position + direction);
        if (body != null) body.Velocity = direction * speed;
        if (sfxClip != null) SFXPlayer.Instance.Play(sfxClip);
    }

    /// <summary>Activates the effect, creating it under the projectile the first time, turned as the projectile is.</summary>
    GameObject? ShowEffect(GameObject? instance, GameObject? origin)
    {
        if (instance == null)
        {
            if (origin == null) return null;
            instance = CreateEffect(origin);
        }
        else instance.SetActive(true);
        instance.Transform.Rotation = Transform.Rotation;
        return instance;
    }

    /// <summary>A copy of the effect under the projectile at its centre, in the projectile's colour.</summary>
    GameObject CreateEffect(GameObject origin)
    {
        var effect = Instantiate(origin, Transform, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.Main.StartColor = effectColor;
            particles.ReserveParticles();
        }
        return effect;
    }

    /// <summary>
    /// Passes through the hero, other projectiles and trigger zones such as a hazard's reach; a monster's
    /// shield swallows it through the shield's own contact (no impact), whichever of the two hears the
    /// contact first. A monster is hurt; a monster or anything solid ends the flight with an impact.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (hasCollided || other.GetComponent<Bullet>() != null || other.GetComponent<HeroController>() != null
            || other.GetComponent<Shield>() != null) return;
        var enemy = other.GameObject.GetComponentInChildren<Enemy>();
        if (enemy == null && other.IsTrigger) return;
        if (enemy != null) enemy.ApplyAttack(attackPoint);
        End(effectable: true);
    }

    public override void ApplyHit()
    {
        if (!hasCollided) End(effectable: false);
    }

    /// <summary>Out of every camera's view it returns at once; a projectile showing its impact has hidden its body and plays the impact out.</summary>
    protected override void OnBecameInvisible()
    {
        if (GameObject.ActiveSelf && !hasCollided) DoDestroy();
    }

    /// <summary>Stops the projectile; with an impact it shows the impact effect for two seconds before returning to its owner.</summary>
    void End(bool effectable)
    {
        hasCollided = true;
        if (body != null) body.Velocity = Vector3.Zero;
        if (bodyRenderer != null) bodyRenderer.Enabled = false;
        // A spent shot leaves the physics world: a hundred impacts piled on one monster would otherwise
        // stay as live triggers touching each other for the whole two seconds.
        if (trigger != null) trigger.Enabled = false;
        if (projectileParticle != null) projectileParticle.SetActive(false);
        if (muzzleParticle != null) muzzleParticle.SetActive(false);
        if (!effectable)
        {
            DoDestroy();
            return;
        }
        if (impactParticle == null && impactParticleOrigin != null) impactParticle = CreateEffect(impactParticleOrigin);
        if (impactParticle != null)
        {
            impactParticle.SetActive(true);
            impactParticle.Transform.Rotation = FromUpTowards(impactNormal);
        }
        impactLeft = ImpactSeconds;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (impactLeft >= 0)
        {
            impactLeft -= dt;
            if (impactLeft > 0) return;
            impactLeft = -1;
            if (impactParticle != null) impactParticle.SetActive(false);
            DoDestroy();
            return;
        }
        if (hasCollided || (bodyRenderer != null && bodyRenderer.IsVisible)) return;
        flightLeft -= dt;
        if (flightLeft <= 0) DoDestroy();
    }

    static Quaternion FromUpTowards(Vector3 normal)
    {
        var n = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, n), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
