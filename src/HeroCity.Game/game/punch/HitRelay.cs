using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>On each limb of an enemy: a touch of the fist (or anything tagged "Player") is a punch of the whole enemy.</summary>
public sealed class HitRelay : Behaviour
{
    public HitDetector detector = null!;

    protected override void OnValidate() => detector ??= GetComponentInParent<HitDetector>()!;

    // The fist is a trigger, so its touch arrives as a trigger; listening for contacts too would make every
    // tumbling limb's bump with the floor an event.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            detector.Hit();
        }
    }
}
