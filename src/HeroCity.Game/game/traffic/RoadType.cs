namespace HeroCity.Game.Traffic;

/// <summary>The road a car drives on; indexes the spawner's paths and entry points.</summary>
public enum RoadType
{
    MainRoad = 0,
    SquareRoad = 1,
    FlyOver = 2,
}
