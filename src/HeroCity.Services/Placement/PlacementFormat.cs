namespace HeroCity.Services.Placement;

/// <summary>The kinds of in-game placement ads.</summary>
public enum PlacementFormat
{
    Display,
    Video,
}
