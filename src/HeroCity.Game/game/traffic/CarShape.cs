namespace HeroCity.Game.Traffic;

/// <summary>The body styles traffic cars are built in.</summary>
public enum CarShape
{
    Sedan,
    Van,
    Pickup,
    Taxi,
}
