namespace HeroCity.Game.Frontend;

/// <summary>Developer switch of the main menu: <see cref="Yes"/> sets the coins to 1000 at every menu start.</summary>
public enum GiveFreeCoinForTest
{
    No = 0,
    Yes = 1,
}
