using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>Turns a wheel about its local z axle as its object travels along the parent's x axis, so it looks rolled, not slid.</summary>
public sealed class RollingWheel : Behaviour
{
    public float radius = 0.8f;

    Vector3 last;
    float angle;

    protected override void Start() => last = Transform.Position;

    protected override void LateUpdate()
    {
        var now = Transform.Position;
        var along = Vector3.Dot(now - last, Transform.Parent?.Right ?? Vector3.UnitX);
        last = now;
        if (along == 0) return;
        angle = MathX.Wrap360(angle - along / radius * (180f / MathF.PI));
        Transform.LocalRotation = MathX.AngleAxis(angle, Vector3.UnitZ);
    }
}
