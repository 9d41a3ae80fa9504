using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Ads;

namespace HeroCity.Game.Run;

/// <summary>The ad facade's object: the facade with its settings and the no-internet panel's manager.</summary>
public static class AdsManagerTemplate
{
    public static readonly Template Template = new("AdsManager", Build);

    static GameObject Build()
    {
        var go = new GameObject("AdsManager");
        var ads = go.AddComponent<AdsManager>();
        ads.TestAds = true;
        ads.AppID = "ca-app-pub-4719302856114207~6183047295";
        ads.BannerID = "ca-app-pub-4719302856114207/3150872964";
        ads.InterstitialID = "ca-app-pub-4719302856114207/8264019357";
        ads.RewardedID = "ca-app-pub-4719302856114207/5537281640";
        ads.AppOpenID = "ca-app-pub-4719302856114207/2093746518";
        ads.MaxBanner = "3f8c2a91d7e4b605";
        ads.MaxMrec = "b71e04c9a2d35f86";
        ads.MaxInterstitial = "5d29e7f3c0a18b4e";
        ads.MaxRewarded = "e6a4b83d19c27f50";
        ads.MaxAppopen = "92c5f1e08b3d4a67";
        ads.AdjustToken = "h7kq2x9vmd4s";
        ads.environment = AttributionEnvironment.Sandbox;
        ads.BannerSize = BannerWidth.Full;
        ads.BannerPos = BannerPosition.BottomCenter;

        // Bottom left keeps the medium rectangle clear of the centred panels' buttons.
        ads.MrecPos = BannerPosition.BottomLeft;
        ads.PrivacyPolicy = "https://herocity.example.com/privacy-policy";

        // A desktop game must not nag: ads further apart than on a phone, and an offline player just keeps playing.
        // The remote settings can still turn each of these back on.
        ads.DefaultAdsSettings = new AdsRemoteSettings
        {
            NextInterstitialDelay = 90,
            InterstitialDelayOpenWorld = 180f,
            FreeCoinsPopupDelay = 120f,
            ShowInternetPopup = false,
        };

        var consent = go.AddComponent<AdmobConsentController>();
        consent.TestDeviceID = "3C9D2E71A5F04B8C9E6D1F2A7B4C5E80";
        ads.AdmobConsent = consent;
        ads.HasUserConsent = () => consent.hasUserConsent;

        ads.AdmobNetwork = new AdNetworkAdmob(ads, AdmobSdk.DefaultInstance);
        ads.AppLovinNetwork = new AdNetworkAppLovin(ads, AppLovinSdk.DefaultInstance);
        go.AddComponent<FetchAdmobAdUnits>();
        go.AddComponent<SceneAdBoxes>().ads = ads;

        var panels = go.AddComponent<InternetPanelManager>();
        panels.Visibility = PopupStatus.OnSceneChange;
        panels.resourcePath = NoInternetPanel.ResourcePath;
        ads.PanelManager = panels;
        return go;
    }
}
