using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Frontend;

/// <summary>For any button that opens the privacy policy: the ad facade opens its policy link.</summary>
public sealed class PrivacyPolicyBtn : Behaviour
{
    public void VisitWebsite() => AdsManager.Instance?.VisitPrivacyPolicy();
}
