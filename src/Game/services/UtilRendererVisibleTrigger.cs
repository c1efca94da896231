using Engine;

namespace Project.Util;

/// <summary>Tells whether the renderer on the same object is seen by at least one camera.</summary>
public sealed class UtilRendererVisibleTrigger : Behaviour
{
    [RuntimeState] bool visible;

    public bool Visible => visible;

    protected override void OnBecameVisible() => visible = true;

    protected override void OnBecameInvisible() => visible = false;
}
