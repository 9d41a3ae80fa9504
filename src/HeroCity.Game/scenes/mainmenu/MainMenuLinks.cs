using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>Where the menu's three links point: the game's store page, the maker's page and the privacy policy the ad facade holds.</summary>
public static class MainMenuLinks
{
    public const string StoreHost = "https://play.google.com";
    public const string MoreGames = StoreHost + "/store/apps/developer?id=HeroCity+Games";

    /// <summary>The game's own store page.</summary>
    public static string RateUs => StoreHost + AppRating.StorePagePath + "?id=" + Uri.EscapeDataString(Application.identifier);

    /// <summary>One policy link for the whole game: the facade's setting.</summary>
    public static string PrivacyPolicy => AdsManager.Instance?.PrivacyPolicy ?? "";
}
