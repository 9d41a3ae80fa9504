using HeroCity.Engine;
using HeroCity.Game.Punch;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Punch;

namespace HeroCity.Bench;

/// <summary>
/// The punch scene's cost per frame on its busiest level (the final brawl: seven ragdoll enemies, a circling ring,
/// two barrels): first standing and animated, then the five seconds after every enemy is blown away, while all the
/// ragdolls tumble. Drawing left out.
/// </summary>
public static class PunchBench
{
    const int TumbleFrames = 300;

    public static IEnumerable<string> Run(double warmupSeconds, int frames)
    {
        EngineReset.ResetAll();
        GameScenes.Register();
        PunchGameManager.Level = 0;
        SceneManager.LoadNow(PunchScene.Name);
        TestInput.Install();
        PunchGameManager.Instance!.enemy.Levels = [PunchLevels.All()[^1]];

        var standing = FrameSampler.Measure(warmupSeconds, frames);
        var level = Object.FindObjectOfType<Level>()!;
        var bodies = level.GetComponentsInChildren<Rigidbody>().Length;
        level.Boom();
        var (tumbling, tumblingBytes) = FrameSampler.Measure(0, TumbleFrames);

        foreach (var line in FrameSampler.Results("punch", standing))
        {
            yield return line;
        }

        yield return BenchRunner.Result("punch", "ragdoll_sim_ms_median", BenchRunner.Percentile(tumbling, 0.5), "ms");
        yield return BenchRunner.Result("punch", "ragdoll_sim_ms_p95", BenchRunner.Percentile(tumbling, 0.95), "ms");
        yield return BenchRunner.Result("punch", "ragdoll_alloc_bytes_per_frame", tumblingBytes, "bytes");
        yield return BenchRunner.Result("punch", "enemies", level.hit.Length, "count");
        yield return BenchRunner.Result("punch", "bodies", bodies, "count");
        EngineReset.ResetAll();
    }
}
