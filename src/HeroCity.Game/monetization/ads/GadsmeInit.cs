using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Services.Placement;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>Starts the in-game placement ads with the scene's camera and reports their revenue.</summary>
public sealed class GadsmeInit : Behaviour
{
    /// <summary>The camera the placement surfaces are seen through.</summary>
    public Camera mainCamera = null!;

    static readonly Action<PlacementImpression> reportRevenue = AnalyticsManager.ReportRevenue_Gadsme;

    protected override void Start()
    {
        PlacementAdService.Init(mainCamera);

        // Subscribed for the service's lifetime, once however many scenes start it.
        PlacementAdService.ImpressionEvent -= reportRevenue;
        PlacementAdService.ImpressionEvent += reportRevenue;
    }

    /// <summary>A new phase of play looks through another camera.</summary>
    public void OnGamePhaseChange(Camera newCamera) => PlacementAdService.SetCamera(newCamera);
}
