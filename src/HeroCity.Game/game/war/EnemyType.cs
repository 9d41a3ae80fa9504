namespace HeroCity.Game.War;

/// <summary>Flying enemies are held inside a height band; ground enemies are not.</summary>
public enum EnemyType
{
    Flying = 0,
    Ground = 1,
}
