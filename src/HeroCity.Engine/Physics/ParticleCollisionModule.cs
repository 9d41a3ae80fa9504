namespace HeroCity.Engine;

/// <summary>
/// Lets a particle system's particles hit colliders. A hit calls OnParticleCollision on the hit object (with the
/// system's object) and on the system's object (with the hit object), at most once per pair per frame.
/// </summary>
public sealed class ParticleCollisionModule
{
    /// <summary>Off by default: most effects are only for show.</summary>
    public bool enabled { get; set; }

    /// <summary>Layers the particles can hit.</summary>
    public int collidesWith { get; set; } = Physics.AllLayers;

    /// <summary>Share of its lifetime a particle loses on a hit: 1 removes it, 0 lets it fly on.</summary>
    public float lifetimeLoss { get; set; } = 1f;

    /// <summary>Whether hits are reported through OnParticleCollision.</summary>
    public bool sendCollisionMessages { get; set; } = true;

    /// <summary>Whether particles hit trigger colliders too.</summary>
    public bool hitTriggers { get; set; }
}
