using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>
/// The story's controller as the city and its enemies see it: the persisted mission and rescue counts and the
/// wave bookkeeping enemy deaths report to. The missions themselves are not built yet, so it only keeps count.
/// </summary>
public sealed class StoryManager : Behaviour
{
    const string MissionKey = "Mission";
    const string TotalRescuedKey = "TotalRescued";

    public static int Mission
    {
        get => PlayerPrefs.GetInt(MissionKey, 0);
        set => PlayerPrefs.SetInt(MissionKey, value);
    }

    public static int TotalRescued
    {
        get => PlayerPrefs.GetInt(TotalRescuedKey, 0);
        set => PlayerPrefs.SetInt(TotalRescuedKey, value);
    }

    /// <summary>Small enemies still to kill in the current wave.</summary>
    public int smallEnemies;

    /// <summary>Kills reported by the current wave's enemies.</summary>
    public int enemiesKilled;

    /// <summary>How often the wave has been checked for being cleared (the missions act on it later).</summary>
    public int waveChecks;

    public void CheckEnemies() => waveChecks++;

    public void EnemyKilled() => enemiesKilled++;
}
