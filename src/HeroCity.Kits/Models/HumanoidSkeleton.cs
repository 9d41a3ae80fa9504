using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>
/// The joints of a humanoid model, as the builders made them (all at rest with no rotation, facing +Z).
/// Rigs turn them; parts hang below each joint so a turned joint carries its limb.
/// </summary>
public sealed class HumanoidSkeleton : Behaviour
{
    public Transform hips = null!;
    public Transform spine = null!;
    public Transform neck = null!;

    /// <summary>Where head models sit; swapping heads shows one child of it.</summary>
    public Transform headSlot = null!;
    public Transform shoulderL = null!;
    public Transform shoulderR = null!;
    public Transform elbowL = null!;
    public Transform elbowR = null!;
    public Transform handL = null!;
    public Transform handR = null!;
    public Transform legL = null!;
    public Transform legR = null!;
    public Transform kneeL = null!;
    public Transform kneeR = null!;

    /// <summary>The cape's hinge at the shoulders, when the model wears one.</summary>
    [Optional]
    public Transform? cape;

    /// <summary>The fold half-way down the cape; it bends on by half the cape's swing, so the cape curls.</summary>
    [Optional]
    public Transform? capeTail;

    /// <summary>The hips' resting local position (rigs add their offsets to it).</summary>
    public Vector3 hipsRest;
}
