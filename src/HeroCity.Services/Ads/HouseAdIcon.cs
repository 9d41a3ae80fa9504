namespace HeroCity.Services.Ads;

/// <summary>The emblem a house ad is drawn with.</summary>
public enum HouseAdIcon
{
    Star = 0,
    Bolt = 1,
    Swirl = 2,
    Shield = 3,
    Garage = 4,
    Fist = 5,
    Coin = 6,
}
