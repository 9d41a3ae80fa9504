using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.Punch;
using HeroCity.Game.Scenes.War;
using HeroCity.Game.War;

namespace HeroCity.App;

/// <summary>
/// What the render bench draws in one scene: how the scene is set up before and after it loads (its busiest
/// state), and where the main camera stands on view <c>turn</c> (0 to 1) of the fixed path, so every run draws the
/// same views.
/// </summary>
internal abstract class RenderBenchView
{
    /// <summary>The bench's name in the result lines.</summary>
    public abstract string Name { get; }

    /// <summary>Before the first scene loads (the save is read).</summary>
    public virtual void BeforeLoad()
    {
    }

    /// <summary>After the first scene is built, before its first frame.</summary>
    public virtual void AfterLoad()
    {
    }

    /// <summary>Every drawn frame, after the game's own cameras moved: puts the main camera on the path.</summary>
    public abstract void Place(Camera camera, float turn);

    /// <summary>Extra result lines about what was drawn (metric, value, unit).</summary>
    public virtual IEnumerable<(string Metric, double Value, string Unit)> Counts() => [];

    public static RenderBenchView For(string? scene) => scene switch
    {
        null or "Gameplay" => new Circle("city"),
        WarScene.Name => new War(),
        PunchScene.Name => new Punch(),
        _ => new Circle(scene.ToLowerInvariant()),
    };

    /// <summary>A wide circle over the middle of the scene, looking in.</summary>
    sealed class Circle(string name) : RenderBenchView
    {
        const float Radius = 55f;
        const float Height = 16f;

        public override string Name => name;

        public override void Place(Camera camera, float turn)
        {
            var angle = 2f * MathF.PI * turn;
            camera.transform.position = new Vector3(MathF.Cos(angle) * Radius, Height, MathF.Sin(angle) * Radius);
            camera.transform.LookAt(new Vector3(0f, 2f, 0f));
        }
    }

    /// <summary>
    /// The battle resumed at the last regular wave, the whole wave on the field; the player's eye stays on the
    /// start ring and looks once round the arena, a little down. The player is kept alive, so the wave keeps fighting.
    /// </summary>
    sealed class War : RenderBenchView
    {
        const float LookDown = 8f;

        public override string Name => "war";

        public override void BeforeLoad() => FP_GameManager.CurrentWave = WarScene.RegularWaves - 1;

        public override void AfterLoad() => FP_GameManager.Instance!.enemyWaves.timeBetweenWaves = 1f;

        public override void Place(Camera camera, float turn)
        {
            if (FP_GameManager.Instance is { } gm)
            {
                gm.currentHealth = gm.maxHealth;
            }

            camera.transform.position = WarArena.PlayerStart + new Vector3(0f, WarPlayer.EyeHeight, 0f);
            camera.transform.rotation = Mathq.Euler(LookDown, 360f * turn, 0f);
        }

        public override IEnumerable<(string Metric, double Value, string Unit)> Counts()
        {
            var alive = FP_GameManager.Instance?.enemyWaves.ActiveEnemies.Count(e => e && e.activeInHierarchy) ?? 0;
            yield return ("enemies", alive, "count");
        }
    }

    /// <summary>The final brawl, standing: the scene's own fixed camera.</summary>
    sealed class Punch : RenderBenchView
    {
        public override string Name => "punch";

        public override void BeforeLoad() => HeroCity.Game.Punch.PunchGameManager.Level = 0;

        public override void AfterLoad() => HeroCity.Game.Punch.PunchGameManager.Instance!.enemy.Levels = [PunchLevels.All()[^1]];

        public override void Place(Camera camera, float turn)
        {
        }
    }
}
