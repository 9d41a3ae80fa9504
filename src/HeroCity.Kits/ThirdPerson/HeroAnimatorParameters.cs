namespace HeroCity.Kits.ThirdPerson;

/// <summary>The animator parameters the hero's controller drives (the humanoid rig reads the same names).</summary>
public static class HeroAnimatorParameters
{
    /// <summary>Vertical speed while airborne; held on landing so a hard landing can be noticed.</summary>
    public const string VerticalVelocity = "VerticalVelocity";
    public const string InputMagnitude = "InputMagnitude";
    public const string InputHorizontal = "InputHorizontal";
    public const string InputVertical = "InputVertical";
    public const string IsGrounded = "IsGrounded";
    public const string IsSprinting = "IsSprinting";
    public const string IsStrafing = "IsStrafing";
    public const string GroundDistance = "GroundDistance";
    public const string AttackID = "AttackID";
    public const string Attack = "Attack";
    public const string IsClimbing = "IsClimbing";
    public const string IsParachuting = "IsParachuting";
    public const string Hit = "Hit";
    public const string IsDead = "IsDead";

    /// <summary>The state cross-faded to when a climb goes over the top edge.</summary>
    public const string ClimbUpWall = "ClimbUpWall";
}
