namespace HeroCity.Engine;

/// <summary>The solid shapes the walkable grid is baked from.</summary>
internal enum NavObstacleShape
{
    Box,
    Sphere,
    Capsule,
}
