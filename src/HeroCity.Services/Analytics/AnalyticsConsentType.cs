namespace HeroCity.Services.Analytics;

/// <summary>What the user may consent to, as the revenue analytics service names it.</summary>
public enum AnalyticsConsentType
{
    AnalyticsStorage,
    AdStorage,
    AdUserData,
    AdPersonalization,
}
