using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Analytics;
using static HeroCity.Game.Monetization.Analytics.AnalyticsManager;

namespace HeroCity.Game.Monetization.Analytics;

/// <summary>
/// The revenue analytics side: collection, the user's consent, and one "ad_impression" event per paid impression.
/// The send operations may run on a network's thread; they touch no shared state.
/// </summary>
public static class FirebaseAnalyticsX
{
    public const string ImpressionEvent = "ad_impression";

    static readonly AnalyticsConsentType[] consentTypes =
        [AnalyticsConsentType.AdStorage, AnalyticsConsentType.AdUserData, AnalyticsConsentType.AdPersonalization];

    /// <summary>Switches the service's collection on (part of the remote configuration start).</summary>
    public static void InitAnalytics()
    {
        RevenueAnalyticsService.SetAnalyticsCollectionEnabled(true);
        DebugAds.Log(DebugTag.Firebase, "Analytics collection enabled");
    }

    /// <summary>Passes the consent state on, once the service has started: one answer for ad storage, ad user data and ad personalisation.</summary>
    public static void UpdateConsentStatus()
    {
        if (!FirebaseInitializer.hasInitialized)
        {
            return;
        }

        var status = AdmobConsentController.isPersonalized ? AnalyticsConsentStatus.Granted : AnalyticsConsentStatus.Denied;
        DebugAds.Log(DebugTag.Firebase, "Consent status is " + status);
        var consent = new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus>(consentTypes.Length);
        foreach (var type in consentTypes)
        {
            consent[type] = status;
        }

        RevenueAnalyticsService.SetConsent(consent);
    }

    /// <summary>Network A's "ad_impression": micro-units over a million in single precision, in the report's own currency.</summary>
    public static void SendRevenueAdmob(AdValue? value, AdImpressionData data)
    {
        if (value is null || !FirebaseInitializer.hasInitialized)
        {
            return;
        }

        RevenueAnalyticsService.LogEvent(
            ImpressionEvent,
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_source", AdmobNetworkName),
            new AnalyticsParameter("ad_unit_name", data.AdUnit),
            new AnalyticsParameter("ad_format", data.Format.ToString()),
            new AnalyticsParameter("value", value.Value / 1_000_000f),
            new AnalyticsParameter("currency", value.CurrencyCode));
    }

    /// <summary>Network B's "ad_impression": the reported revenue, in US dollars.</summary>
    public static void SendRevenueApplovin(AdInfo? info, AdFormatX format)
    {
        if (info is null || !FirebaseInitializer.hasInitialized)
        {
            return;
        }

        RevenueAnalyticsService.LogEvent(
            ImpressionEvent,
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", format.ToString()),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", RevenueCurrency));
    }
}
