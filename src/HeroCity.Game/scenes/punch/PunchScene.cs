using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Punch;
using HeroCity.Game.Scenes.MainMenu;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>
/// "Punch": a boxing ring in the toy city's plaza, the level of the saved counter on it, the giant arm in front of the
/// camera, and the bottom band with the reload and menu buttons.
/// </summary>
public static class PunchScene
{
    public const string Name = "Punch";
    public const int BuildIndex = 7;

    /// <summary>Where levels are built: the middle of the ring's floor, facing the camera.</summary>
    public static readonly Vector3 LevelSpot = new(0f, PunchRing.FloorTop, 7f);

    // Wide cells: the camera never moves, so finer cells would only add draws for what is always in view.
    const float MergeCell = 60f;

    public static void Build(Scene scene)
    {
        LayerMask.SetLayerName(PunchArm.Layer, PunchArm.LayerName);
        DaylightLook.Apply(0.008f, 50f, 35f);
        MergeScenery(scene, () =>
        {
            MainMenuCity.Build();
            PunchRing.Build(LevelSpot);
        });
        SceneMusic.Add("gameplaymusic");
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var rig = new GameObject("Camera Rig");
        rig.transform.position = new Vector3(0f, 3.4f, -5.5f);
        rig.transform.rotation = Mathq.Euler(11f, 0f, 0f);
        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraGo.transform.SetParent(rig.transform, false);
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 400f;

        // The manager comes first: everything else takes it in Start.
        var gm = new GameObject("Punch Game Manager").AddComponent<PunchGameManager>();
        gm.mainCam = camera;
        gm.camShake = ShakeOf(cameraGo.transform);
        gm.punch = PunchSound(gm.gameObject);
        gm._LoadingScript = LoadingScreens.CreateLoadingScript();

        var (touch, hand) = PunchArm.Build();
        gm.touch = touch;

        var spawn = new GameObject("Level Spawn");
        spawn.transform.SetPositionAndRotation(LevelSpot, Mathq.Euler(0f, 180f, 0f));
        gm.enemy = gm.gameObject.AddComponent<EnemyManager>();
        gm.enemy.Levels = PunchLevels.All();
        gm.enemy.levelSpawnPos = spawn.transform;

        PunchHud.Build(gm, touch, hand);
    }

    /// <summary>
    /// Gathers what <paramref name="build"/> puts in the scene under one root and merges its never-moving parts:
    /// the plaza and the ring then cost a few draws instead of some hundred and twenty.
    /// </summary>
    static void MergeScenery(Scene scene, Action build)
    {
        var before = new HashSet<GameObject>(scene.GetRootGameObjects());
        build();
        var scenery = new GameObject("Scenery");
        foreach (var go in scene.GetRootGameObjects())
        {
            if (!before.Contains(go) && go != scenery)
            {
                go.transform.SetParent(scenery.transform);
            }
        }

        StaticBatchingUtility.Combine(scenery, MergeCell, minRadius: 0f);
    }

    /// <summary>One of the sound player's effects by name, when the player is there.</summary>
    public static AudioClip? Effect(string name) => SoundManager.instance?.Effect(name);

    static CameraShake ShakeOf(Transform camera)
    {
        var shake = camera.gameObject.AddComponent<CameraShake>();
        shake.cameraTransform = camera;
        shake.shakeDuration = 0.35f;
        shake.shakeMagnitude = 0.12f;
        shake.dampingSpeed = 1f;
        return shake;
    }

    static AudioSource PunchSound(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = Effect("impact2");
        source.mute = !SoundManager.SoundCheckState;
        return source;
    }
}
