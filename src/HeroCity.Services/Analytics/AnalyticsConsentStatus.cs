namespace HeroCity.Services.Analytics;

/// <summary>The user's answer for one consent type.</summary>
public enum AnalyticsConsentStatus
{
    Denied,
    Granted,
}
