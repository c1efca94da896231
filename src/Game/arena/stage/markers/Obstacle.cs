// Project.MapEditor.Obstacle, a map's marker of one obstacle. The obstacle at work is Project.Model.Obstacle.

using Engine;
using Project.Model;

namespace Project.MapEditor;

/// <summary>Map marker of one obstacle, placed with the obstacle's rotation.</summary>
public sealed class Obstacle : Component
{
    public ObstacleType type;

    public new ObstacleType GetType() => type;
}
