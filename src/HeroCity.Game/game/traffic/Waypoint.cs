using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>A path: its points in driving order. The markers between points exist only while editing scenes.</summary>
public class Waypoint : Behaviour
{
    public wayPointType wayPointType;

    public Transform[] points = [];
}
