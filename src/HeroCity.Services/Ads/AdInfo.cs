namespace HeroCity.Services.Ads;

/// <summary>
/// Network B's description of a served ad: its unit, the mediated network that filled it, and what its impression
/// earned in US dollars (0 before it was shown).
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue, string Placement);
