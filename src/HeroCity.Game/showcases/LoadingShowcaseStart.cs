using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.MainMenu;

namespace HeroCity.Game.Showcases;

/// <summary>Starts the showcase's load on the first frame, the way a menu button would.</summary>
public sealed class LoadingShowcaseStart : Behaviour
{
    public LoadingScript loading = null!;

    protected override void Start() => loading.Scene(MainMenuScene.Name);
}
