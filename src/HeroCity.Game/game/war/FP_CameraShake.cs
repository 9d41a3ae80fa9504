using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.War;

/// <summary>Shakes the first-person camera around its rest position when an enemy shot lands, easing off over the shake time.</summary>
public sealed class FP_CameraShake : RestShake
{
    public Camera mainCamera = null!;

    protected override Transform Shaken => mainCamera.transform;
}
