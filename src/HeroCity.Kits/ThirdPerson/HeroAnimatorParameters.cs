namespace HeroCity.Kits.ThirdPerson;

/// <summary>The animator parameters the hero's controller drives (the humanoid rig's animation sets declare the same names).</summary>
public static class HeroAnimatorParameters
{
    /// <summary>Float: vertical speed, written while airborne and held on landing so a hard landing can be noticed.</summary>
    public const string VerticalVelocity = "VerticalVelocity";

    /// <summary>Float: ground speed, units per second.</summary>
    public const string Speed = "Speed";

    public const string IsGrounded = "IsGrounded";

    /// <summary>Trigger: take off.</summary>
    public const string Jump = "Jump";

    /// <summary>Trigger: the next blow of the combo.</summary>
    public const string Attack = "Attack";

    public const string Hit = "Hit";

    public const string Dead = "Dead";

    /// <summary>The state cross-faded to when a climb goes over the top edge.</summary>
    public const string ClimbUpWall = "ClimbUpWall";

    /// <summary>Trigger of the climbing set's pull-up, for sets without a "ClimbUpWall" state.</summary>
    public const string ClimbOver = "ClimbOver";
}
