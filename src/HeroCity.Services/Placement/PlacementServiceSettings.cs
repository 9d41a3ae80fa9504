namespace HeroCity.Services.Placement;

/// <summary>How the in-game placement ad service counts and pays impressions.</summary>
public sealed class PlacementServiceSettings
{
    /// <summary>Seconds of game time a creative must stay in view, without a break, to count as one impression.</summary>
    public float ViewSeconds = 1f;

    /// <summary>Seconds in view after which a surface moves on to its next creative.</summary>
    public float RotationSeconds = 8f;

    /// <summary>What one impression earns, after the service's share.</summary>
    public double NetRevenue = 0.0003;

    /// <summary>The currency of <see cref="NetRevenue"/>.</summary>
    public string Currency = "USD";
}
