using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>The descent HUD's altitude line: the hero's height over the street, rewritten only when the metre changes.</summary>
public sealed class GameplayHudAltitude : Behaviour
{
    public GameManager game = null!;

    public Text label = null!;

    int shown = int.MinValue;

    protected override void Update()
    {
        var hero = game.Player;
        if (hero is null || !hero)
        {
            return;
        }

        var metres = Math.Max(0, (int)MathF.Round(hero.transform.position.Y));
        if (metres != shown)
        {
            shown = metres;
            label.text = $"Altitude {metres} m";
        }
    }
}
