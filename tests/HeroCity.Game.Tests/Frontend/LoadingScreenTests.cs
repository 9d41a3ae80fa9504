/*
 * Checks the loading screen script, its timed imitation and the splash. The constructor registers
 * two small scenes, one holding the loading script and one to arrive in, and sets up the ads
 * facade on a scripted network. StartIn opens the first scene, a test asks for the second, and Run
 * advances time in short frames. Times are mostly checked just before and just after the expected
 * moment.
 */
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Scenes;
using HeroCity.Game.Tests.Monetization;

namespace HeroCity.Game.Tests.Frontend;

public class LoadingScreenTests : GameTest
{
    const string From = "LoadingFrom";
    const string Target = "LoadingTarget";
    /// <summary>
    /// At 50 frames a second the 0.1 s margins used below span five frames, so rounding to whole
    /// frames cannot tip a check.
    /// </summary>
    const float Frame = 0.02f;

    readonly ScriptedAdNetwork network = new() { InterstitialLoaded = true };

    public LoadingScreenTests()
    {
        Runtime.RethrowCallbackExceptions = true;
        var ads = MonetizationTest.CreateFacade(networkB: network);
        ads.ResetInterstitialTime();
        SceneManager.Register(new SceneDefinition(From, 9100, _ => LoadingScreens.CreateLoadingScript(showAd: true)));
        // The splash test loads this scene by its number 9101, so the two have to stay the same.
        SceneManager.Register(new SceneDefinition(Target, 9101, _ => new GameObject("Arrived")));
    }

    static LoadingScript StartIn()
    {
        SceneManager.LoadNow(From);
        EngineLoop.Step(1, Frame);
        return Object.FindObjectOfType<LoadingScript>()!;
    }

    static bool Arrived => SceneManager.GetActiveScene().name == Target;

    static void Run(float seconds) => EngineLoop.Advance(seconds, Frame);

    /// <summary>
    /// The wait covers only what is missing from the bar: starting at 0.5 takes half of 1 /
    /// FillRate, and at 0.95 a twentieth of it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void The_new_scene_waits_until_the_bar_is_full_from_where_it_stands(float startValue)
    {
        var loading = StartIn();
        loading.loadingSlider.value = startValue;
        var full = (1f - startValue) / LoadingScript.FillRate;

        loading.Scene(Target);
        Assert.True(loading.loadingScreen.activeSelf);
        Run(full - 0.1f);
        Assert.False(Arrived);
        Assert.True(loading.loadingSlider.value < 1f);
        Run(0.2f);
        Assert.True(Arrived);
    }

    [Fact]
    public void A_load_from_a_paused_game_runs_at_normal_speed_and_a_frozen_clock_lets_the_scene_in_at_once()
    {
        var loading = StartIn();
        // The clock is stopped before the load is requested, so a scale of 1 afterwards is the
        // script's doing.
        Time.timeScale = 0f;

        loading.Scene(Target);
        Assert.Equal(1f, Time.timeScale);
        Run(1f);
        Assert.False(Arrived);

        // Paused again mid-load: the bar cannot fill, so the scene comes in as soon as it is ready.
        Time.timeScale = 0f;
        EngineLoop.Step(SceneManager.PrepareFrames + 2, Frame);
        Assert.True(Arrived);
    }

    [Fact]
    public void The_label_cycles_through_none_to_three_dots_every_half_second()
    {
        var loading = StartIn();
        loading.Scene(Target);
        string[] expected = ["Loading", "Loading.", "Loading..", "Loading...", "Loading"];
        // A quarter second of offset puts each reading in the middle of a half-second step: 0.25,
        // 0.75, 1.25, 1.75 and 2.25 s. The last one shows the label wrapping back to no dots.
        Run(0.25f);
        foreach (var label in expected)
        {
            Assert.Equal(label, loading.loadingText.text);
            Run(LoadingDots.Step);
        }
    }

    [Fact]
    public void The_medium_rectangle_shows_for_the_load_and_hides_once_it_is_done()
    {
        var loading = StartIn();

        // Kept across the switch, the script sees the load finish.
        Object.DontDestroyOnLoad(loading.gameObject);
        loading.Scene(Target);
        Assert.True(network.MrecStatus);
        Run(4.9f);
        Assert.True(Arrived);
        Assert.False(network.MrecStatus);
    }

    /// <summary>
    /// The request falls between 1.9 and 2.1 s. With ShowAd off none is made, so the placement name
    /// is checked only for the row with an ad.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_interstitial_is_asked_for_two_seconds_after_the_load_starts(bool showAd, int shows)
    {
        var loading = StartIn();
        loading.ShowAd = showAd;
        loading.Scene(Target);
        Run(1.9f);
        Assert.Equal(0, network.InterstitialShows);
        Run(0.2f);
        Assert.Equal(shows, network.InterstitialShows);
        if (showAd)
        {
            Assert.Equal(LoadingScript.AdPlacement, AnalyticsManager.PlacementName);
        }
    }

    [Fact]
    public void The_fake_screen_fills_over_its_duration_asks_for_the_ad_halfway_then_hides_itself()
    {
        // With a duration of 4 s halfway is 2 s: no ad at 1.9 s, one at 2.1 s, when the bar stands
        // near 2.1 / 4 = 0.525. The screen is still up at 3.9 s and gone at 4.1 s.
        var fake = LoadingScreens.CreateFakeLoading(duration: 4f);
        fake.gameObject.SetActive(true);
        fake.ShowFakeLoading(true);
        Assert.True(network.MrecStatus);

        Run(1.9f);
        Assert.Equal(0, network.InterstitialShows);
        Run(0.2f);
        Assert.Equal(1, network.InterstitialShows);
        Assert.InRange(fake.LoadingBar.value, 0.5f, 0.55f);

        Run(1.8f);
        Assert.True(fake.gameObject.activeSelf);
        Run(0.2f);
        Assert.False(fake.gameObject.activeSelf);
        Assert.False(network.MrecStatus);
    }

    [Fact]
    public void The_splash_waits_for_the_policy_then_loads_the_next_scene_by_build_index()
    {
        var splash = LoadingScreens.CreateSplashLoading(sceneToLoadIndex: 9101, duration: 3f);
        Assert.Equal(60, Application.targetFrameRate);
        // Five seconds is longer than the 3 s duration, so staying put shows that the countdown
        // does not start until the policy is accepted.
        Run(5f);
        Assert.False(Arrived);

        splash.OnPolicyAccepted();
        Run(2.9f);
        Assert.False(Arrived);
        Run(0.2f);
        Assert.True(Arrived);
    }

    [Fact]
    public void The_shocked_picture_replaces_the_hero()
    {
        var loading = StartIn();
        loading.Scene(Target);
        loading.PersonShocked();
        EngineLoop.Step(1, Frame);

        // The picture is made of a sprite and two child objects, and all three have to change
        // together.
        Assert.Same(loading.personShocked, loading.person.sprite);
        Assert.True(loading.person.transform.Find("Shocked")!.gameObject.activeSelf);
        Assert.False(loading.person.transform.Find("Calm")!.gameObject.activeSelf);
    }
}
