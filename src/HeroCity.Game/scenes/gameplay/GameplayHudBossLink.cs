using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>On the open world's boss: each time it comes into the city it hands its health to the HUD's boss bar.</summary>
public sealed class GameplayHudBossLink : Behaviour
{
    public Health health = null!;

    protected override void OnEnable() => Object.FindObjectOfType<GameplayHudBossHealth>()?.Track(health);
}
