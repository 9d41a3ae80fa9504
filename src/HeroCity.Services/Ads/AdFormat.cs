namespace HeroCity.Services.Ads;

/// <summary>The ad formats the stand-in networks serve.</summary>
public enum AdFormat
{
    Banner = 0,
    MRec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}
