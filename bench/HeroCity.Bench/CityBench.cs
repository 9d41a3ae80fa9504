using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Hero;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Traffic;

namespace HeroCity.Bench;

/// <summary>
/// The city's cost per frame in open world at steady state: a returning player on the street walking a wide
/// circle, the population keeper's enemies and the spawn-point slots filled and chasing, the traffic on its
/// three roads; physics, navigation, animators, rigs and the controller included, drawing left out.
/// </summary>
public static class CityBench
{
    public static IEnumerable<string> Run(double warmupSeconds, int frames)
    {
        EngineReset.ResetAll();
        GameScenes.Register();
        PlayerPrefs.SetInt(PrefData.GameLaunch, 1);
        ModeManager.ModeIndex = 1;
        SceneManager.LoadNow(GameplayScene.Name);
        var keys = TestInput.Install();
        keys.SetAxis(GamepadAxis.LeftY, 0.5f);
        keys.SetAxis(GamepadAxis.RightX, 0.15f);
        var hero = Object.FindObjectOfType<PlayerController>()!.thirdPersonController;
        hero.health.isImmortal = true;

        var (times, bytesPerFrame) = FrameSampler.Measure(warmupSeconds, frames);
        var enemies = Object.FindObjectsOfType<MeleeEnemy>().Length;
        var cars = Object.FindObjectsOfType<NpcVehicleController>().Length;
        var chasing = Object.FindObjectsOfType<MeleeEnemy>().Count(e => e.currentTarget == hero.transform);
        foreach (var line in FrameSampler.Results("city", times, bytesPerFrame))
        {
            yield return line;
        }

        yield return BenchRunner.Result("city", "enemies", enemies, "count");
        yield return BenchRunner.Result("city", "enemies_chasing", chasing, "count");
        yield return BenchRunner.Result("city", "cars", cars, "count");
        EngineReset.ResetAll();
    }
}
