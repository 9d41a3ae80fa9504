using System.Numerics;

namespace HeroCity.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;

    /// <summary>Seconds it lives in total.</summary>
    public float lifetime;

    /// <summary>Seconds lived so far.</summary>
    public float age;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float progress => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
