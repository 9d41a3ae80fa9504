namespace HeroCity.Kits.ThirdPerson;

/// <summary>The animator parameters a melee enemy drives (the enemy rig's animation set declares the same names).</summary>
public static class EnemyAnimatorParameters
{
    public const string Speed = "Speed";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Dead = "Dead";
}
