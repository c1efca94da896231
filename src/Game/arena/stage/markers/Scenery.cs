using Engine;

namespace Project.MapEditor;

/// <summary>Map marker of a scenery piece around the arena; the object's name is the piece's template name.</summary>
public sealed class Scenery : Component
{
}
