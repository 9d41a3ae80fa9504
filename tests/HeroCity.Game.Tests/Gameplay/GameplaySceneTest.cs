using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Hero;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Story;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>
/// Plays the real "Gameplay" scene headless: a store as the test wants it, the mode, the ad facade over a scripted
/// network that fills every request, and the scenes the city leaves for (plain stand-ins for any not built yet).
/// </summary>
public abstract class GameplaySceneTest : GameTest
{
    public const float Frame = 0.02f;

    internal readonly ScriptedAdNetwork network = new() { InterstitialLoaded = true, RewardedLoaded = true };

    protected TestInput keys = null!;

    protected GameplaySceneTest()
    {
        Runtime.RethrowCallbackExceptions = true;
        GameScenes.Register();
        SceneStandIns.Register(GameManager.MainMenuScene, GameManager.CharacterSelectionScene, GameManager.ModeSelectionScene);
    }

    protected static GameManager City => GameManager.instance;

    protected static PlayerController Hero => PlayerController.instance;

    protected static ThirdPersonController HeroMotor => PlayerController.instance.thirdPersonController;

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Starts the city in <paramref name="mode"/>; <paramref name="launches"/> is the stored "GameLaunch" (0: a first launch).</summary>
    protected GameManager StartRun(int mode, int launches, int seed = 11)
    {
        Random.InitState(seed);
        ModeManager.ModeIndex = mode;
        PlayerPrefs.SetInt(PrefData.GameLaunch, launches);
        if (AdsManager.Instance == null)
        {
            MonetizationTest.CreateFacade(networkB: network);
        }

        keys = TestInput.Install();
        SceneManager.LoadNow(GameplayScene.Name);

        // The timed free-coins offer would pause every long run; its own tests switch it back on.
        Object.FindObjectOfType<TimerController>()!.enabled = false;
        EngineLoop.Step(1, Frame);
        return City;
    }

    /// <summary>A story resumed at <paramref name="mission"/> with as many hostages home, its first frames run.</summary>
    protected GameManager ResumeStory(int mission)
    {
        StoryManager.Mission = mission;
        StoryManager.TotalRescued = mission;
        var city = StartRun(mode: 0, launches: 1);
        Run(Frame * 2);
        return city;
    }

    protected static void Run(float seconds) => EngineLoop.Advance(seconds, Frame);

    /// <summary>Puts <paramref name="body"/> at <paramref name="at"/> at rest, its physics body too.</summary>
    protected static void Teleport(GameObject body, Vector3 at)
    {
        body.transform.position = at;
        if (body.GetComponent<Rigidbody>() is { } rb)
        {
            rb.position = at;
            rb.velocity = Vector3.Zero;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="limit"/> seconds of game time passed; true when it held.</summary>
    protected static bool RunUntil(Func<bool> condition, float limit) => Frames.RunUntil(condition, limit, Frame);

    protected static void RunUntilLoaded() => Run(LoadingScript.AdDelay + (1f / LoadingScript.FillRate) + 1f);

    /// <summary>The living enemies in the city.</summary>
    protected static MeleeEnemy[] LivingEnemies() => [.. Object.FindObjectsOfType<MeleeEnemy>().Where(e => !e.isDead)];

    /// <summary>Kills <paramref name="count"/> enemies the way the beam does (health to 0), one frame apart.</summary>
    protected static void KillEnemies(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var enemy = LivingEnemies().First();
            enemy.health.SetHealth(0f);
            EngineLoop.Step(1, Frame);
        }
    }
}
