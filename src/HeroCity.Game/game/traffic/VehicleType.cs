namespace HeroCity.Game.Traffic;

/// <summary>What follows a path: a spaceship stops at the end and reports it, a car loops.</summary>
public enum VehicleType
{
    SpaceShip = 0,
    Cars = 1,
}
