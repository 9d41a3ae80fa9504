/*
 * Builds the war battle entirely in code and leaves it running on its components. Build names the
 * layers, raises the arena, then creates the coordinator with its UI manager before the player and
 * the crosshair. WireCoordinator and Waves then fill the coordinator's fields from the player and
 * arena parts, and only after that are the HUD, panels and keys made from the finished
 * coordinator. The objects find each other through fields set here, so a new part has to be
 * assigned as well as created.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Hero;
using HeroCity.Game.Sound;
using HeroCity.Game.War;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// "WarScene": the first-person survival battle. A walled arena with cover, the player in the middle with the
/// attack kit, waves of drones, brutes and gunners from the gates, the boss after wave 10, and the battle screen.
/// </summary>
public static class WarScene
{
    public const string Name = FP_GameManager.SceneName;
    public const int BuildIndex = 6;
    /// <summary>
    /// Also the value WarScreenshotStage writes to CurrentWave to bring the boss on at once, so the
    /// wave manager and that stage must keep sharing it.
    /// </summary>
    public const int RegularWaves = 10;
    /// <summary>
    /// Only the starting value: WarScreenshotStage overwrites the wave manager's copy with 1 when
    /// it runs.
    /// </summary>
    public const float TimeBetweenWaves = 10f;
    public const float ReviveSeconds = 10f;

    public static void Build(Scene scene)
    {
        LayerMask.SetLayerName(WarPlayer.Layer, WarPlayer.LayerName);
        LayerMask.SetLayerName(WarEnemies.Layer, WarEnemies.LayerName);
        LayerMask.SetLayerName(WarArena.CoverLayer, WarArena.CoverLayerName);
        DaylightLook.Apply(0.006f, 42f, 150f);

        var arena = WarArena.Build();

        // The coordinator first: every war component takes its instance when it starts.
        var gm = new GameObject("FP Game Manager").AddComponent<FP_GameManager>();
        var ui = gm.gameObject.AddComponent<FP_UiManager>();
        ui.timer = ReviveSeconds;
        ui.loadingScript = LoadingScreens.CreateLoadingScript(showAd: true);
        gm.UI = ui;

        // The shift turns a layer index into a mask with one bit set: index 3 would give 8.
        // Passing the bare index would select the wrong layers.
        var player = WarPlayer.Build(1 << WarEnemies.Layer);
        var crosshair = player.Camera.gameObject.AddComponent<CrosshairLock>();
        crosshair.modeName = CrosshairLock.Mode.WarMode;
        crosshair.playerCam = player.Camera;
        crosshair.targetLayer = 1 << WarEnemies.Layer;
        // Cover has a mask of its own, apart from the enemies' one, so the crosshair can tell an
        // obstacle from a target.
        crosshair.obstacleLayer = 1 << WarArena.CoverLayer;
        crosshair.maxLockOnDistance = 60f;
        player.Attack.crosshairTarget = crosshair;

        WireCoordinator(gm, player, arena);
        gm.enemyWaves = Waves(arena);

        var hud = WarHud.Build(gm, ui, player.Attack, crosshair, player.Root.transform);
        var panels = WarPanels.Build(gm, ui);
        var keys = gm.gameObject.AddComponent<WarKeys>();
        keys.ui = ui;
        keys.pause = hud.Pause;
        keys.heal = hud.Heal;
        keys.panels = panels;

        // The command line's stage counts once, like the city's mode.
        if (LaunchOptions.ModeIndex is { } shot and > 0)
        {
            // Cleared on use, so building this scene again in the same run finds null and adds no
            // stage. Mode 0 fails the pattern above and is left set.
            LaunchOptions.ModeIndex = null;
            gm.gameObject.AddComponent<WarScreenshotStage>().stage = shot;
        }
    }

    static void WireCoordinator(FP_GameManager gm, WarPlayer.Parts player, WarArena.Parts arena)
    {
        // This object must carry FP_AttackDamage, because WarScreenshotStage fetches it from here.
        gm.Player = player.Root;
        gm.PlayerHead = player.Head;
        gm.PlayerBody = player.Body;
        gm.ShowPlayerCam = player.CutawayCamera;
        gm.cameraShake = player.Shake;
        gm.healingParticles = player.Healing;
        gm.playerHurt = player.Hurt;
        gm.randomPos = arena.BossPlaces;

        gm.hurtFx = WarSounds.Hurt;
        gm.DeathFx = WarSounds.Death;
        gm.ExplosionSFX = WarSounds.Explosions;
        // The source sits on its own object, so it can be moved to a blast without moving the
        // coordinator.
        var boom = new GameObject("Explosion Source");
        gm.ExplosionSource = boom.AddComponent<AudioSource>();
        gm.ExplosionSource.playOnAwake = false;

        var big = ParticlePresets.Explosion(null, Vector3.Zero, 1.6f);
        big.name = "Explosion Big";
        // Switched off at once, so the blast made here at the origin stays hidden until something
        // activates it.
        big.SetActive(false);
        gm.ExplosionBig = big;
    }

    static FP_WaveManager Waves(WarArena.Parts arena)
    {
        var waves = new GameObject("FP Wave Manager").AddComponent<FP_WaveManager>();
        // Each kind starts with one enemy and has its own cap: 12 brutes, 10 drones, 8 gunners.
        waves.enemyTypes =
        [
            new EnemyWaveData { enemyTemplate = WarEnemies.Brute(), initialSpawnCount = 1, maxEnemies = 12 },
            new EnemyWaveData { enemyTemplate = WarEnemies.Drone(), initialSpawnCount = 1, maxEnemies = 10 },
            new EnemyWaveData { enemyTemplate = WarEnemies.Gunner(), initialSpawnCount = 1, maxEnemies = 8 },
        ];
        waves.bossTemplate = WarEnemies.Boss();
        waves.timeBetweenWaves = TimeBetweenWaves;
        waves.regularWavesBeforeBoss = RegularWaves;
        waves.spawnPoints = arena.SpawnPoints;
        return waves;
    }
}
