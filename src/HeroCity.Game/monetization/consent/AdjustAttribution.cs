using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Monetization.Consent;

/// <summary>Starts the attribution service and tells it what the user consented to, for the partner "google_dma".</summary>
public static class AdjustAttribution
{
    public const string DmaPartner = "google_dma";

    /// <summary>Starts the service with the app's token and environment, then passes the consent on.</summary>
    public static void InitializeAdjust(string appToken, AttributionEnvironment environment)
    {
        DebugAds.Log(DebugTag.Adjust, "Initiazling...");
        var config = new AttributionConfig(appToken, environment == AttributionEnvironment.Production ? AttributionConfig.Production : AttributionConfig.Sandbox)
        {
            LogLevel = AdConstants.UseLogs ? AttributionLogLevel.Verbose : AttributionLogLevel.Suppress,
        };
        AttributionService.InitSdk(config);
        SetAdjustCosent();
    }

    /// <summary>Tracks the data-sharing record of the stored consent flags.</summary>
    public static void SetAdjustCosent() =>
        AttributionService.TrackThirdPartySharing(ConsentSharing(AdmobConsentController.isEurArea, AdmobConsentController.isPersonalized));

    /// <summary>No overall switch; "eea", "ad_personalization" and "ad_user_data" for "google_dma", each "1" or "0".</summary>
    public static ThirdPartySharing ConsentSharing(bool isEurArea, bool isPersonalized)
    {
        var sharing = new ThirdPartySharing(null);
        var personalised = isPersonalized ? "1" : "0";
        sharing.AddGranularOption(DmaPartner, "eea", isEurArea ? "1" : "0");
        sharing.AddGranularOption(DmaPartner, "ad_personalization", personalised);
        sharing.AddGranularOption(DmaPartner, "ad_user_data", personalised);
        return sharing;
    }
}
