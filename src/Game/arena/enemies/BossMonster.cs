using System.Collections;
using System.Numerics;
using Engine;
using Project.Util;

namespace Project.Model.Enemies;

/// <summary>
/// A big chaser that, from the moment it notices the hero, keeps calling in waves of reinforcements:
/// markers appear around a point away from it, and a chasing monster rises from each after a delay.
/// Killing the boss kills the reinforcements it still tracks.
/// </summary>
public sealed class BossMonster : Enemy
{
    /// <summary>How far from the boss a wave gathers, and how widely it spreads around that point.</summary>
    const float WaveDistance = 20f;
    const float WaveRadius = 5f;
    const float MarkerTolerance = 0.1f;
    /// <summary>Damage that takes a reinforcement down with its boss.</summary>
    const int ChildKillDamage = 100;

    public Monster? child;
    public SpawnPoint? spawnPoint;
    public int childrenAmount = 5;
    public float spawnSpeed = 5f;
    public float spawnDelay = 2f;
    [RuntimeState] public List<SpawnPoint> spawnPoints = new();
    [RuntimeState] public List<Monster> children = new();
    [RuntimeState] public Coroutine? spawnChildrenRoutine;

    public override void Init(bool forceChase)
    {
        stateType = EnemyState.Idle;
        FindHero();
        switch (type)
        {
            case EnemyType.Boss_Monster:
                childrenAmount = config.bossChildrenAmount;
                spawnSpeed = config.bossSpawnSpeed;
                spawnDelay = config.bossSpawnDelay;
                break;
            case EnemyType.Strong_Boss_Monster:
                childrenAmount = config.strongBossChildrenAmount;
                spawnSpeed = config.strongBossSpawnSpeed;
                spawnDelay = config.strongBossSpawnDelay;
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (stateType == EnemyState.Chase)
        {
            ChaseHero();
        }
        else if (stateType == EnemyState.Idle && Detect())
        {
            stateType = EnemyState.Chase;
            // Coming out of a freeze the waves are still running: keep that one routine, so that a
            // pause can stop it.
            if (spawnChildrenRoutine == null || !spawnChildrenRoutine.IsRunning)
                spawnChildrenRoutine = StartCoroutine(SpawnChildrenRoutine());
        }
    }

    IEnumerator SpawnChildrenRoutine()
    {
        // One wait of each length for every wave.
        var rest = new WaitForSeconds(spawnSpeed);
        var delay = new WaitForSeconds(spawnDelay);
        yield return rest;
        int areaMask = 1 << LayerMask.NameToLayer("Default");
        while (true)
        {
            var centre = Transform.Position + WaveDistance * UtilMath.AngleToDirection(GameRandom.Range(0f, 360f));
            for (int i = 0; i < childrenAmount; i++)
            {
                float r = GameRandom.Range(0f, WaveRadius);
                var direction = UtilMath.AngleToDirection(GameRandom.Range(0f, 360f));
                if (spawnPoint == null || !NavMesh.SamplePosition(centre + r * direction, out var hit, MarkerTolerance, areaMask)) continue;
                spawnPoints.Add(Instantiate(spawnPoint, hit.Position, Quaternion.Identity));
            }
            yield return delay;
            for (int i = 0; i < spawnPoints.Count; i++)
            {
                var marker = spawnPoints[i];
                if (child != null) SpawnChild(marker.Transform.Position);
                Destroy(marker.GameObject);
            }
            spawnPoints.Clear();
            yield return rest;
        }
    }

    void SpawnChild(Vector3 position)
    {
        var monster = Instantiate(child!, position, Quaternion.Identity);
        monster.Init(true);
        monster.onDead = () =>
        {
            children.Remove(monster);
            onRewardOut?.Invoke(monster.Transform.Position);
        };
        children.Add(monster);
    }

    void ClearSpawnPoints()
    {
        for (int i = 0; i < spawnPoints.Count; i++)
            if (spawnPoints[i] != null) Destroy(spawnPoints[i].GameObject);
        spawnPoints.Clear();
    }

    public override void Pause()
    {
        stateType = EnemyState.Pause;
        Stand();
        StopCoroutine(spawnChildrenRoutine);
        ClearSpawnPoints();
        for (int i = 0; i < children.Count; i++) children[i].Pause();
    }

    public override void Resume()
    {
        stateType = EnemyState.Idle;
        ResetMoveSpeed();
        for (int i = 0; i < children.Count; i++) children[i].Resume();
    }

    /// <summary>A fatal hit ends the waves and takes the tracked reinforcements down, each with its reward, before the boss.</summary>
    public override void ApplyAttack(int point)
    {
        if (RemoveHealthPoint(point) > 0) return;
        StopCoroutine(spawnChildrenRoutine);
        ClearSpawnPoints();
        int count = children.Count;
        for (int i = 0; i < count && children.Count > 0; i++)
        {
            var first = children[0];
            // A child can already be dead here: while the battle had rewired it (a continue) its death
            // did not take it off this list, and it was paid then.
            if (first != null && !first.IsDead)
            {
                first.onDead = null;
                first.ApplyAttack(ChildKillDamage);
                onRewardOut?.Invoke(first.Transform.Position);
            }
            children.RemoveAt(0);
        }
        children.Clear();
        Dead(true);
    }

    public override void Freeze(float duration) => StartCoroutine(FreezeRoutine(duration));
}
