namespace HeroCity.Game.Monetization.Ads;

/// <summary>The attribution service's environment.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
