namespace HeroCity.Kits.Models;

/// <summary>The heads an enemy body can wear.</summary>
public enum EnemyHead
{
    Plain,
    Toilet,
    Camera,
}
