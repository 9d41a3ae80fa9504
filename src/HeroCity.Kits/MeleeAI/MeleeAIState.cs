namespace HeroCity.Kits.ThirdPerson;

/// <summary>What a melee enemy is doing.</summary>
public enum MeleeAIState
{
    Idle,
    Patrol,
    Wander,
    Chase,
    Strafe,
    Attack,
    Dead,
}
