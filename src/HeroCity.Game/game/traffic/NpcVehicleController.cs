using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// On a car's trigger volume in front of it: the car waits while the hero or an enemy stands in its lane ahead, or
/// another car is inside, and drives on at its own speed as soon as nothing is. What is inside is seen afresh every
/// physics step, so a blocker that is destroyed or switched off (which sends no exit) releases the car as surely as
/// one that leaves.
/// </summary>
public class NpcVehicleController : Behaviour
{
    /// <summary>The car's own movement.</summary>
    internal Movement? CarMovement;

    float cruiseSpeed = -1f;
    bool blocked;
    BoxCollider? volume;

    protected override void Awake()
    {
        CarMovement ??= GetComponentInParent<Movement>();
        volume = GetComponent<BoxCollider>();
    }

    // Runs before this step's physics, so it acts on what the last step's trigger pass found.
    protected override void FixedUpdate()
    {
        if (CarMovement == null)
        {
            return;
        }

        if (cruiseSpeed < 0f)
        {
            cruiseSpeed = CarMovement.speed;
        }

        CarMovement.speed = blocked ? 0f : cruiseSpeed;
        blocked = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!blocked && CarMovement != null && Blocks(other))
        {
            blocked = true;
        }
    }

    bool Blocks(Collider other)
    {
        if (other.CompareTag("Enemy") || other.CompareTag("Player"))
        {
            return InLaneAhead(other.transform.position);
        }

        // Another car's body; its own body and other cars' volumes never hold a car up.
        return other.CompareTag(CarModel.Tag) && !other.isTrigger && !other.transform.IsChildOf(CarMovement!.transform);
    }

    // Someone pressed against the car's side only grazes the volume; waiting for them would hold the car (and
    // them) for good. Only a body standing in the lane ahead of the nose does.
    bool InLaneAhead(Vector3 at)
    {
        if (volume is null)
        {
            return true;
        }

        var local = transform.InverseTransformPoint(at) - volume.center;
        return local.Z >= -volume.size.Z * 0.5f && MathF.Abs(local.X) <= volume.size.X * 0.5f;
    }
}
