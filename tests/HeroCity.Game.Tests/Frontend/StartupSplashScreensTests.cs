/*
 * Runs both splash components, DemoLoading and SplashLoadingDummy, through one timeline in a small
 * scene built for the test. The fill waits for OnPolicyAccepted, then takes about seven seconds,
 * after which the scene registered under SceneToLoadIndex loads.
 */
using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The two picture-fill splash screens: a fill over their duration, then the next scene by build index.</summary>
public sealed class StartupSplashScreensTests : GameTest
{
    const string Splash = "SplashFixture";
    const string Next = "SplashNext";
    const int NextIndex = 9301;

    /// <summary>
    /// The components differ in the frame rate: DemoLoading sets the cap to 60, while the other
    /// leaves -1.
    /// </summary>
    [Theory]
    [InlineData(true, 60)]
    [InlineData(false, -1)]
    public void The_picture_fills_over_its_duration_then_the_next_scene_loads(bool demo, int frameRate)
    {
        Runtime.RethrowCallbackExceptions = true;
        Image? bar = null;
        SplashCallback? splash = null;
        // The builder runs during LoadNow, so bar and splash are null until then.
        SceneManager.Register(new SceneDefinition(Splash, 9300, _ =>
        {
            var go = new GameObject("Splash");
            bar = go.AddComponent<Image>();
            bar.type = Image.Type.Filled;
            bar.fillAmount = 0f;
            splash = demo ? Configure(go.AddComponent<DemoLoading>(), bar) : Configure(go.AddComponent<SplashLoadingDummy>(), bar);
        }));
        SceneManager.Register(new SceneDefinition(Next, NextIndex, _ => new GameObject("Arrived")));
        SceneManager.LoadNow(Splash);
        Assert.Equal(frameRate, Application.targetFrameRate);

        // Three seconds without acceptance must leave the bar empty.
        EngineLoop.Advance(3f);
        Assert.Equal(0f, bar!.fillAmount);
        splash!.OnPolicyAccepted();
        // Half of seven seconds gives a fill near 0.5. At 6.9 s the splash is still active, and at
        // 7.2 s the next scene is.
        EngineLoop.Advance(3.5f);
        Assert.InRange(bar.fillAmount, 0.45f, 0.55f);
        EngineLoop.Advance(3.4f);
        Assert.Equal(Splash, SceneManager.GetActiveScene().name);
        EngineLoop.Advance(0.3f);
        Assert.Equal(Next, SceneManager.GetActiveScene().name);
    }

    static DemoLoading Configure(DemoLoading s, Image bar)
    {
        s.LoadingBar = bar;
        s.SceneToLoadIndex = NextIndex;
        return s;
    }

    static SplashLoadingDummy Configure(SplashLoadingDummy s, Image bar)
    {
        s.LoadingBar = bar;
        s.SceneToLoadIndex = NextIndex;
        return s;
    }
}
