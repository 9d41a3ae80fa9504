/*
 * Maps each scene name to how many modes it accepts, taking the figure from constants the scenes
 * and their helpers define, so a scene that gains a mode needs no edit here.
 */
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Game.Scenes.War;
using HeroCity.Game.Showcases;
using HeroCity.Game.Showcases.Playground;

namespace HeroCity.App;

/// <summary>The scenes that take --mode, and how many modes each has (modes 0 to count − 1).</summary>
public static class SceneModes
{
    /// <summary>
    /// Where the source is a last index, one is added because modes start at 0: a last index of 4
    /// gives 5 modes. Keys compare ordinally, so case matters.
    /// </summary>
    public static IReadOnlyDictionary<string, int> Counts { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [GameplayScene.Name] = ModeSelectionScene.TargetModeIndex + 1,
        [GameplayUiPreview.Name] = GameplayUiPreview.LastMode + 1,
        [KitPlayground.Name] = KitPlaygroundDemo.Parachute + 1,
        [GarageScene.Name] = GarageScreenshotStage.LastStage + 1,
        [ShowroomScene.Name] = ShowroomScene.CarCount,
        [WarScene.Name] = WarScreenshotStage.LastStage + 1,
    };
}
