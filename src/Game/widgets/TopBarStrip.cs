using Engine;

namespace Project.UI;

/// <summary>
/// The band along the top of the play screen that holds the gold counter, the monster progress and the
/// options button. While it shows, the world is drawn below it, so the bars never cover a monster or a
/// hazard of the arena.
/// </summary>
public sealed class TopBarStrip : Behaviour
{
    protected override void LateUpdate()
    {
        var rect = ((RectTransform)Transform).GetScreenRect();
        Camera.ReservedTop = MathF.Max(0, Screen.Height - rect.Y);
    }

    protected override void OnDisable() => Camera.ReservedTop = 0;
}
