namespace HeroCity.Game.Traffic;

/// <summary>The road kind a path is laid for (a label only).</summary>
public enum wayPointType
{
    MainRoad = 0,
    SquareRoad = 1,
    FlyOver = 2,
}
