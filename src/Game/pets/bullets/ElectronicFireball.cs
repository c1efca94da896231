/*
 * Flies a projectile from Shoot to one collision and damages the monsters round the point of
 * impact. Shoot resets the hit flag and the unseen timer, sets the velocity and shows the muzzle
 * flash. The first contact that counts sets hasCollided; on a monster it starts Explode, which
 * deals the damage and then ends the projectile. After any other contact the projectile flies on
 * without effect until it leaves view or the timer runs out.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model.Bullets;

/// <summary>
/// An electric fireball: it explodes on the first monster it touches and damages every monster within
/// <see cref="attackRange"/> of that monster on the ground plane, nearest first.
/// </summary>
public sealed class ElectronicFireball : Bullet
{
    const float UnseenLifetime = 3f;

    public GameObject? muzzlePrefab;
    public GameObject? hitPrefab;
    /// <summary>Trail effects riding on the projectile; they are left behind to fade where it burst.</summary>
    public List<GameObject> trails = new();
    /// <summary>Spread of the muzzle flash in percent; 100 means none.</summary>
    public float accuracy = 100;
    public AudioClip? sfxClip;
    [RuntimeState] public Vector3 offset;
    /// <summary>
    /// Needs its value before the impact; at 0 the burst reaches only monsters exactly at its
    /// centre, such as the one touched.
    /// </summary>
    [RuntimeState] public float attackRange;
    [RuntimeState] Rigidbody? body;
    [RuntimeState] Renderer? bodyRenderer;
    [RuntimeState] float flightLeft;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        bodyRenderer = GetComponentInChildren<Renderer>();
    }

    public void SetRange(float range) => attackRange = range;

    public override void Shoot(Vector3 direction)
    {
        hasCollided = false;
        flightLeft = UnseenLifetime;
        Transform.LookAt(Transform.Position + direction);
        // The direction's length scales the velocity, so a unit vector flies at exactly the set
        // speed.
        if (body != null) body.Velocity = direction * speed;
        ShowMuzzle();
        if (sfxClip != null) SFXPlayer.Instance.Play(sfxClip);
    }

    public override void ApplyHit() { }

    void ShowMuzzle()
    {
        if (accuracy != 100)
        {
            accuracy = 1 - accuracy / 100;
            float r1 = GameRandom.Range(-accuracy, accuracy), r2 = GameRandom.Range(-accuracy, accuracy);
            offset = new Vector3(0, GameRandom.Range(0, 2) == 0 ? r1 : -r1, GameRandom.Range(0, 2) == 0 ? r2 : -r2);
        }
        if (muzzlePrefab == null) return;
        var muzzle = Instantiate(muzzlePrefab, Transform.Position, Quaternion.Identity);
        // The offset turns only the flash; the projectile's velocity was already set from the
        // exact direction.
        var look = Transform.Forward + offset;
        if (look.LengthSquared() > 1e-8f) muzzle.Transform.LookAt(muzzle.Transform.Position + look);
        Destroy(muzzle, MainDuration(muzzle));
    }

    /// <summary>Passes through the hero and other projectiles; explodes on a monster, and only flashes on anything else.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Bullet>() != null || hasCollided || other.GetComponent<HeroController>() != null) return;
        hasCollided = true;
        var enemy = other.GameObject.GetComponentInChildren<Enemy>();
        if (enemy != null)
        {
            var at = enemy.Transform.Position;
            // Takes the monster's X and Z but the projectile's own height, so the touched monster
            // lies at distance 0 and is struck among the first.
            var centre = new Vector3(at.X, Transform.Position.Y, at.Z);
            Transform.Position = centre;
            StartCoroutine(Explode(centre, attackRange));
            Pets.PetSkillShown.Raise(PetLabel.Dragon);
        }
        ShowHit();
    }

    IEnumerator Explode(Vector3 centre, float radius)
    {
        if (body != null) body.Velocity = Vector3.Zero;
        var enemies = EnemyManager.GetEnemies();
        var struck = new List<Enemy>();
        var distances = new List<float>();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null) continue;
            var p = e.Transform.Position;
            float d = new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
            if (d > radius) continue;
            // Walks back past larger distances to keep both lists sorted in step: with 1 and 3
            // stored, a distance of 2 goes in at index 1. Equal distances keep the order of the
            // live list.
            int at = distances.Count;
            while (at > 0 && distances[at - 1] > d) at--;
            struck.Insert(at, e);
            distances.Insert(at, d);
        }
        // Damage waits until the search is over, so a monster removed from the live list by its
        // death cannot shift the loop above.
        for (int i = 0; i < struck.Count; i++) struck[i].ApplyAttack(attackPoint);
        yield return null;
        DoDestroy();
    }

    void ShowHit()
    {
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail == null) continue;
            trail.Transform.SetParent(null);
            var system = trail.GetComponent<ParticleSystem>();
            if (system == null) continue;
            system.Stop(withChildren: true);
            // A particle born at the very end may still live its longest lifetime, so a duration
            // of 1 and a lifetime of 0.5 keep the trail for 1.5 seconds.
            Destroy(trail, system.Main.Duration + system.Main.StartLifetime.Max);
        }
        if (hitPrefab == null) return;
        var hit = Instantiate(hitPrefab, Transform.Position, Quaternion.Identity);
        hit.Transform.LocalScale = new Vector3(attackRange * 0.5f);
        Destroy(hit, MainDuration(hit));
    }

    /// <summary>The main duration of the effect's particle system, on its root or else its first child.</summary>
    static float MainDuration(GameObject effect)
    {
        var system = effect.GetComponent<ParticleSystem>();
        if (system == null && effect.Transform.ChildCount > 0) system = effect.Transform.GetChild(0).GetComponent<ParticleSystem>();
        return system != null ? system.Main.Duration : 0;
    }

    protected override void OnBecameInvisible()
    {
        if (GameObject.ActiveSelf) DoDestroy();
    }

    protected override void Update()
    {
        if (bodyRenderer != null && bodyRenderer.IsVisible) return;
        // Counts down only while the renderer is out of view or missing, which ends a shot that
        // was never seen and so never raises OnBecameInvisible.
        flightLeft -= Time.DeltaTime;
        if (flightLeft <= 0 && GameObject.ActiveSelf) DoDestroy();
    }
}
