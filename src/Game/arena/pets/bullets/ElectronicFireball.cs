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
    [RuntimeState] public float attackRange;
    [RuntimeState] Rigidbody? body;
    [RuntimeState] Renderer? bodyRenderer;
    [RuntimeState] float flightLeft;
    // Hidden copies of the muzzle and hit effects that put themselves away after their main duration:
    // the templates of their pools, so a reused fireball shows its effects without creating them.
    [RuntimeState] PooledEffect? muzzleEffect, hitEffect;
    // Where each trail sits on the fireball, to bring it back after it was left behind at a burst.
    [RuntimeState] Vector3[] trailPositions = [];
    [RuntimeState] Quaternion[] trailRotations = [];
    [RuntimeState] readonly List<Enemy> struck = new();
    [RuntimeState] readonly List<float> distances = new();

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        bodyRenderer = GetComponentInChildren<Renderer>();
        trailPositions = new Vector3[trails.Count];
        trailRotations = new Quaternion[trails.Count];
        for (int i = 0; i < trails.Count; i++)
            if (trails[i] != null)
            {
                trailPositions[i] = trails[i].Transform.LocalPosition;
                trailRotations[i] = trails[i].Transform.LocalRotation;
            }
    }

    /// <summary>Makes the muzzle and hit effects with one copy of each waiting, so a pooled fireball's shot and burst create nothing.</summary>
    public override void Prepare()
    {
        if (muzzleEffect == null) muzzleEffect = PooledTemplate(muzzlePrefab);
        if (hitEffect == null) hitEffect = PooledTemplate(hitPrefab);
        if (muzzleEffect != null) PooledEffect.Reserve(muzzleEffect, 1);
        if (hitEffect != null) PooledEffect.Reserve(hitEffect, 1);
    }

    /// <summary>A hidden copy of the effect that, played through <see cref="PooledEffect"/>, goes away after its main duration.</summary>
    static PooledEffect? PooledTemplate(GameObject? prefab)
    {
        if (prefab == null) return null;
        var copy = Instantiate(prefab);
        copy.SetActive(false);
        var effect = copy.AddComponent<PooledEffect>();
        effect.duration = MainDuration(copy);
        return effect;
    }

    public void SetRange(float range) => attackRange = range;

    public override void Shoot(Vector3 direction)
    {
        hasCollided = false;
        flightLeft = UnseenLifetime;
        GatherTrails();
        Transform.LookAt(Transform.Position + direction);
        if (body != null) body.Velocity = direction * speed;
        ShowMuzzle();
        if (sfxClip != null) SFXPlayer.Instance.Play(sfxClip);
    }

    public override void ApplyHit() { }

    void ShowMuzzle()
    {
        if (accuracy != 100)
        {
            // The spread is worked out afresh each shot, so a reused fireball leans as little as a new one.
            float spread = 1 - accuracy / 100;
            float r1 = GameRandom.Range(-spread, spread), r2 = GameRandom.Range(-spread, spread);
            offset = new Vector3(0, GameRandom.Range(0, 2) == 0 ? r1 : -r1, GameRandom.Range(0, 2) == 0 ? r2 : -r2);
        }
        if (muzzleEffect == null) muzzleEffect = PooledTemplate(muzzlePrefab);
        if (muzzleEffect == null) return;
        var muzzle = PooledEffect.Play(muzzleEffect, Transform.Position, Quaternion.Identity);
        var look = Transform.Forward + offset;
        if (look.LengthSquared() > 1e-8f) muzzle.Transform.LookAt(muzzle.Transform.Position + look);
    }

    /// <summary>Puts the trails left behind at the last burst back on the fireball.</summary>
    void GatherTrails()
    {
        for (int i = 0; i < trails.Count && i < trailPositions.Length; i++)
        {
            var trail = trails[i];
            if (trail == null || trail.Transform.Parent == Transform) continue;
            trail.Transform.SetParent(Transform, false);
            trail.Transform.LocalPosition = trailPositions[i];
            trail.Transform.LocalRotation = trailRotations[i];
        }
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
            var centre = new Vector3(at.X, Transform.Position.Y, at.Z);
            Transform.Position = centre;
            StartCoroutine(Explode(centre, attackRange));
            Pets.PetSkillShown.Raise(PetLabel.Dragon, centre);
        }
        ShowHit();
    }

    IEnumerator Explode(Vector3 centre, float radius)
    {
        if (body != null) body.Velocity = Vector3.Zero;
        var enemies = EnemyManager.GetEnemies();
        struck.Clear();
        distances.Clear();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null) continue;
            var p = e.Transform.Position;
            float d = new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
            if (d > radius) continue;
            int at = distances.Count;
            while (at > 0 && distances[at - 1] > d) at--;
            struck.Insert(at, e);
            distances.Insert(at, d);
        }
        for (int i = 0; i < struck.Count; i++) struck[i].ApplyAttack(attackPoint);
        struck.Clear();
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
            // It fades where the fireball burst and comes back with the next shot.
            system.Stop(withChildren: true);
        }
        if (hitEffect == null) hitEffect = PooledTemplate(hitPrefab);
        if (hitEffect == null) return;
        var hit = PooledEffect.Play(hitEffect, Transform.Position, Quaternion.Identity);
        hit.Transform.LocalScale = new Vector3(attackRange * 0.5f);
    }

    /// <summary>Trails left behind at a burst and the hidden effect copies go with the fireball.</summary>
    protected override void OnDestroy()
    {
        for (int i = 0; i < trails.Count; i++)
            if (trails[i] != null && trails[i].Transform.Parent != Transform) Destroy(trails[i]);
        Forget(muzzleEffect);
        Forget(hitEffect);
    }

    static void Forget(PooledEffect? template)
    {
        if (template == null) return;
        PooledEffect.Forget(template);
        Destroy(template.GameObject);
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
        flightLeft -= Time.DeltaTime;
        if (flightLeft <= 0 && GameObject.ActiveSelf) DoDestroy();
    }
}
