// Project.MapEditor.Ground, a map's marker of a ground area. The tiled ground is Project.Model.Ground.

using System.Numerics;
using Engine;

namespace Project.MapEditor;

/// <summary>Map marker of a ground area of size.x × size.y tiles; the ground kind is the first part (or two) of the object's name.</summary>
public sealed class Ground : Component
{
    public Vector2 size = Vector2.One;

    /// <summary>"Grass_3" is the kind Grass, "Stone_Big_2" the kind Stone_Big; a name without "_" is the kind itself.</summary>
    public string GetId()
    {
        var parts = GameObject.Name.Split('_');
        return parts.Length switch
        {
            1 => parts[0],
            2 => parts[0],
            _ => parts[0] + "_" + parts[1],
        };
    }

    public Vector2 GetSize() => size;
}
