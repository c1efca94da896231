namespace Engine;

/// <summary>How <see cref="NavMesh.Build"/> turns ground and prop footprints into a walkable grid.</summary>
public sealed record NavMeshBuildSettings
{
    public static readonly NavMeshBuildSettings Default = new();

    /// <summary>Side of one grid cell in world units; smaller cells follow props more closely but cost more.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Clearance kept from props and from the edges of the ground, so an agent's body stays on it.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Props whose top is at most this far above the ground are walked over.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Props whose bottom is this far above the ground or more are walked under.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Height of the walkable surface; null takes the highest top of the ground pieces.</summary>
    public float? GroundHeight { get; init; }

    internal void Validate()
    {
        if (!(CellSize > 0) || float.IsInfinity(CellSize)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "cell size must be a positive number");
        if (!(AgentRadius >= 0) || float.IsInfinity(AgentRadius)) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "agent radius must be 0 or more");
    }
}
