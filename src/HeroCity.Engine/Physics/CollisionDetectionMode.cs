namespace HeroCity.Engine;

/// <summary>How hard the physics tries not to let a fast body pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    Discrete,

    /// <summary>Swept detection for fast bodies such as projectiles; costs more.</summary>
    Continuous,
}
