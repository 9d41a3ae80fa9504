namespace HeroCity.Services.Analytics;

/// <summary>Network B's report of one shown ad, with the revenue it earned (always in US dollars).</summary>
/// <param name="AdUnitIdentifier">The unit the ad was shown for.</param>
/// <param name="NetworkName">The mediated network that served it.</param>
/// <param name="Revenue">Revenue in US dollars.</param>
/// <param name="Placement">The placement the ad was shown under, if any.</param>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, double Revenue, string Placement = "");
