using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Hero;

/// <summary>Fails the run when the hero touches water; once per scene, however many water colliders report it.</summary>
public sealed class PlayerCollisionChecker : Behaviour
{
    const string WaterTag = "Water";

    bool PlayerDied;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerDied || !other.CompareTag(WaterTag) || !BodyTouches(other))
        {
            return;
        }

        PlayerDied = true;
        GameManager.instance.PlayerFailed();
    }

    // The hero's reach trigger reports water metres before the hero gets wet; only its solid body counts.
    // When the body follows the reach in, its own contact reports again.
    bool BodyTouches(Collider water)
    {
        var zone = water.bounds;
        foreach (var own in GetComponents<Collider>())
        {
            if (!own.isTrigger && own.enabled && Overlap(own.bounds, zone))
            {
                return true;
            }
        }

        return false;
    }

    static bool Overlap(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && a.max.X >= b.min.X
        && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y
        && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;
}
