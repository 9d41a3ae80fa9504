/*
 * Hands the scene manager one definition per development scene, pairing a name and build index
 * with the method that fills the scene. Only a reference to each Build method is passed, so
 * registering creates no objects. A scene must be registered before it can be loaded by name.
 */
using HeroCity.Engine;
using HeroCity.Game.Showcases.Effects;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Game.Showcases.Rig;

namespace HeroCity.Game.Showcases;

/// <summary>The developer showcases and previews: reachable by name, never from the game's menus.</summary>
public static class ShowcaseScenes
{
    /// <summary>Registers every showcase scene (idempotent).</summary>
    public static void Register()
    {
        // A new showcase needs a line here, with a name and build index no other scene uses; the
        // previews' own indices include 104, 105, 110 and 111.
        SceneManager.Register(new SceneDefinition(KitPlayground.Name, KitPlayground.BuildIndex, KitPlayground.Build));
        SceneManager.Register(new SceneDefinition(RigShowcaseScene.Name, RigShowcaseScene.BuildIndex, RigShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(EffectsShowcaseScene.Name, EffectsShowcaseScene.BuildIndex, EffectsShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(TrafficShowcaseScene.Name, TrafficShowcaseScene.BuildIndex, TrafficShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(LoadingShowcaseScene.Name, LoadingShowcaseScene.BuildIndex, LoadingShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(CityPreviewScene.Name, CityPreviewScene.BuildIndex, CityPreviewScene.Build));
        SceneManager.Register(new SceneDefinition(PlacementShowcaseScene.Name, PlacementShowcaseScene.BuildIndex, PlacementShowcaseScene.Build));
        SceneManager.Register(new SceneDefinition(GameplayUiPreview.Name, GameplayUiPreview.BuildIndex, GameplayUiPreview.Build));
    }
}
