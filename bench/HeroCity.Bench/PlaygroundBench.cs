using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Bench;

/// <summary>
/// The kit playground's cost per frame at steady state: the hero walks a circle at half speed, so the 20
/// melee enemies keep up, chasing, circling and striking it (it is immortal, so it never stops to revive);
/// physics, navigation, animators and rigs all included, drawing left out.
/// </summary>
public static class PlaygroundBench
{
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

        var sample = FrameSampler.Measure(warmupSeconds, frames);
        var enemies = Object.FindObjectsOfType<MeleeAI>();
        var chasing = enemies.Count(e => e.currentTarget == hero.transform);
        if (enemies.Length != KitPlayground.EnemyCount || chasing < enemies.Length)
        {
            throw new InvalidOperationException($"Only {chasing} of {enemies.Length} enemies were after the hero.");
        }

        foreach (var line in FrameSampler.Results("playground", sample))
        {
            yield return line;
        }

        yield return BenchRunner.Result("playground", "enemies_chasing", chasing, "count");
        EngineReset.ResetAll();
    }
}
