// Project.Model.Ground, a ground kind's tiled template. A map's marker of a ground area is Project.MapEditor.Ground.

using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>A ground kind's template: its first child is one tile, repeated over a rectangle of tiles 15 units apart.</summary>
public sealed class Ground : Behaviour
{
    public const float TileSpacing = 15f;
    static readonly Vector3 TileScale = new(15, 5, 15);
    const float TileDepth = -2f;

    /// <summary>Lays size.x × size.y tiles from the template tile at cell (0, 0), which stays as it is.</summary>
    public void SetSize(Vector2 size)
    {
        if (Transform.ChildCount == 0) throw new ResourceException($"ground '{GameObject.Name}' has no tile child to repeat");
        var tile = Transform.GetChild(0).GameObject;
        for (int i = 0; i < size.X; i++)
            for (int k = 0; k < size.Y; k++)
            {
                if (i == 0 && k == 0) continue;
                var copy = EngineObject.Instantiate(tile, Transform);
                copy.Transform.LocalScale = TileScale;
                copy.Transform.LocalPosition = new Vector3(TileSpacing * i, TileDepth, TileSpacing * k);
            }
    }
}
