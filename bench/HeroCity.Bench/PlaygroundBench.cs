using System.Diagnostics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Bench;

/// <summary>
/// The kit playground's cost per frame at steady state: the hero walks a circle at half speed, so the 20
/// melee enemies keep up, chasing, circling and striking it (it is immortal, so it never stops to revive);
/// physics, navigation, animators and rigs all included, drawing left out.
/// </summary>
public static class PlaygroundBench
{
    const float Delta = 1f / 60f;

    public static IEnumerable<string> Run(double warmupSeconds, int frames)
    {
        EngineReset.ResetAll();
        GameScenes.Register();
        SceneManager.LoadNow(KitPlayground.Name);
        var keys = TestInput.Install();
        keys.SetAxis(GamepadAxis.LeftY, 0.5f);
        keys.SetAxis(GamepadAxis.RightX, 0.25f);
        var hero = Object.FindObjectOfType<ThirdPersonController>()!;
        hero.health.isImmortal = true;

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmupSeconds)
        {
            EngineLoop.Tick(Delta);
        }

        var times = new double[frames];
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            EngineLoop.Tick(Delta);
            times[i] = BenchRunner.Seconds(Stopwatch.GetTimestamp() - t0) * 1000.0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var enemies = Object.FindObjectsOfType<MeleeAI>();
        var chasing = enemies.Count(e => e.currentTarget == hero.transform);
        if (enemies.Length != KitPlayground.EnemyCount || chasing < enemies.Length)
        {
            throw new InvalidOperationException($"Only {chasing} of {enemies.Length} enemies were after the hero.");
        }

        Array.Sort(times);
        yield return BenchRunner.Result("playground", "sim_ms_median", BenchRunner.Percentile(times, 0.5), "ms");
        yield return BenchRunner.Result("playground", "sim_ms_p95", BenchRunner.Percentile(times, 0.95), "ms");
        yield return BenchRunner.Result("playground", "alloc_bytes_per_frame", allocated / (double)frames, "bytes");
        yield return BenchRunner.Result("playground", "enemies_chasing", chasing, "count");
        EngineReset.ResetAll();
    }
}
