using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>A red marker sphere for scene editing; nothing in play.</summary>
public class DrawGizmos : Behaviour
{
    public float Radius = 5f;
}
