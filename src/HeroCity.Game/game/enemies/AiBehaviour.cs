using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>On a child of an enemy: drops the enemy's body under gravity once no camera sees it.</summary>
public sealed class AiBehaviour : Behaviour
{
    /// <summary>The parent's rigid body, filled from the parent whenever the settings are validated.</summary>
    public Rigidbody myRigidbody = null!;

    protected override void OnValidate()
    {
        if (transform.parent?.GetComponent<Rigidbody>() is { } body)
        {
            myRigidbody = body;
        }
    }

    protected override void OnBecameInvisible() => myRigidbody.useGravity = true;
}
