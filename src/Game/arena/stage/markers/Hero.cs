using Engine;

namespace Project.MapEditor;

/// <summary>Map marker of the hero's start point.</summary>
public sealed class Hero : Component
{
}
