using Engine;

namespace Project.Model;

/// <summary>
/// Passes the contacts of an effect object on to whoever listens: each particle that hits something,
/// and a lasting trigger contact about once every 0.05 seconds rather than every physics step.
/// </summary>
public sealed class ParticleCollisionDispatcher : Behaviour
{
    const float StayInterval = 0.05f;

    public Action<GameObject>? onCollision;
    public float timeCount;

    protected override void OnParticleCollision(GameObject other) => onCollision?.Invoke(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (timeCount == 0 && onCollision != null) onCollision(other.GameObject);
        timeCount += Time.DeltaTime;
        if (timeCount > StayInterval) timeCount = 0;
    }
}
