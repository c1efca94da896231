using Engine;

namespace Project.Model;

/// <summary>The marker that announces a boss's reinforcement: it pulses between opaque and half see-through.</summary>
public sealed class SpawnPoint : Behaviour
{
    public MeshRenderer? renderer;

    Tween? pulse;

    protected override void Start()
    {
        if (renderer == null) return;
        pulse = renderer.Material.DOFade(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => pulse?.Kill();
}
