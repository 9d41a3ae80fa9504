using HeroCity.Engine;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Game.Scenes.Punch;
using HeroCity.Game.Scenes.Startup;
using HeroCity.Game.Scenes.War;
using HeroCity.Game.Showcases;

namespace HeroCity.Game.Scenes;

/// <summary>The build list: every scene of the game by build index and name.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene of the game, then the developer showcases (idempotent).</summary>
    public static void Register()
    {
        SceneManager.Register(new SceneDefinition(StartupScene.Name, StartupScene.BuildIndex, StartupScene.Build));
        SceneManager.Register(new SceneDefinition(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build));
        SceneManager.Register(new SceneDefinition(GarageScene.Name, GarageScene.BuildIndex, GarageScene.Build));
        SceneManager.Register(new SceneDefinition(ShowroomScene.Name, ShowroomScene.BuildIndex, ShowroomScene.Build));
        SceneManager.Register(new SceneDefinition(ModeSelectionScene.Name, ModeSelectionScene.BuildIndex, ModeSelectionScene.Build));
        SceneManager.Register(new SceneDefinition(GameplayScene.Name, GameplayScene.BuildIndex, GameplayScene.Build));
        SceneManager.Register(new SceneDefinition(WavesScene.Name, WavesScene.BuildIndex, WavesScene.Build));
        SceneManager.Register(new SceneDefinition(WarScene.Name, WarScene.BuildIndex, WarScene.Build));
        SceneManager.Register(new SceneDefinition(PunchScene.Name, PunchScene.BuildIndex, PunchScene.Build));

        // Wherever the game's scenes are known, --scene and the scene audits reach the showcases too.
        ShowcaseScenes.Register();
    }
}
