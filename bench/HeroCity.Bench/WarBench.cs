using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Game.War;

namespace HeroCity.Bench;

/// <summary>
/// The war scene's cost per frame with the largest regular wave alive: a battle resumed at the last regular wave,
/// every enemy of it on the field closing in and firing while the player strafes; physics, the enemies' shots,
/// animators, rigs, the crosshair and the radar included, drawing left out. The player is kept alive so the
/// enemies never stand down.
/// </summary>
public static class WarBench
{
    public static IEnumerable<string> Run(double warmupSeconds, int frames)
    {
        EngineReset.ResetAll();
        GameScenes.Register();
        FP_GameManager.CurrentWave = Game.Scenes.War.WarScene.RegularWaves - 1;
        SceneManager.LoadNow(FP_GameManager.SceneName);
        var keys = TestInput.Install();
        keys.SetAxis(GamepadAxis.LeftX, 0.6f);
        keys.SetAxis(GamepadAxis.RightX, 0.2f);
        new GameObject("Bench Medic").AddComponent<Medic>();

        var sample = FrameSampler.Measure(warmupSeconds, frames);
        var waves = FP_GameManager.Instance!.enemyWaves;
        var alive = waves.ActiveEnemies.Count(e => e && e.activeInHierarchy);
        var attacking = waves.ActiveEnemies.Count(e => e && e.GetComponent<FP_EnemyController>()!.attacking);
        foreach (var line in FrameSampler.Results("war", sample))
        {
            yield return line;
        }

        yield return BenchRunner.Result("war", "enemies", alive, "count");
        yield return BenchRunner.Result("war", "enemies_attacking", attacking, "count");
        EngineReset.ResetAll();
    }

    /// <summary>Keeps the player's health full, so the wave keeps fighting through the whole measurement.</summary>
    sealed class Medic : Behaviour
    {
        protected internal override void Update()
        {
            var gm = FP_GameManager.Instance;
            if (gm is not null)
            {
                gm.currentHealth = gm.maxHealth;
            }
        }
    }
}
