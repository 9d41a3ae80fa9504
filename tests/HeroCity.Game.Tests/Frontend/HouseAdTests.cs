/*
 * Checks where the game's own ads take the player. Start opens a scene with a scripted ad network,
 * Click follows an ad through the handler the running game has set, and Arrive waits out the
 * loading screen and checks the scene. The tests cover open modes, locked modes that lead to their
 * unlock offer, the free coins panel, and the cases where a click must do nothing.
 */
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Game.Scenes.Startup;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Services.Ads;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The game's own ads lead where they say: each opens its mode or screen through the loading screen, locks kept.</summary>
public sealed class HouseAdTests : GameTest
{
    readonly ScriptedAdNetwork network = new() { BannerLoaded = true, RewardedLoaded = true };

    public HouseAdTests()
    {
        // An exception inside an engine callback then reaches the test instead of being swallowed;
        // Arrive turns this off again for the rest of the test.
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>
    /// The ads facade exists once the run has started, so the networks are swapped after that and
    /// before the first frames run.
    /// </summary>
    void Start(string scene)
    {
        Bootstrap.Start(scene);
        AdsManager.Instance!.AdmobNetwork = null;
        AdsManager.Instance.AppLovinNetwork = network;
        EngineLoop.Step(2);
    }

    /// <summary>
    /// Inactive objects are included, so the script is found even when its object is switched off.
    /// </summary>
    static LoadingScript Loading => Object.FindObjectOfType<LoadingScript>(includeInactive: true)!;

    static void Click(string id) => HouseAdLinks.Open!(HouseAdCatalog.Find(id)!);

    static void Arrive(string scene)
    {
        Assert.True(Loading.loadingScreen.activeSelf, "the ad changed scene without the loading screen");

        // Only the arrival is checked here; the next scene's own start belongs to its tests.
        Runtime.RethrowCallbackExceptions = false;
        // The bar needs 1 / FillRate seconds from empty to full; the extra 0.2 s leaves time for
        // the scene change itself.
        EngineLoop.Advance((1f / LoadingScript.FillRate) + 0.2f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// A mode of -1 marks an ad that must not touch the mode: ModeIndex is set to 1 before the
    /// click and must still be 1 on arrival.
    /// </summary>
    [Theory]
    [InlineData("story", "Gameplay", 0)]
    [InlineData("war", "WarScene", 3)]
    [InlineData("garage", GarageScene.Name, -1)]
    [InlineData("punch", "Punch", -1)]
    public void From_the_menu_each_ad_opens_what_it_advertises(string id, string scene, int mode)
    {
        Start(MainMenuScene.Name);
        ModeManager.ModeIndex = 1;
        Click(id);
        Arrive(scene);
        Assert.Equal(mode < 0 ? 1 : mode, ModeManager.ModeIndex);
    }

    [Theory]
    [InlineData("openworld", ModeManager.OpenWorldKey)]
    [InlineData("skibidi", ModeManager.SkibidiKey)]
    public void A_locked_mode_s_ad_opens_the_mode_selection_with_its_unlock_offer_and_an_open_one_plays_it(string id, string lockKey)
    {
        Start(GarageScene.Name);
        Click(id);
        Arrive(ModeSelectionScene.Name);
        var manager = Object.FindObjectOfType<ModeManager>()!;
        Assert.True(manager.modeLocked.activeSelf);
        // Both locks share one panel, so tempIndex is what tells which mode the offer would
        // unlock.
        Assert.Equal(id == "skibidi" ? ModeManager.SkibidiLock : ModeManager.OpenWorldLock, manager.tempIndex);
        Assert.Contains("Watch one video", manager.modeLockedText.text);
        // Following the ad must not open the lock by itself; the key stays 0 until the test sets
        // it.
        Assert.Equal(0, PlayerPrefs.GetInt(lockKey));

        // Opened, the same ad plays the mode; skibidi opens open world too, as its card does.
        manager.CloseModeLocked();
        EngineLoop.Advance(1f);
        // Only this ad's own key is written, yet the open world check below must hold for the
        // skibidi row too.
        PlayerPrefs.SetInt(lockKey, 1);
        Click(id);
        Arrive("Gameplay");
        Assert.Equal(id == "skibidi" ? 2 : 1, ModeManager.ModeIndex);
        Assert.True(ModeManager.OpenWorldModeOpen);
    }

    /// <summary>
    /// In the menu the panel opens on the spot without a load. From the garage the request has to
    /// survive the scene change and be carried out by the new menu in its first frames.
    /// </summary>
    [Fact]
    public void The_free_coins_ad_opens_the_menu_s_free_coins_panel_there_or_from_another_screen()
    {
        Start(MainMenuScene.Name);
        var menu = Object.FindObjectOfType<MenuController>()!;
        Click("coins");
        Assert.True(menu.CoinPanel.activeSelf);
        Assert.False(Loading.loadingScreen.activeSelf);

        SceneManager.LoadNow(GarageScene.Name);
        EngineLoop.Step(2);
        Click("coins");
        Arrive(MainMenuScene.Name);
        EngineLoop.Step(2);
        Assert.True(Object.FindObjectOfType<MenuController>()!.CoinPanel.activeSelf);
    }

    [Fact]
    public void Nothing_opens_behind_a_loading_screen_in_the_start_up_scene_or_where_the_player_already_is()
    {
        Start(MainMenuScene.Name);
        Click("garage");
        // The first click has already raised the loading screen, so this second one is ignored and
        // the garage is still where the player arrives.
        Click("punch");
        Arrive(GarageScene.Name);

        Click("garage");
        Assert.False(Loading.loadingScreen.activeSelf);

        // The second half needs a fresh run, since the start-up scene must be the first one
        // opened.
        EngineReset.ResetAll();
        Start(StartupScene.Name);
        Click("war");
        EngineLoop.Advance(1f);
        Assert.Equal(StartupScene.Name, SceneManager.GetActiveScene().name);
    }
}
