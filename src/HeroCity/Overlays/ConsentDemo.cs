using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.App;

/// <summary>Gathers consent at start-up on request (--demo-consent), as the first launch's start-up flow will.</summary>
internal static class ConsentDemo
{
    public static void Start()
    {
        if (AdsManager.Instance?.AdmobConsent is not { } consent)
        {
            Debug.LogWarning("--demo-consent: there is no consent controller to ask.");
            return;
        }

        consent.GatherConsent(false, false, message => Debug.Log("Consent gathering ended: " + message));
    }
}
