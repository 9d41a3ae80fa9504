using HeroCity.Engine;
using HeroCity.Services.Placement;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// Takes the placement ads' taps over from the service: a tap reaches an ad surface only when no interface
/// element is under the pointer, so buttons over a billboard never open its ad.
/// </summary>
public sealed class GadsmeCustomInteraction : Behaviour
{
    protected override void Start() => PlacementAdService.InteractionEnabled = false;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0))
        {
            return;
        }

        var pointer = Input.mousePosition;
        if (EventSystem.current is { } events && events.RaycastAll(pointer).Count > 0)
        {
            return;
        }

        PlacementAdService.HandleInteraction(pointer);
    }

    // Without this component the service goes back to handling taps itself.
    protected override void OnDestroy() => PlacementAdService.InteractionEnabled = true;
}
