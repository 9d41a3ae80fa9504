using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>A coloured marker sphere for scene editing (always opaque); nothing in play.</summary>
public class PointColor : Behaviour
{
    public Color color = Color.white;

    public float radius = 1f;
}
