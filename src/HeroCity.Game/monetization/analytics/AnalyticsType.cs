namespace HeroCity.Game.Monetization.Analytics;

/// <summary>Kind of a custom event; the event is named after it.</summary>
public enum AnalyticsType
{
    Extras = 0,
    GameData = 1,
    Monetization = 2,
}
