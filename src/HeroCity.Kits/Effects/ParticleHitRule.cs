using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// Turns the particle hits of the particle system on its object into the game's hit rule: every object a particle
/// strikes (reported through OnParticleCollision) is handed to <see cref="hitRule"/>, at most once per frame.
/// <see cref="ParticlePresets.ReportHits"/> switches hits on for every layer of a preset and adds this to each.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="hitRule"/></term><description>the game's hit rule, called with each object struck</description></item>
/// <item><term><see cref="hitCount"/></term><description>hits reported so far</description></item>
/// </list>
/// </remarks>
public sealed class ParticleHitRule : Behaviour
{
    /// <summary>The game's hit rule: called with the object a particle struck.</summary>
    public Action<GameObject>? hitRule { get; set; }

    public int hitCount { get; private set; }

    protected override void OnParticleCollision(GameObject other)
    {
        hitCount++;
        hitRule?.Invoke(other);
    }
}
