// Project.MapEditor.Hero, a map's marker of the hero's start. The hero itself is Project.Model.Hero.

using Engine;

namespace Project.MapEditor;

/// <summary>Map marker of the hero's start point.</summary>
public sealed class Hero : Component
{
}
