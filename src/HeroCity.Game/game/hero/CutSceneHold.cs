using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// While a cut-scene plays the hero is hidden, so it takes no orders: no walking, jumping, sprinting or blows.
/// Only the change of the city's cut-scene flag switches the hands, so the rope's own hold of the input stays its own.
/// </summary>
public sealed class CutSceneHold : Behaviour
{
    public ThirdPersonInput input = null!;
    public MeleeCombatInput melee = null!;

    bool holding;

    protected override void Update()
    {
        var playing = GameManager.instance is { } city && city.cutScenePlaying;
        if (playing == holding)
        {
            return;
        }

        holding = playing;
        input.enabled = !playing;
        melee.enabled = !playing;
    }
}
