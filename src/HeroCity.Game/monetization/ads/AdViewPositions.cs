using HeroCity.Services.Ads;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>Where the networks put a view for the facade's banner positions.</summary>
public static class AdViewPositions
{
    /// <summary>Network B takes the nine positions as they are.</summary>
    public static AdViewPosition Of(BannerPosition position) =>
        Enum.IsDefined(position) ? (AdViewPosition)(int)position : AdViewPosition.Centered;

    /// <summary>Network A's anchors on the screen.</summary>
    public static AdViewPosition Of(AdmobAdPosition position) => position switch
    {
        AdmobAdPosition.Top => AdViewPosition.TopCenter,
        AdmobAdPosition.Bottom => AdViewPosition.BottomCenter,
        AdmobAdPosition.TopLeft => AdViewPosition.TopLeft,
        AdmobAdPosition.TopRight => AdViewPosition.TopRight,
        AdmobAdPosition.BottomLeft => AdViewPosition.BottomLeft,
        AdmobAdPosition.BottomRight => AdViewPosition.BottomRight,
        _ => AdViewPosition.Centered,
    };
}
