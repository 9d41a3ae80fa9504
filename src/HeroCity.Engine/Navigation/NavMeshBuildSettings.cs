namespace HeroCity.Engine;

/// <summary>How the walkable grid is baked. Assign a changed copy to <see cref="NavMesh.buildSettings"/> to re-bake.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Side of one grid cell in metres.</summary>
    public float cellSize { get; init; } = 0.5f;

    /// <summary>How far an agent's centre keeps from walls and ledges.</summary>
    public float agentRadius { get; init; } = 0.5f;

    /// <summary>Head room an agent needs above the ground.</summary>
    public float agentHeight { get; init; } = 2f;

    /// <summary>The highest step an agent walks up or down.</summary>
    public float agentClimb { get; init; } = 0.4f;

    /// <summary>
    /// Where several surfaces lie above one another (the street under a bridge, a roof), the one
    /// nearest this height is the walkable one.
    /// </summary>
    public float groundLevel { get; init; }

    /// <summary>Layers whose static colliders are baked (a bit per layer; all by default).</summary>
    public int includeLayers { get; init; } = -1;

    /// <summary>Upper limit on grid cells; a larger world bakes with coarser cells.</summary>
    public int maxCells { get; init; } = 1 << 20;
}
