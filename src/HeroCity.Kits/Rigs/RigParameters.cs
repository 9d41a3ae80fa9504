using HeroCity.Engine;

namespace HeroCity.Kits.Rigs;

/// <summary>The animator parameter names the animation sets declare and the rigs read (ids for the id overloads alongside).</summary>
public static class RigParameters
{
    /// <summary>Float: ground speed in units per second (the rigs also measure it from movement and use the larger).</summary>
    public const string Speed = "Speed";

    /// <summary>Float: vertical speed in units per second (below −12 on touching ground is a hard landing).</summary>
    public const string VerticalVelocity = "VerticalVelocity";

    /// <summary>Bool, starts set: feet on the ground.</summary>
    public const string IsGrounded = "IsGrounded";

    /// <summary>Float 0, 1 or 2: which idle the hero plays.</summary>
    public const string IdleMotion = "IdleMotion";

    /// <summary>Trigger: take off.</summary>
    public const string Jump = "Jump";

    /// <summary>Trigger: the next blow of the punch-punch-kick combo.</summary>
    public const string Attack = "Attack";

    /// <summary>Trigger: flinch from a blow.</summary>
    public const string Hit = "Hit";

    /// <summary>Bool: lie dead (clearing it gets back up).</summary>
    public const string Dead = "Dead";

    /// <summary>Bool: the giant-form pose on the powers layer.</summary>
    public const string Hulk = "Hulk";

    /// <summary>Bool: the stone throw on the powers layer.</summary>
    public const string Stone = "Stone";

    /// <summary>Bool: the leap-and-slam on the powers layer.</summary>
    public const string JumpAttack = "JumpAttack";

    /// <summary>Trigger: pull up over the top of a climbed wall.</summary>
    public const string ClimbOver = "ClimbOver";

    /// <summary>Bool: the pet runs after the hero.</summary>
    public const string Run = "Run";

    /// <summary>Bool: the enemy is in reach and attacks (its ranged shot comes from the attack's event).</summary>
    public const string InRange = "InRange";

    /// <summary>Bool: the enemy dances (a flag the levels set on every enemy).</summary>
    public const string Dance = "Dance";

    /// <summary>Bool: the hostage is freed.</summary>
    public const string IsSaved = "IsSaved";

    /// <summary>Bool: the freed hostage dances.</summary>
    public const string IsDancing = "IsDancing";

    /// <summary>The method the enemy attack state calls at the moment of its ranged shot.</summary>
    public const string LongRangeAttackEvent = "LongRangeAttack";

    /// <summary>The method the hero's punches and kick call at the moment of impact.</summary>
    public const string MeleeHitEvent = "MeleeHit";

    internal static readonly int SpeedId = Animator.StringToHash(Speed);
    internal static readonly int IdleMotionId = Animator.StringToHash(IdleMotion);
}
