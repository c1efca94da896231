using System.Numerics;
using Engine;
using Project.UI;
using static Project.UI.Palette;

namespace Project.Scene;

/// <summary>Builds the floating direction pad on a canvas: a ring, an arrow that turns with the input and a knob.</summary>
public static class DirectionPadBuilder
{
    public const float PadSize = 240, KnobSize = 90;

    /// <summary>Output length by finger distance (both 0..1 of the radius): quick to respond, full from 70 % out.</summary>
    public static AnimationCurve DistanceCurve() => new(new Keyframe(0, 0, 0, 2), new Keyframe(0.7f, 1), new Keyframe(1, 1));

    public static HeroDirectionPad Build(Transform canvas)
    {
        var root = UiKit.Centred("HeroDirectionPad", canvas, Vector2.Zero, new Vector2(PadSize));
        var layout = UiKit.Fill("Layout", root);
        Shape(layout, "Ring", Vector2.Zero, PadSize, UiShapes.Ring(240, 10), Ink with { A = 0.55f });
        Shape(layout, "Back", Vector2.Zero, PadSize - 20, UiShapes.Disc(220), Color.Black with { A = 0.18f });
        // The arrow turns about the pad's centre; its head sits just inside the ring.
        var arrowPivot = UiKit.Centred("Direction", layout, Vector2.Zero, new Vector2(PadSize));
        var arrow = UiKit.Image(arrowPivot, Color.Clear);
        Shape(arrowPivot, "Head", new Vector2(0, PadSize / 2 - 26), 36, UiShapes.ArrowHead(36), Select with { A = 0.9f });
        var knob = Shape(layout, "Knob", Vector2.Zero, KnobSize, UiShapes.Disc(90), Ink with { A = 0.8f });
        layout.GameObject.SetActive(false);

        root.GameObject.SetActive(false);
        var pad = root.GameObject.AddComponent<HeroDirectionPad>();
        pad.layoutObj = layout.GameObject;
        pad.directionImage = arrow;
        pad.directionPointImage = knob;
        pad.distanceCurve = DistanceCurve();
        root.GameObject.SetActive(true);
        return pad;
    }

    static Image Shape(Transform parent, string name, Vector2 position, float size, Sprite sprite, Color color) =>
        UiKit.Image(UiKit.Centred(name, parent, position, new Vector2(size)), color, sprite);
}
