using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// The city's rule for every hit on every character: the hero ignores hits completely while
/// <see cref="GameManager.NotDamagePlayer"/> is set or a cut-scene plays, and otherwise loses two thirds of the damage;
/// everyone else loses it all.
/// Installed while this component is enabled (put it anywhere in the city scene).
/// </summary>
public sealed class PlayerDamageRule : Behaviour
{
    const string PlayerTag = "Player";

    /// <summary>The hero's share of a hit is the damage divided by this.</summary>
    public const float PlayerDamageDivisor = 1.5f;

    static readonly DamageHook Rule = Apply;

    protected override void OnEnable() => Health.damageHook = Rule;

    protected override void OnDisable()
    {
        if (Health.damageHook == Rule)
        {
            Health.damageHook = null;
        }
    }

    static bool Apply(Health health, ref float amount)
    {
        if (!health.CompareTag(PlayerTag))
        {
            return true;
        }

        // A cut-scene has hidden the hero and taken his controls: the wave it shows cannot hurt him meanwhile.
        if (GameManager.NotDamagePlayer || GameManager.instance is { cutScenePlaying: true })
        {
            return false;
        }

        amount /= PlayerDamageDivisor;
        return true;
    }
}
