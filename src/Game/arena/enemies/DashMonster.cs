using System.Collections;
using System.Numerics;
using Engine;

namespace Project.Model.Enemies;

/// <summary>
/// A chaser that, once it has a clear line to the hero within <see cref="dashRange"/>, winds up behind a
/// red range strip and charges straight ahead.
/// </summary>
public sealed class DashMonster : Enemy
{
    /// <summary>Height of the line of sight above the ground.</summary>
    const float SightHeight = 1f;
    const float IndicatorAlpha = 0.5f;

    public float dashRange = 8f;
    public float dashDuration = 0.4f;
    public float dashDelay = 0.8f;
    public GameObject? dashRangeObj;
    [RuntimeState] MeshRenderer? indicatorRenderer;
    // The rest after a dash; one dash runs at a time, so one wait serves them all.
    [RuntimeState] WaitForSeconds? dashRest;

    protected override void Awake()
    {
        base.Awake();
        if (dashRangeObj != null) indicatorRenderer = dashRangeObj.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    public override void Init(bool forceChase)
    {
        stateType = EnemyState.Idle;
        FindHero();
        ShowIndicator(false);
    }

    protected override void OnUpdate()
    {
        if (stateType == EnemyState.Chase)
        {
            if (hero == null) return;
            ChaseHero();
            TestDash();
        }
        else if (stateType == EnemyState.Idle && Detect())
            stateType = EnemyState.Chase;
    }

    /// <summary>Starts a dash when the first thing on the line towards the hero is the hero.</summary>
    void TestDash()
    {
        var own = Transform.Position;
        var to = hero!.Transform.Position - own;
        if (to.LengthSquared() == 0) return;
        var origin = new Vector3(own.X, SightHeight, own.Z);
        if (!Physics.Raycast(origin, Vector3.Normalize(to), out var hit, dashRange)) return;
        if (hit.Collider.GameObject != hero.GameObject) return;
        stateType = EnemyState.Dash;
        StartCoroutine(DashRoutine());
    }

    IEnumerator DashRoutine()
    {
        var target = hero!.Transform.Position;
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        ResizeIndicator();
        ShowIndicator(true);
        Stand();

        for (float counter = 0; counter < dashDelay;)
        {
            counter += Time.DeltaTime;
            if (indicatorRenderer != null)
                indicatorRenderer.Material.Color = new Color(1, 0, 0, IndicatorAlpha * Math.Clamp(counter / dashDelay, 0f, 1f));
            yield return null;
        }

        ShowIndicator(false);
        SetMoveSpeed(dashRange / dashDuration);
        var start = Transform.Position;
        var end = start + dashRange * Transform.Forward;
        for (float t = 0; t < dashDuration;)
        {
            t = MathF.Min(t + Time.DeltaTime, dashDuration);
            MoveTo(Vector3.Lerp(start, end, Math.Clamp(t / dashDuration, 0f, 1f)));
            yield return null;
        }

        ResetMoveSpeed();
        yield return dashRest ??= new WaitForSeconds(dashDelay);
        stateType = EnemyState.Chase;
    }

    /// <summary>Keeps the strip <see cref="dashRange"/> long in the world while the monster shrinks.</summary>
    void ResizeIndicator()
    {
        if (dashRangeObj == null) return;
        float z = Transform.LocalScale.Z;
        dashRangeObj.Transform.LocalScale = new Vector3(1, 1, z != 0 ? dashRange / z : dashRange);
    }

    void ShowIndicator(bool show)
    {
        if (dashRangeObj != null && dashRangeObj.ActiveSelf != show) dashRangeObj.SetActive(show);
    }

    public override void Pause()
    {
        stateType = EnemyState.Pause;
        StopAllCoroutines();
        ShowIndicator(false);
        Stand();
    }

    public override void Resume()
    {
        stateType = EnemyState.Idle;
        ResetMoveSpeed();
    }

    public override void ApplyAttack(int point)
    {
        RemoveHealthPoint(point);
        ResizeIndicator();
        if (healthPoint == 0) Dead(true);
    }

    public override void Freeze(float duration)
    {
        if (stateType is EnemyState.Pause or EnemyState.Freeze) return;
        StartCoroutine(FreezeRoutine(duration));
    }

    protected override IEnumerator FreezeRoutine(float duration)
    {
        ShowIndicator(false);
        return base.FreezeRoutine(duration);
    }
}
