/*
 * Queues the requested ad kinds on an object that survives scene loads, then starts the ad stack.
 * Each frame tries the kind at the head of the queue and removes it once shown, so order is kept
 * and a kind that is not ready holds back those behind it.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Services.Ads;

namespace HeroCity.App;

/// <summary>
/// --demo-ad: starts the ad stack as an accepted privacy policy would, then shows the asked-for formats one after
/// another, each as soon as a network can serve it (nothing in the game asks for ads before the menus exist).
/// </summary>
internal sealed class AdsDemo : Behaviour
{
    const string Placement = "Demo";

    readonly Queue<string> kinds = new();
    Action? reward;

    public static void Start(IReadOnlyList<string> kinds)
    {
        if (AdsManager.Instance is not { } ads)
        {
            Debug.LogWarning("--demo-ad: there is no ad facade to ask.");
            return;
        }

        var go = new GameObject("Ads Demo");
        DontDestroyOnLoad(go);
        var demo = go.AddComponent<AdsDemo>();
        foreach (var kind in kinds)
        {
            demo.kinds.Enqueue(kind);
        }

        demo.reward = () => Toast.Show("Reward earned: 100 coins!", false);
        ads.Initialize();
    }

    protected internal override void Update()
    {
        if (AdsManager.Instance is not { } ads || kinds.Count == 0)
        {
            return;
        }

        // The full-screen test comes first because TryShow really shows the ad, and must not do so
        // over another one.
        if (AdScreen.FullScreen is null && TryShow(ads, kinds.Peek()))
        {
            // The Dequeue inside this log call is what advances the queue; without it the same
            // kind would be shown again.
            Debug.Log("--demo-ad: showing " + kinds.Dequeue());
        }
    }

    bool TryShow(AdsManager ads, string kind)
    {
        var a = ads.AdmobNetwork as AdNetworkAdmob;
        var b = ads.AppLovinNetwork as AdNetworkAppLovin;
        var remote = AdsManager.RemoteSettings;
        // With all three remote AdMob switches off, waiting for that network could block banners,
        // so AppLovin being initialized is then enough.
        var aStaysOff = !remote.UseAdmobSDK && !remote.UseAdmobCollapsible && !remote.UseAdmobAppopen;
        var started = a is { isInitialized: true } || (aStaysOff && b is { isInitialized: true });
        switch (kind)
        {
            case "banner" when started:
                // Forces the plain form; the collapsible case leaves this flag as it stands.
                ads.UseAdmobCollapsible = false;
                ads.ShowBanner();
                return true;
            case "collapsible" when started:
                ads.ShowBanner();
                return true;
            case "mrec" when b is { isInitialized: true }:
                ads.ShowMREC();
                return true;
            case "interstitial" when ads.HasInterstitial:
                ads.ShowInterstitial(Placement, false);
                return true;
            case "rewarded" when ads.HasRewarded:
                // A false result keeps the kind queued for another try next frame. Start sets the
                // reward before any Update can find a queued kind.
                return ads.ShowRewarded(reward!, Placement);
            case "appopen" when Time.time > ads.AppOpenTimer && (ads.UseAdmobAppopen ? a?.AppOpenLoaded ?? false : b?.AppOpenLoaded ?? false):
                ads.ShowAppOpen();
                return true;
            default:
                return false;
        }
    }
}
