using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>The materials and build of a humanoid body; each material is shared by every part of its role, so recolouring one recolours them all.</summary>
public sealed class BodyStyle
{
    public required Material torso { get; init; }

    public required Material sleeves { get; init; }

    public required Material hands { get; init; }

    public required Material legs { get; init; }

    public required Material boots { get; init; }

    public required Material belt { get; init; }

    /// <summary>Width of shoulders and torso relative to the hero (1).</summary>
    public float bulk { get; init; } = 1f;
}
