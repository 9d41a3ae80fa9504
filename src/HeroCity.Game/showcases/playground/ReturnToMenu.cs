using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.MainMenu;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>Back to the main menu through the loading screen when the player presses pause (Esc or Start).</summary>
public sealed class ReturnToMenu : Behaviour
{
    public LoadingScript loading = null!;
    bool leaving;

    protected override void Update()
    {
        if (!leaving && Input.GetActionDown("Pause"))
        {
            leaving = true;
            loading.Scene(MainMenuScene.Name);
        }
    }
}
