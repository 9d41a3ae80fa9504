using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Showcases.Effects;

/// <summary>Fires the showcase's raycast when the rope action is pressed — by the digit-5 key or by its touch control — read in the fixed step, as the rope reads it.</summary>
public sealed class EffectsShowcaseGrapple : Behaviour
{
    public RaycastEffect? shot { get; set; }

    public int presses { get; private set; }

    protected override void FixedUpdate()
    {
        if (Input.GetActionDown("Rope") && shot is not null && shot)
        {
            presses++;
            shot.Fire();
        }
    }
}
