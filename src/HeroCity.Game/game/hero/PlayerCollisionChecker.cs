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
        if (PlayerDied || !other.CompareTag(WaterTag))
        {
            return;
        }

        PlayerDied = true;
        GameManager.instance.PlayerFailed();
    }
}
