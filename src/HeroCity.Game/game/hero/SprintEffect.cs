using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Analytics;

namespace HeroCity.Game.Hero;

/// <summary>The speed run's own part beside the kit's sprint: the effect, shown and hidden with the sprint, and the report of its use (no advertisement).</summary>
public sealed class SprintEffect : Behaviour
{
    public GameObject SprintParticle = null!;

    public void ActiveSprintParticle(bool show) => SprintParticle.SetActive(show);

    public void ShowInterstitialOnSprint() =>
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, "_SprintAbility"]);
}
