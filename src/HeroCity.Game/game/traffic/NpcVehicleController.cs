using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// On a car's trigger volume in front of it: the car waits while the hero or an enemy is inside and drives on at
/// cruising speed once something leaves.
/// </summary>
public class NpcVehicleController : Behaviour
{
    /// <summary>Speed a car drives on at after a stop, whatever it drove at before.</summary>
    public const float CruiseSpeed = 10f;

    /// <summary>The car's own movement.</summary>
    internal Movement? CarMovement;

    protected override void Awake() => CarMovement ??= GetComponentInParent<Movement>();

    protected override void OnTriggerStay(Collider other)
    {
        if (CarMovement != null && (other.CompareTag("Enemy") || other.CompareTag("Player")))
        {
            CarMovement.speed = 0f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CarMovement != null && (other.CompareTag("AiCar") || other.CompareTag("Enemy") || other.CompareTag("Player")))
        {
            CarMovement.speed = CruiseSpeed;
        }
    }
}
