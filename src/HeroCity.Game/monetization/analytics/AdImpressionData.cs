namespace HeroCity.Game.Monetization.Analytics;

/// <summary>What network A's adapter remembers of each ad it loads, for that ad's revenue report.</summary>
/// <param name="AdUnit">The unit identifier requested.</param>
/// <param name="Format">The ad's format.</param>
public readonly record struct AdImpressionData(string AdUnit, AnalyticsManager.AdFormatX Format);
