namespace HeroCity.Services.Placement;

/// <summary>One counted view of an in-game placement ad and what it earned.</summary>
/// <param name="PlacementId">The surface's placement identifier, if it has one.</param>
/// <param name="Format">What kind of ad was seen.</param>
/// <param name="NetRevenue">Revenue after the service's share, in <paramref name="Currency"/>.</param>
/// <param name="Currency">ISO 4217 code of the revenue.</param>
public sealed record PlacementImpression(string? PlacementId, PlacementFormat Format, double NetRevenue, string Currency);
