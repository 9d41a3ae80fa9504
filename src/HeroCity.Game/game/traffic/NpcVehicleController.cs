using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// On a car's trigger volume in front of it: the car waits while the hero, an enemy or another car is inside and
/// drives on at its own speed as soon as nothing is. What is inside is seen afresh every physics step, so a
/// blocker that is destroyed or switched off (which sends no exit) releases the car as surely as one that leaves.
/// </summary>
public class NpcVehicleController : Behaviour
{
    /// <summary>The car's own movement.</summary>
    internal Movement? CarMovement;

    float cruiseSpeed = -1f;
    bool blocked;

    protected override void Awake() => CarMovement ??= GetComponentInParent<Movement>();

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
            return true;
        }

        // Another car's body; its own body and other cars' volumes never hold a car up.
        return other.CompareTag(CarModel.Tag) && !other.isTrigger && !other.transform.IsChildOf(CarMovement!.transform);
    }
}
