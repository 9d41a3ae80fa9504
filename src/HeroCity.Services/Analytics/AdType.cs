namespace HeroCity.Services.Analytics;

/// <summary>The event analytics service's kinds of ad in revenue records.</summary>
public enum AdType
{
    Native,
    Banner,
    Rewarded,
    Interstitial,
    Mrec,
    AppOpen,
    Other,
}
