using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>The build list: every scene by build index and name.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene of the game (idempotent).</summary>
    public static void Register()
    {
        SceneManager.Register(new SceneDefinition(StartupScene.Name, StartupScene.BuildIndex, StartupScene.Build));
        SceneManager.Register(new SceneDefinition(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build));
        SceneManager.Register(new SceneDefinition(GarageScene.Name, GarageScene.BuildIndex, GarageScene.Build));
        SceneManager.Register(new SceneDefinition(ShowroomScene.Name, ShowroomScene.BuildIndex, ShowroomScene.Build));
        SceneManager.Register(new SceneDefinition(GameplayScene.Name, GameplayScene.BuildIndex, GameplayScene.Build));
        SceneManager.Register(new SceneDefinition(WavesScene.Name, WavesScene.BuildIndex, WavesScene.Build));
        SceneManager.Register(new SceneDefinition(War.WarScene.Name, War.WarScene.BuildIndex, War.WarScene.Build));
        SceneManager.Register(new SceneDefinition(PlacementShowcaseScene.Name, PlacementShowcaseScene.BuildIndex, PlacementShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(RigShowcaseScene.Name, RigShowcaseScene.BuildIndex, RigShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(EffectsShowcaseScene.Name, EffectsShowcaseScene.BuildIndex, EffectsShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(KitPlayground.Name, KitPlayground.BuildIndex, KitPlayground.Build));
        SceneManager.Register(new SceneDefinition(TrafficShowcaseScene.Name, TrafficShowcaseScene.BuildIndex, TrafficShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(LoadingShowcaseScene.Name, LoadingShowcaseScene.BuildIndex, LoadingShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(CityPreviewScene.Name, CityPreviewScene.BuildIndex, CityPreviewScene.Build));
        SceneManager.Register(new SceneDefinition(GameplayUiPreview.Name, GameplayUiPreview.BuildIndex, GameplayUiPreview.Build));
        SceneManager.Register(new SceneDefinition(ModeSelectionScene.Name, ModeSelectionScene.BuildIndex, ModeSelectionScene.Build));
    }
}
