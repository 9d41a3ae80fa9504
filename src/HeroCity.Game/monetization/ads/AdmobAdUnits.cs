namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// Network A's banner, interstitial and rewarded units as one JSON object. A member missing from a received text
/// stays empty, which switches that format off.
/// </summary>
public sealed class AdmobAdUnits
{
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedID = "";

    /// <summary>An empty set (what a parsed text starts from).</summary>
    public AdmobAdUnits()
    {
    }

    /// <summary>The built-in units of the game's network A account.</summary>
    public AdmobAdUnits(bool builtIn)
    {
        _ = builtIn;
        BannerID = "ca-app-pub-4719302856114207/6402718853";
        InterstitialID = "ca-app-pub-4719302856114207/1958203746";
        RewardedID = "ca-app-pub-4719302856114207/7720465139";
    }
}
