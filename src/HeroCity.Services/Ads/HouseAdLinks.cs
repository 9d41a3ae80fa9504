using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>
/// Where a clicked house ad leads. The creatives advertise parts of this game, so the game says how to open each;
/// a click on a banner, a medium rectangle or a full-screen ad that may be left then follows it. Main loop only.
/// </summary>
public static class HouseAdLinks
{
    static HouseAdLinks() => EngineReset.Resetting += () => Open = null;

    /// <summary>Opens what <see cref="HouseAd"/> advertises; null where the game opens nothing (tests, showcases).</summary>
    public static Action<HouseAd>? Open { get; set; }

    internal static void Follow(HouseAd ad) => Open?.Invoke(ad);
}
