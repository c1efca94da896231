using Engine;

namespace Project.UI;

/// <summary>A badge that pulses to say an upgrade can be bought.</summary>
public sealed class UpdateViewer : Behaviour
{
    protected override void Awake() => Transform.DOScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
}
