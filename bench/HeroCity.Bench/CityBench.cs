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
/// three roads; physics, navigation, animators, rigs and the controller included, drawing left out. Then the
/// same street again with the beam firing and the rope in use ("city_powers").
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

        // The timed free-coins offer would pause the city in the middle of the sample.
        Object.FindObjectOfType<TimerController>()!.enabled = false;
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

        // The same street with the beam firing and the rope pulling the hero about.
        // The rope flings the hero far and wide: the water's rule is off and the driver brings it back to the street.
        hero.GetComponent<PlayerCollisionChecker>()!.enabled = false;
        var driver = new GameObject("Powers Driver").AddComponent<CityPowersDriver>();
        driver.keys = keys;
        driver.home = hero.transform.position;
        var (powerTimes, powerBytes) = FrameSampler.Measure(warmupSeconds, frames);
        foreach (var line in FrameSampler.Results("city_powers", powerTimes, powerBytes))
        {
            yield return line;
        }

        yield return BenchRunner.Result("city_powers", "beam_frames", driver.beamFrames, "count");
        yield return BenchRunner.Result("city_powers", "rope_frames", driver.ropeFrames, "count");
        EngineReset.ResetAll();
    }
}
