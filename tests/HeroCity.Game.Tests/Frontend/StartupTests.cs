/*
 * Plays the start-up scene from launch to main menu and checks what a player sees on the way. A
 * test starts the game through Launch, or through Bootstrap.Start when single frames matter, then
 * steps the engine by frames or seconds and reads scene objects and static game state. The save
 * folder and the list of opened links belong to the test instance. Relaunch resets the engine but
 * reopens the same folder, so an accepted policy is what carries over from one launch to the next.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Garage;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.Startup;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The first scene as a new and then a returning player meets it: policy panel, splash bar, main menu.</summary>
public sealed class StartupTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a policy accepted in one case cannot be
    /// found by another.
    /// </summary>
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("herocity-startup-");
    readonly List<Uri> opened = new();

    /// <summary>
    /// The base constructor has already reset the engine and installed the parked services, so
    /// these settings are made after the reset.
    /// </summary>
    public StartupTests()
    {
        Runtime.RethrowCallbackExceptions = true;
        PlayerPrefs.Open(data.FullName);
    }

    /// <summary>
    /// The engine is reset before the save folder it was opened on is deleted.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        data.Delete(recursive: true);
    }

    static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Looked up on each read, so after a relaunch it finds the new scene's bar. It throws once the
    /// splash is gone, so read it only while the start-up scene is active.
    /// </summary>
    static Slider SplashBar => Object.FindObjectOfType<SplashLoading>()!.LoadingBar;

    void Launch()
    {
        LinkOpener.Override = uri =>
        {
            opened.Add(uri);
            return true;
        };
        Bootstrap.Start();
        // The panel and bar are there after the first frame and the city after the second, so a
        // test that launches this way starts with both.
        EngineLoop.Step(2);
    }

    // A new run of the app on the same save folder.
    void Relaunch()
    {
        // Repeats the steps of both constructors in the same order, but on a folder that may
        // already hold saved choices.
        EngineReset.ResetAll();
        ParkedServices.Install();
        Runtime.RethrowCallbackExceptions = true;
        PlayerPrefs.Open(data.FullName);
        Launch();
    }

    [Theory]
    [InlineData(2048, -1f, 30)]
    [InlineData(4096, 0.1f, 30)]
    [InlineData(8192, -1f, 60)]
    public void The_device_profile_s_frame_cap_stands_through_the_start_up_scene_to_the_menu(int memoryMb, float battery, int cap)
    {
        // The machine is described before the launch, because the cap is already checked right
        // after Accept.
        Machine.MemoryMb = memoryMb;
        Machine.BatteryLevel = battery;
        Machine.BatteryStatus = BatteryStatus.Discharging;
        Launch();
        UiTest.ClickButton("Accept");
        Assert.Equal(cap, Application.targetFrameRate);

        // Runs one second past the splash, so the second check of the cap happens after the change
        // of scene.
        EngineLoop.Advance(StartupScene.SplashSeconds + 1f);
        Assert.Equal(MainMenuScene.Name, Active);
        Assert.Equal(cap, Application.targetFrameRate);
    }

    [Fact]
    public void A_first_launch_holds_at_the_policy_panel_until_Accept_and_a_relaunch_goes_straight_to_the_splash()
    {
        Launch();
        Assert.Equal(StartupScene.Name, Active);
        var panel = Object.FindObjectOfType<SplashPolicyPanel>()!;
        Assert.True(panel.IsShown);
        // The helper returns a reason when something blocks the button, so null means it can be
        // clicked.
        Assert.Null(UiTest.WhyNotClickable(panel.m_AcceptBtn.gameObject));
        Assert.NotNull(GameObject.Find("MonetizationDebugger"));

        // Nothing moves behind the panel, however long the player waits.
        EngineLoop.Advance(30f);
        Assert.Equal(StartupScene.Name, Active);
        Assert.Equal(0f, SplashBar.value);
        Assert.False(AdsManager.Instance!.Initialized);
        Assert.False(AdConstants.PolicyAccepted);

        UiTest.ClickButton("Accept");
        Assert.True(AdConstants.PolicyAccepted);
        Assert.False(panel.IsShown);
        Assert.True(AdsManager.Instance.Initialized);

        // Stops 0.3 s short of the end, with the bar nearly full but the scene unchanged. The next
        // 0.5 s passes the end by 0.2 s.
        EngineLoop.Advance(StartupScene.SplashSeconds - 0.3f);
        Assert.Equal(StartupScene.Name, Active);
        Assert.InRange(SplashBar.value, 0.9f, 0.99f);
        EngineLoop.Advance(0.5f);
        Assert.Equal(MainMenuScene.Name, Active);
        Assert.Equal(MainMenuScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(UiTest.WhyNotClickable(UiTest.FindButton("Play")!.gameObject));

        Relaunch();
        Assert.Equal(StartupScene.Name, Active);
        Assert.Null(Object.FindObjectOfType<SplashPolicyPanel>());
        Assert.Null(GameObject.Find("MonetizationDebugger"));
        Assert.True(AdsManager.Instance!.Initialized);
        EngineLoop.Advance(1f);
        Assert.True(SplashBar.value > 0.1f);
        EngineLoop.Advance(StartupScene.SplashSeconds);
        Assert.Equal(MainMenuScene.Name, Active);
    }

    [Fact]
    public void The_first_frame_holds_the_name_the_panel_and_the_bar_and_the_city_with_the_dressed_hero_joins_on_the_next()
    {
        GameConstants.slctdPet = 1;
        // Launch would step two frames at once and hide the difference between them, so the game
        // is started directly here.
        Bootstrap.Start();
        EngineLoop.Step(1);
        Assert.NotNull(GameObject.Find("Title"));
        Assert.NotNull(GameObject.Find("SplashBar"));
        Assert.True(Object.FindObjectOfType<SplashPolicyPanel>()!.IsShown);
        Assert.Null(GameObject.Find("Hero"));

        EngineLoop.Step(1);
        var hero = GameObject.Find("Hero")!;
        Assert.Equal(StartupScene.Name, hero.scene.name);
        var pets = Object.FindObjectsOfType<Transform>().Select(t => t.gameObject.name).Where(n => n.StartsWith("Pet ", StringComparison.Ordinal));
        // Comparing the whole sequence also rules out a second pet or a pet of another index.
        Assert.Equal(["Pet " + GarageCatalogue.PetName(1)], pets);
        Assert.True(Object.FindObjectsOfType<MeshRenderer>().Length > 50);
    }

    [Fact]
    public void The_panel_link_and_P_open_the_policy_and_Enter_accepts_once()
    {
        Launch();
        UiTest.ClickButton("PolicyLink");
        var keys = TestInput.Install();
        keys.Tap(KeyCode.P);
        EngineLoop.Step(1);
        var policy = new Uri(AdsManager.Instance!.PrivacyPolicy);
        // The click and the key each record one address, so the same address is expected twice.
        Assert.Equal([policy, policy], opened);
        Assert.True(Object.FindObjectOfType<SplashPolicyPanel>()!.IsShown);

        keys.Tap(KeyCode.Return);
        EngineLoop.Step(1);
        // The second Enter comes a frame after the first was handled, so it meets a policy that is
        // already accepted.
        keys.Tap(KeyCode.Return);
        EngineLoop.Step(1);
        Assert.True(AdConstants.PolicyAccepted);

        // One bar, filling at its own pace: a second start would fill it twice as fast.
        EngineLoop.Advance(StartupScene.SplashSeconds / 2f);
        // Half the splash time should give about 0.5. A bar filled at double speed would be near
        // 1, outside the range.
        Assert.InRange(SplashBar.value, 0.4f, 0.6f);
    }

    [Fact]
    public void Without_a_policy_link_the_player_is_told_and_nothing_is_opened()
    {
        Launch();
        AdsManager.Instance!.PrivacyPolicy = "";
        UiTest.ClickButton("PolicyLink");
        Assert.Empty(opened);
        Assert.Equal(AdsManager.NoPolicyMessage, Toast.Message);
    }
}
