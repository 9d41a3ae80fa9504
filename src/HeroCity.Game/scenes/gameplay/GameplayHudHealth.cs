using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>The hero's health bar: the fill follows the health of the controller's hero, whichever hero the scene gave it.</summary>
public sealed class GameplayHudHealth : Behaviour
{
    public GameManager game = null!;

    public Image fill = null!;

    protected override void Update()
    {
        var hero = game.heroController;
        if (hero is null || !hero || hero.health is null)
        {
            return;
        }

        var health = hero.health;
        fill.fillAmount = health.maxHealth > 0f ? Mathf.Clamp01(health.currentHealth / health.maxHealth) : 0f;
    }
}
