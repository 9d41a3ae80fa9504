using HeroCity.Services.Ads;

namespace HeroCity.Services.Placement;

/// <summary>What the placement surfaces show: the same house ads the ad networks serve, painted as textures by the host.</summary>
public static class PlacementCreatives
{
    /// <summary>Texture of a surface before the service has started: a plain "ad space" board.</summary>
    public const string IdleTextureKey = "housead/idle";

    const string KeyPrefix = "housead/";

    /// <summary>The creatives in the order surfaces cycle through them.</summary>
    public static IReadOnlyList<HouseAd> All => HouseAdCatalog.All;

    /// <summary>The texture key the host paints <paramref name="ad"/> under.</summary>
    public static string TextureKey(HouseAd ad) => KeyPrefix + ad.Id;

    /// <summary>What a tap on <paramref name="ad"/> says.</summary>
    public static string TapMessage(HouseAd ad) => ad.Title + ": " + ad.Tagline;
}
