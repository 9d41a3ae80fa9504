/*
 * Drives the mode-selection scene through the engine loop, clicking buttons by name and tapping
 * keys, then reads the result from scene objects, PlayerPrefs and the static ModeManager and
 * GameConstants. A test usually stores its lock values first, calls Visit to bring the screen up,
 * acts, and steps or advances the loop so that animations, ad reports and loading can run before
 * it asserts. Rewarded videos come from a scripted network that Visit plugs into AdsManager.
 * Arrive finishes a test that leaves the screen, by running out the loading bar and checking the
 * scene reached.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Game.Tests.Monetization;

namespace HeroCity.Game.Tests.Frontend;

/// <summary>The mode-selection screen clicked through as a player would: locks, the pop-up, rewards, highlights, war and target.</summary>
public class ModeSelectionTests : GameTest
{
    const string Gameplay = "Gameplay";

    /// <summary>
    /// Starts with a video loaded, so a test that says nothing more can watch one. xUnit builds a
    /// new instance of the class for each test case, so RewardedShows counts from zero.
    /// </summary>
    readonly ScriptedAdNetwork network = new() { RewardedLoaded = true };

    public ModeSelectionTests()
    {
        // With this on, an exception inside an engine callback reaches the test and fails it.
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>
    /// The first call boots the game and then swaps the ad networks, which needs AdsManager to
    /// exist. Later calls only reload the scene, so the same network and its show count carry over.
    /// The two frames let the new scene's objects start before the manager is returned.
    /// </summary>
    ModeManager Visit()
    {
        if (AdsManager.Instance is null)
        {
            Bootstrap.Start(ModeSelectionScene.Name);
            AdsManager.Instance!.AdmobNetwork = null;
            AdsManager.Instance.AppLovinNetwork = network;
        }
        else
        {
            SceneManager.LoadNow(ModeSelectionScene.Name);
        }

        EngineLoop.Step(2);
        return Object.FindObjectOfType<ModeManager>()!;
    }

    /// <summary>
    /// Returns the names of the active glows in the array's order, so comparing with a one-element
    /// list also proves that the other three are off.
    /// </summary>
    static string[] ShownGlows()
    {
        var manager = Object.FindObjectOfType<ModeManager>()!;
        GameObject[] glows = [manager.storyGlow, manager.OpenGlow, manager.SkibidiGlow, manager.WarGlow];
        return glows.Where(g => g.activeSelf).Select(g => g.name).ToArray();
    }

    /// <summary>
    /// The Lock child is looked up through its card because both cards have a child of that name.
    /// The lookup has to find it while inactive too, since that is the unlocked state.
    /// </summary>
    static bool Locked(string card) => GameObject.Find(card)!.transform.Find("Lock")!.gameObject.activeSelf;

    static float PanelScale(ModeManager manager) => manager.modeLockedPanel.transform.localScale.X;

    static void Arrive(string scene = Gameplay)
    {
        // Only the arrival is checked here; the next scene's own start belongs to its tests.
        Runtime.RethrowCallbackExceptions = false;
        // A bar filling at FillRate per second needs 1 / FillRate seconds to be full; the extra
        // 0.2 s leaves room for the scene change.
        EngineLoop.Advance(1f / LoadingScript.FillRate + 0.2f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_first_visit_highlights_story_shows_both_lockable_modes_locked_and_sets_the_music_volume()
    {
        var manager = Visit();

        Assert.Equal(["StoryGlow"], ShownGlows());
        Assert.True(Locked("OpenWorld"));
        Assert.True(Locked("Skibidi"));
        Assert.False(manager.modeLocked.activeSelf);
        Assert.Equal(0.7f, SoundManager.instance!.Music.volume);
    }

    /// <summary>
    /// Only a stored 1 has to count as open: the rows with 2 show that any non-zero value is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("OpenWorld", ModeManager.OpenWorldKey, 0, ModeSelectionScene.OpenWorldLockText)]
    [InlineData("OpenWorld", ModeManager.OpenWorldKey, 2, ModeSelectionScene.OpenWorldLockText)]
    [InlineData("Skibidi", ModeManager.SkibidiKey, 2, ModeSelectionScene.SkibidiLockText)]
    public void A_locked_mode_opens_the_pop_up_with_an_overshooting_scale_and_not_now_closes_it(string card, string key, int stored, string text)
    {
        PlayerPrefs.SetInt(key, stored);
        var manager = Visit();

        UiTest.ClickButton(card);
        Assert.True(manager.modeLocked.activeSelf);
        Assert.Equal(text, manager.modeLockedText.text);
        // The overshoot lasts just a few frames, so the scale is sampled frame by frame at 1/60 s
        // and the peak kept; looking at the end alone would show a settled 1.
        var largest = 0f;
        for (var t = 0f; t < ModeManager.PopupSeconds + 0.1f; t += 1f / 60f)
        {
            EngineLoop.Step(1);
            largest = MathF.Max(largest, PanelScale(manager));
        }

        Assert.True(largest > 1.02f, $"the pop-up should overshoot as it opens, peaked at {largest}");
        Assert.Equal(1f, PanelScale(manager), 3);
        Assert.False(manager.loadingScript.loadingScreen.activeSelf);
        // A click on a locked card must not choose the mode, so the index stays 0 and no loading
        // screen appears.
        Assert.Equal(0, ModeManager.ModeIndex);

        UiTest.ClickButton("NotNow");
        // Closing is animated as well: 0.1 s before PopupSeconds the pop-up is still active, and
        // 0.1 s after it is gone with its scale back at 0.
        EngineLoop.Advance(ModeManager.PopupSeconds - 0.1f);
        Assert.True(manager.modeLocked.activeSelf);
        EngineLoop.Advance(0.2f);
        Assert.False(manager.modeLocked.activeSelf);
        Assert.Equal(0f, PanelScale(manager), 3);
    }

    /// <summary>
    /// The two rows mirror each other, so a reward credited to a fixed mode instead of the one that
    /// opened the pop-up would fail one of them.
    /// </summary>
    [Theory]
    [InlineData("OpenWorld", ModeManager.OpenWorldKey, ModeManager.SkibidiKey, "Skibidi", 1)]
    [InlineData("Skibidi", ModeManager.SkibidiKey, ModeManager.OpenWorldKey, "OpenWorld", 2)]
    public void A_rewarded_video_unlocks_only_the_mode_that_opened_the_pop_up_and_does_not_start_it(
        string card, string key, string otherKey, string otherCard, int modeIndex)
    {
        var manager = Visit();
        UiTest.ClickButton(card);
        EngineLoop.Advance(ModeManager.PopupSeconds);

        UiTest.ClickButton("WatchVideo");
        // The ad's reports have to be in before the frames run, because the reward is checked
        // right after those two steps.
        network.WaitForReports();
        EngineLoop.Step(2);
        Assert.Equal(1, network.RewardedShows);
        Assert.Equal(ModeManager.UnlockPlacement, AnalyticsManager.PlacementName);
        Assert.Equal(1, PlayerPrefs.GetInt(key));
        Assert.Equal(0, PlayerPrefs.GetInt(otherKey));

        // The pop-up closes itself UnlockCloseSeconds after the reward. The index is still 0 then,
        // as watching unlocks the card but does not choose it.
        EngineLoop.Advance(ModeManager.UnlockCloseSeconds + 0.05f);
        Assert.False(manager.modeLocked.activeSelf);
        Assert.False(Locked(card));
        Assert.True(Locked(otherCard));
        Assert.Equal(0, ModeManager.ModeIndex);
        Assert.False(manager.loadingScript.loadingScreen.activeSelf);

        // The second click on the same card now goes straight to the mode, without the pop-up.
        UiTest.ClickButton(card);
        Assert.False(manager.modeLocked.activeSelf);
        Assert.Equal(modeIndex, ModeManager.ModeIndex);
        Arrive();
    }

    /// <summary>
    /// The first row has no video to show; the second shows one that ends without a reward. Both
    /// must leave the lock as it was, but the toast is expected only when nothing could be shown.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_video_not_shown_or_left_early_keeps_the_mode_locked_and_the_pop_up_open(bool filled, bool watchedToTheEnd)
    {
        network.RewardedLoaded = filled;
        network.GrantReward = watchedToTheEnd;
        var manager = Visit();
        UiTest.ClickButton("OpenWorld");
        EngineLoop.Advance(ModeManager.PopupSeconds);

        UiTest.ClickButton("WatchVideo");
        network.WaitForReports();
        // A full second is long enough for a mistaken unlock to show up as a closing pop-up.
        EngineLoop.Advance(1f);

        if (!filled)
        {
            Assert.Equal(AdsManager.NoVideoMessage, Toast.Message);
        }

        Assert.False(ModeManager.OpenWorldModeOpen);
        Assert.True(manager.modeLocked.activeSelf);
        Assert.True(Locked("OpenWorld"));
    }

    /// <summary>
    /// The reward for Skibidi leaves open world locked; it is choosing Skibidi afterwards that
    /// stores 1 under OpenWorldKey. On the next visit open world starts at once, and the show count
    /// is still 1.
    /// </summary>
    [Fact]
    public void Skibidi_unlocked_by_a_reward_then_played_opens_open_world_with_no_video()
    {
        Visit();
        UiTest.ClickButton("Skibidi");
        EngineLoop.Advance(ModeManager.PopupSeconds);
        UiTest.ClickButton("WatchVideo");
        network.WaitForReports();
        EngineLoop.Advance(0.5f);
        Assert.False(ModeManager.OpenWorldModeOpen);

        UiTest.ClickButton("Skibidi");
        Assert.Equal(2, ModeManager.ModeIndex);
        Assert.Equal(1, PlayerPrefs.GetInt(ModeManager.OpenWorldKey));
        Arrive();

        var manager = Visit();
        Assert.False(Locked("OpenWorld"));
        UiTest.ClickButton("OpenWorld");
        Assert.False(manager.modeLocked.activeSelf);
        Assert.Equal(1, ModeManager.ModeIndex);
        Assert.Equal(1, network.RewardedShows);
    }

    /// <summary>
    /// Choices are played in order, one visit apiece, and a last visit reads the glow. For
    /// "Skibidi,war" the Skibidi glow must give way to WarGlow, so an earlier choice leaves no
    /// highlight behind.
    /// </summary>
    [Theory]
    [InlineData("Story", "StoryGlow")]
    [InlineData("OpenWorld", "OpenWorldGlow")]
    [InlineData("Skibidi,Story", "StoryGlow")]
    [InlineData("Story,Skibidi", "SkibidiGlow")]
    [InlineData("Skibidi,war", "WarGlow")]
    [InlineData("war,OpenWorld", "OpenWorldGlow")]
    public void The_highlight_on_the_next_visit_shows_the_mode_chosen_last(string choices, string expected)
    {
        // Both modes are stored as open, otherwise a click on their cards would bring up the
        // pop-up instead of choosing them.
        PlayerPrefs.SetInt(ModeManager.OpenWorldKey, 1);
        PlayerPrefs.SetInt(ModeManager.SkibidiKey, 1);
        foreach (var choice in choices.Split(','))
        {
            var manager = Visit();
            if (choice == "war")
            {
                // The lower-case "war" is no card name: it calls the manager's method directly,
                // while the War card's click has its own test.
                manager.WarMode();
                Assert.Equal(3, ModeManager.ModeIndex);
                Assert.True(GameConstants.OpenGlow);
            }
            else
            {
                UiTest.ClickButton(choice);
            }
        }

        Visit();
        Assert.Equal([expected], ShownGlows());
    }

    [Fact]
    public void War_sets_mode_three_and_opens_the_war_scene_through_the_loading_screen()
    {
        var manager = Visit();
        // The card must carry no ComingSoon child, so it is presented as playable.
        Assert.Null(GameObject.Find("War")!.transform.Find("ComingSoon"));

        UiTest.ClickButton("War");
        Assert.Equal(3, ModeManager.ModeIndex);
        Assert.Equal(ModeSelectionScene.WarName, GameConstants.ModeName);
        Assert.True(manager.loadingScript.loadingScreen.activeSelf);
        Arrive("WarScene");
    }

    /// <summary>
    /// Unlike War, which leads to WarScene, Target arrives in Gameplay; ModeName is what identifies
    /// it to analytics.
    /// </summary>
    [Fact]
    public void Target_sets_mode_three_and_loads_the_city_with_its_analytics_name()
    {
        var manager = Visit();

        UiTest.ClickButton("Target");
        Assert.Equal(ModeSelectionScene.TargetModeIndex, ModeManager.ModeIndex);
        Assert.Equal(ModeSelectionScene.TargetName, GameConstants.ModeName);
        Assert.True(manager.loadingScript.loadingScreen.activeSelf);
        Arrive();
    }

    [Theory]
    [InlineData("Back", ModeSelectionScene.GarageScene)]
    [InlineData("Menu", ModeSelectionScene.MainMenuScene)]
    public void The_ways_back_lead_through_the_loading_screen_to_the_garage_and_the_menu(string button, string scene)
    {
        var manager = Visit();
        UiTest.ClickButton(button);
        Assert.True(manager.loadingScript.loadingScreen.activeSelf);
        // Leaving by either button must not count as choosing a mode.
        Assert.Equal(0, ModeManager.ModeIndex);
        Arrive(scene);
    }

    [Theory]
    [InlineData(KeyCode.Escape, ModeSelectionScene.GarageScene)]
    [InlineData(KeyCode.M, ModeSelectionScene.MainMenuScene)]
    public void The_ways_back_answer_the_keys_on_their_badges(KeyCode key, string scene)
    {
        Visit();
        // Input is installed after the scene is up, and the tap needs frames to be noticed before
        // Arrive starts its wait.
        var keys = TestInput.Install();

        keys.Tap(key);
        EngineLoop.Step(2);

        Arrive(scene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Unlock_modes_in_the_scene_opens_both_modes_and_writes_the_store(int storedBefore)
    {
        PlayerPrefs.SetInt(ModeManager.OpenWorldKey, storedBefore);
        PlayerPrefs.SetInt(ModeManager.SkibidiKey, storedBefore);
        // Boots directly instead of through Visit, which would run two frames before handing back
        // the manager, too late to set the flag. Stored 0 and 2 must both be overwritten with 1.
        Bootstrap.Start(ModeSelectionScene.Name);

        // Set before the manager's first frame, as scene data would.
        Object.FindObjectOfType<ModeManager>()!.UnlockModes = true;
        EngineLoop.Step(2);

        Assert.Equal(1, PlayerPrefs.GetInt(ModeManager.OpenWorldKey));
        Assert.Equal(1, PlayerPrefs.GetInt(ModeManager.SkibidiKey));
        Assert.False(Locked("OpenWorld"));
        Assert.False(Locked("Skibidi"));
    }

    [Fact]
    public void The_pop_up_opens_in_real_time_even_while_the_clock_is_stopped()
    {
        var manager = Visit();
        // The clock is stopped after the visit, so just the pop-up's animation runs at time scale
        // 0. An animation on scaled time would never reach 1.
        Time.timeScale = 0f;
        UiTest.ClickButton("OpenWorld");
        EngineLoop.Advance(ModeManager.PopupSeconds + 0.05f);
        Assert.Equal(1f, PanelScale(manager), 3);
    }

    [Fact]
    public void Keys_choose_a_mode_answer_the_locked_pop_up_and_go_back()
    {
        var manager = Visit();
        var keys = TestInput.Install();

        keys.Tap(KeyCode.Alpha2);
        EngineLoop.Step(2);
        Assert.True(manager.modeLocked.activeSelf);

        // With the pop-up open, Escape closes it and stays on this screen; with no pop-up the same
        // key leads to the garage. The one-second wait would reveal a scene change started by
        // mistake.
        keys.Tap(KeyCode.Escape);
        EngineLoop.Advance(1f);
        Assert.False(manager.modeLocked.activeSelf);
        Assert.Equal(ModeSelectionScene.Name, SceneManager.GetActiveScene().name);

        keys.Tap(KeyCode.Alpha5);
        EngineLoop.Step(2);
        Assert.Equal(ModeSelectionScene.TargetModeIndex, ModeManager.ModeIndex);
        Arrive();
    }
}
