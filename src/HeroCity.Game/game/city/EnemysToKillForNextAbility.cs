namespace HeroCity.Game.City;

/// <summary>One entry of the ordered power list; only <see cref="AbilityName"/> drives behaviour.</summary>
public struct EnemysToKillForNextAbility
{
    public string AbilityName;
    public string NextObjective;
    public int Total;
    public bool Killed;

    public EnemysToKillForNextAbility(string abilityName)
    {
        AbilityName = abilityName;
        NextObjective = "";
        Total = 0;
        Killed = false;
    }
}
