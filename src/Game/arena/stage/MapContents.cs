using System.Numerics;

namespace Project.Model;

/// <summary>One monster to create: its type and level and where it stands (world).</summary>
public readonly record struct MapEnemyContent(EnemyType type, int level, Vector3 position);

/// <summary>One obstacle to create: its kind, where it stands (world) and its Euler angles in degrees.</summary>
public readonly record struct MapObstacleContent(ObstacleType type, Vector3 position, Vector3 rotation);
