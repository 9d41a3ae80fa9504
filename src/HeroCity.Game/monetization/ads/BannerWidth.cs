namespace HeroCity.Game.Monetization.Ads;

/// <summary>Banner width: the full screen (adaptive) or 320 units.</summary>
public enum BannerWidth
{
    Full = 0,
    Half = 1,
}
