using System.Numerics;

namespace HeroCity.Engine;

/// <summary>What a navigation query found.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the walkable grid.</summary>
    public Vector3 position { get; set; }

    /// <summary>Up, for the flat ground the grid holds.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the query point to <see cref="position"/>.</summary>
    public float distance { get; set; }

    /// <summary>Area bits of the point (the grid has one area: bit 0).</summary>
    public int mask { get; set; }

    /// <summary>True when something was found.</summary>
    public bool hit { get; set; }
}
