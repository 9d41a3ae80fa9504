using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Scenes;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.War;

/// <summary>
/// Plays the real "WarScene" headless: the store as the test wants it, the ad facade over a scripted network that
/// fills and rewards every request, and plain stand-ins for the scenes the battle leaves for.
/// </summary>
public abstract class WarSceneTest : GameTest
{
    public const float Frame = 0.02f;

    /// <summary>From scene start to the end of a regular wave's banner (wave text, "Survive!", controls).</summary>
    public const float Banner = 4.3f;

    internal readonly ScriptedAdNetwork network = new() { InterstitialLoaded = true, RewardedLoaded = true };

    protected TestInput keys = null!;

    protected WarSceneTest()
    {
        Runtime.RethrowCallbackExceptions = true;
        GameScenes.Register();
        SceneStandIns.Register(FP_GameManager.MainMenuScene, FP_GameManager.ModeSelectionScene);
    }

    protected static FP_GameManager Gm => FP_GameManager.Instance!;

    protected static FP_UiManager Ui => Gm.UI;

    protected static FP_WaveManager Waves => Gm.enemyWaves;

    protected static FP_AttackDamage Player => Gm.Player.GetComponent<FP_AttackDamage>()!;

    /// <summary>Starts the battle with the stored wave and charge given.</summary>
    protected void StartBattle(int wave = 0, float charge = 0f, int seed = 5)
    {
        Random.InitState(seed);
        FP_GameManager.CurrentWave = wave;
        FP_GameManager.UltimateFillAmount = charge;
        if (AdsManager.Instance == null)
        {
            MonetizationTest.CreateFacade(networkB: network);
        }

        keys = TestInput.Install();
        SceneManager.LoadNow(FP_GameManager.SceneName);
        EngineLoop.Step(1, Frame);
    }

    protected static void Run(float seconds) => EngineLoop.Advance(seconds, Frame);

    protected static bool RunUntil(Func<bool> condition, float limit) => Frames.RunUntil(condition, limit, Frame);

    protected static FP_EnemyController[] Alive() => [.. Waves.ActiveEnemies.Where(e => e && e.activeInHierarchy).Select(e => e.GetComponent<FP_EnemyController>()!)];

    /// <summary>Kills every enemy of the wave that is on the field now, the way the ultimate does.</summary>
    protected static void KillAll()
    {
        foreach (var enemy in Alive())
        {
            enemy.TakeDamage(FP_PlayerUltimate.Damage);
        }
    }

    protected static void Press(string button) => UiTest.ClickButton(button);
}
