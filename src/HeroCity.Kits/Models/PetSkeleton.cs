using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>The joints of a four-legged pet, at rest facing +Z (the dragon adds wings).</summary>
public sealed class PetSkeleton : Behaviour
{
    public PetKind kind;
    public Transform body = null!;
    public Transform head = null!;
    public Transform legFL = null!;
    public Transform legFR = null!;
    public Transform legBL = null!;
    public Transform legBR = null!;
    public Transform tail = null!;
    [Optional]
    public Transform? wingL;

    [Optional]
    public Transform? wingR;

    /// <summary>The body's resting local position.</summary>
    public Vector3 bodyRest;
}
