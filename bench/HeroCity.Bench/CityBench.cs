using System.Diagnostics;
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
/// <c>city8</c> runs the same with eight times the crowd; <c>longplay</c> plays two hours of game time unpaced
/// and reports the last ten minutes, where stranded enemies and slow replans would show.
/// <c>city</c> then runs the same street with the beam firing and the rope in use (<c>city_powers</c>).
/// </summary>
public static class CityBench
{
    const double LongPlaySeconds = 2 * 60 * 60;
    const double LastStretchSeconds = 10 * 60;
    const float StrayLimit = 80f;

    public static IEnumerable<string> Run(double warmupSeconds, int frames) => Crowd("city", 1, warmupSeconds, frames);

    public static IEnumerable<string> Run8(double warmupSeconds, int frames) => Crowd("city8", 8, warmupSeconds, frames);

    static IEnumerable<string> Crowd(string bench, int scale, double warmupSeconds, int frames)
    {
        var (hero, keys) = Load(scale);
        var sample = FrameSampler.Measure(warmupSeconds, frames);
        var enemies = Object.FindObjectsOfType<MeleeEnemy>().Length;
        var cars = Object.FindObjectsOfType<NpcVehicleController>().Length;
        var chasing = Object.FindObjectsOfType<MeleeEnemy>().Count(e => e.currentTarget == hero);
        foreach (var line in FrameSampler.Results(bench, sample))
        {
            yield return line;
        }

        yield return BenchRunner.Result(bench, "enemies", enemies, "count");
        yield return BenchRunner.Result(bench, "enemies_chasing", chasing, "count");
        yield return BenchRunner.Result(bench, "cars", cars, "count");
        if (scale == 1)
        {
            foreach (var line in Powers(hero, keys, warmupSeconds, frames))
            {
                yield return line;
            }
        }

        EngineReset.ResetAll();
    }

    // The same street with the beam firing and the rope pulling the hero about.
    static IEnumerable<string> Powers(Transform hero, TestInput keys, double warmupSeconds, int frames)
    {
        // The rope flings the hero far and wide: the water's rule is off and the driver brings it back to the street.
        hero.GetComponent<PlayerCollisionChecker>()!.enabled = false;
        var driver = new GameObject("Powers Driver").AddComponent<CityPowersDriver>();
        driver.keys = keys;
        driver.home = hero.position;
        var powers = FrameSampler.Measure(warmupSeconds, frames);
        foreach (var line in FrameSampler.Results("city_powers", powers))
        {
            yield return line;
        }

        yield return BenchRunner.Result("city_powers", "beam_frames", driver.beamFrames, "count");
        yield return BenchRunner.Result("city_powers", "rope_frames", driver.ropeFrames, "count");
    }

    public static IEnumerable<string> LongPlay()
    {
        var (hero, _) = Load(1);
        var start = hero.position;
        var total = (int)(LongPlaySeconds / FrameSampler.Delta);
        var last = new double[(int)(LastStretchSeconds / FrameSampler.Delta)];
        var firstOfLast = total - last.Length;
        for (var i = 0; i < total; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            EngineLoop.Tick(FrameSampler.Delta);
            // The walking circle drifts; once a game minute a hero far out of town is put back, as the river ends a run.
            if (i % 3600 == 0 && Mathq.Flat(hero.position - start).Length() > StrayLimit)
            {
                hero.position = start;
            }

            if (i >= firstOfLast)
            {
                last[i - firstOfLast] = BenchRunner.Seconds(Stopwatch.GetTimestamp() - t0) * 1000.0;
            }
        }

        Array.Sort(last);
        yield return BenchRunner.Result("longplay", "sim_ms_median_last10min", BenchRunner.Percentile(last, 0.5), "ms");
        yield return BenchRunner.Result("longplay", "sim_ms_p95_last10min", BenchRunner.Percentile(last, 0.95), "ms");
        yield return BenchRunner.Result("longplay", "enemies", Object.FindObjectsOfType<MeleeEnemy>().Length, "count");
        yield return BenchRunner.Result("longplay", "time_scale_at_end", Time.timeScale, "ratio");
        yield return BenchRunner.PeakMemory("longplay");
        EngineReset.ResetAll();
    }

    /// <summary>Open world for a returning player, the crowd (enemies and cars) <paramref name="scale"/> times its size; the hero's transform and the keys that walk it.</summary>
    static (Transform Hero, TestInput Keys) Load(int scale)
    {
        EngineReset.ResetAll();
        GameScenes.Register();
        PlayerPrefs.SetInt(PrefData.GameLaunch, 1);
        ModeManager.ModeIndex = 1;
        SceneManager.LoadNow(GameplayScene.Name);

        // Built and awake but not started yet: the keepers size their crowds in Start.
        if (scale > 1)
        {
            var slots = Object.FindObjectOfType<NavMeshTrigger>()!.LimitOfEnemy;
            var population = PopulationSystem.instance!;
            population.populationSize = ((slots + population.populationSize) * scale) - slots;
            VehicleSpawner._Instance!.numberOfVehicles *= scale;
        }

        var keys = TestInput.Install();
        keys.SetAxis(GamepadAxis.LeftY, 0.5f);
        keys.SetAxis(GamepadAxis.RightX, 0.15f);
        var hero = Object.FindObjectOfType<PlayerController>()!.thirdPersonController;

        // The timed free-coins offer would pause the city in the middle of the sample.
        Object.FindObjectOfType<TimerController>()!.enabled = false;
        hero.health.isImmortal = true;
        return (hero.transform, keys);
    }
}
