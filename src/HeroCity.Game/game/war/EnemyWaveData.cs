using HeroCity.Engine;

namespace HeroCity.Game.War;

/// <summary>One regular enemy kind of the waves: its template (also its pool's key), the base count and the cap.</summary>
public sealed class EnemyWaveData
{
    public Template enemyTemplate = null!;

    /// <summary>Instances made when the pools are rebuilt, and the per-wave base count.</summary>
    public int initialSpawnCount = 1;

    /// <summary>Cap in the wave size: no batch takes a kind's pool past it.</summary>
    public int maxEnemies = 100;
}
