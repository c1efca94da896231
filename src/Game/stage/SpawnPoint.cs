using Engine;

namespace Project.Model;

/// <summary>The pulsing ground marker where a boss's reinforcement is about to appear.</summary>
public sealed class SpawnPoint : Behaviour
{
    public MeshRenderer? renderer;

    protected override void Start()
    {
        if (renderer == null) return;
        renderer.Material.DOFade(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
    }
}
