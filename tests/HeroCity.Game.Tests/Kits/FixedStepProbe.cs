/*
 * Gives tests an independent tally to hold a hook's call count against.
 */
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Kits;

/// <summary>Counts fixed steps.</summary>
internal sealed class FixedStepProbe : Behaviour
{
    public int steps;

    protected internal override void FixedUpdate() => steps++;
}
