namespace Engine;

public abstract class Collider : Behaviour { }

public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
