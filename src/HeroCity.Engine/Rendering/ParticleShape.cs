namespace HeroCity.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From inside a ball of <see cref="ParticleSystem.shapeRadius"/>, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.shapeRadius"/>, along the object's forward axis, spread by <see cref="ParticleSystem.shapeAngle"/>.</summary>
    Cone,

    /// <summary>From inside a box of <see cref="ParticleSystem.boxSize"/>, along the object's forward axis.</summary>
    Box,
}
