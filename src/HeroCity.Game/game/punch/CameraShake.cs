using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Punch;

/// <summary>Jolts the camera about its place for a moment after each hit.</summary>
public sealed class CameraShake : RestShake
{
    public Transform cameraTransform = null!;

    protected override Transform Shaken => cameraTransform;
}
