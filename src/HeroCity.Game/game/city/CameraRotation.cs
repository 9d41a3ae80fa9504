using HeroCity.Engine;

namespace HeroCity.Game.City;

/// <summary>The camera that circles the hero when a run fails or succeeds.</summary>
public sealed class CameraRotation : Behaviour
{
    public Transform target = null!;
    public float rotationSpeed = 10f;
}
