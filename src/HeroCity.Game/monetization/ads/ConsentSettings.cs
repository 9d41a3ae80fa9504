using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Ads;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// The privacy-options entry of the settings screen: shown only where the consent platform asks for one, it
/// reopens the consent choices and passes the new answers on to every service.
/// </summary>
public sealed class ConsentSettings : Behaviour
{
    public const string LoadingMessage = "Loading Consent!";

    /// <summary>The settings button.</summary>
    public GameObject SettingsBtn = null!;

    /// <summary>The form is on its way; further presses wait.</summary>
    public bool isLoading;

    readonly Action<string?> onFormClosed;

    public ConsentSettings()
    {
        onFormClosed = OnFormClosed;
    }

    protected override void Start() => RefreshButton();

    /// <summary>The button's call: opens the consent platform's privacy options.</summary>
    public void OpenSettings()
    {
        if (isLoading)
        {
            return;
        }

        if (AdsManager.Instance?.AdmobConsent is not { } consent)
        {
            DebugAds.LogError(DebugTag.Consent, "Failed to show privacy options with error : no consent controller");
            return;
        }

        isLoading = true;
        MobileToast.Show(LoadingMessage, false);
        consent.ShowPrivacyOptionsForm(onFormClosed);
    }

    /// <summary>Passes the stored consent to the revenue analytics, the attribution service and network B.</summary>
    public void ApplyConsentSettings()
    {
        FirebaseAnalyticsX.UpdateConsentStatus();
        AdjustAttribution.SetAdjustCosent();
        var personalised = AdmobConsentController.isPersonalized;
        AppLovinSdk.DefaultInstance.SetDoNotSell(!personalised);
        AppLovinSdk.DefaultInstance.SetHasUserConsent(personalised);
    }

    // Comes on the main loop (the controller queues the form's answer there).
    void OnFormClosed(string? error)
    {
        RefreshButton();
        isLoading = false;
        if (error is not null)
        {
            DebugAds.LogError(DebugTag.Consent, "Failed to show privacy options with error : " + error);
            return;
        }

        ApplyConsentSettings();
    }

    void RefreshButton() => SettingsBtn.SetActive(AdmobConsentController.PrivacyOptionsRequired);
}
