using System.Collections;

namespace Engine;

/// <summary>
/// A scriptable component with the engine's lifecycle: <see cref="Awake"/> when it first becomes live,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it is switched, <see cref="Start"/> before its first
/// update, then <see cref="Update"/>, <see cref="FixedUpdate"/> and <see cref="LateUpdate"/>, and
/// <see cref="OnDestroy"/> when destroyed. Only the overridden callbacks are ever called.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken, started, liveEnabled;
    internal readonly int[] slots = [-1, -1, -1];
    internal BehaviourTraits traits = null!;
    internal readonly List<Coroutine> routines = new(0);

    protected Behaviour() { traits = BehaviourTraits.Of(GetType()); }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObjectActive;

    bool gameObjectActive => GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnParticleCollision(GameObject other) { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnParticleCollision(GameObject other) => OnParticleCollision(other);
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();

    /// <summary>Starts a timed routine; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(routine);

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Runs a parameterless method after the given scaled seconds.</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
