using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>The sprint effect the game adds beside the kit's controller on the hero, shown and hidden by the sprint control.</summary>
public sealed class SprintEffect : Behaviour
{
    public GameObject SprintParticle = null!;

    public void ActiveSprintParticle(bool show) => SprintParticle.SetActive(show);
}
