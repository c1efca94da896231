using Engine;

namespace Project.MapEditor;

/// <summary>Map marker of a prop; the object's name is the prop template's name.</summary>
public sealed class Props : Component
{
}
