using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Showcases;
using HeroCity.Game.Tests.Monetization;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The interface's buttons pressed in the preview scene reach the city controller's and the target manager's operations.</summary>
public class GameplayUiButtonTests : GameTest
{
    /// <summary>
    /// The city itself is in the list, so a restart is recognised by the name of the scene it lands
    /// in, without building the whole city.
    /// </summary>
    static readonly string[] Destinations =
        [GameManager.GameplayScene, GameManager.ModeSelectionScene, GameManager.MainMenuScene, GameManager.CharacterSelectionScene];

    /// <summary>
    /// Both kinds of ad count as loaded from the start, so a request for a video can be shown at
    /// once and counted in RewardedShows.
    /// </summary>
    readonly ScriptedAdNetwork network = new() { InterstitialLoaded = true, RewardedLoaded = true };

    /// <summary>The preview in <paramref name="mode"/> (its story mode index 0), with a scripted ad network and plain stand-ins for the scenes it leaves for.</summary>
    GameplayUi Preview(int mode)
    {
        MonetizationTest.CreateFacade(networkB: network);
        LaunchOptions.ModeIndex = mode;
        // Two separate settings: LaunchOptions picks the preview's screen, while the game's own
        // mode stays 0 whichever screen is shown.
        ModeManager.ModeIndex = 0;
        Bootstrap.Start(GameplayUiPreview.Name);
        for (var i = 0; i < Destinations.Length; i++)
        {
            var name = Destinations[i];
            // Done after Bootstrap.Start, so that these are the latest definitions under the four
            // names. They take the indices 9500 to 9503, and each builds a single object.
            SceneManager.Register(new SceneDefinition(name, 9500 + i, _ => new GameObject("Arrived in " + name)));
        }

        EngineLoop.Step(2);
        return GameplayUiPreview.Last!;
    }

    public override void Dispose()
    {
        GameScenes.Register();
        base.Dispose();
    }

    /// <summary>
    /// The ad delay, then the time a bar needs to fill from 0 to 1, then 1 s to spare. A rate of
    /// 0.5 a second, for example, would need 1 / 0.5 = 2 s for the bar.
    /// </summary>
    static void RunUntilLoaded() => EngineLoop.Advance(LoadingScript.AdDelay + (1f / LoadingScript.FillRate) + 1f);

    [Fact]
    public void The_pause_button_pauses_under_the_pause_panel_and_resume_lets_the_run_go_on()
    {
        Preview(0);
        var gm = GameManager.instance;

        UiTest.ClickButton("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(gm.LevelPausePanel.activeInHierarchy);

        // Frames go on while the time scale is 0, so Resume is pressed on a panel that has already
        // been open under the pause.
        EngineLoop.Advance(0.5f);
        UiTest.ClickButton("PauseResume");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(gm.LevelPausePanel.activeSelf);
    }

    /// <summary>
    /// The number selects the screen that holds the button. Buttons with a similar purpose can
    /// differ in destination: PauseRestart goes back into the city, TargetReplay to the mode
    /// selection.
    /// </summary>
    [Theory]
    [InlineData(4, "PauseHome", GameManager.MainMenuScene)]
    [InlineData(4, "PauseRestart", GameManager.GameplayScene)]
    [InlineData(4, "PauseModes", GameManager.ModeSelectionScene)]
    [InlineData(5, "FailedRestart", GameManager.GameplayScene)]
    [InlineData(5, "FailedExit", GameManager.MainMenuScene)]
    [InlineData(6, "SuccessContinue", GameManager.ModeSelectionScene)]
    [InlineData(6, "SuccessHome", GameManager.MainMenuScene)]
    [InlineData(7, "FirstPlayContinue", GameManager.CharacterSelectionScene)]
    [InlineData(11, "TargetReplay", GameManager.ModeSelectionScene)]
    [InlineData(11, "TargetHome", GameManager.MainMenuScene)]
    public void A_panel_button_leaves_for_the_scene_of_its_operation(int mode, string button, string destination)
    {
        Preview(mode);

        UiTest.ClickButton(button);
        RunUntilLoaded();

        Assert.Equal(destination, SceneManager.GetActiveScene().name);
        // A pause must not leak into the next scene, which would otherwise arrive frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// These rows repeat the button destinations by key. The same key means different things on
    /// different screens: Return leads to the character selection on 7 and to the mode selection on
    /// 6 and 11.
    /// </summary>
    [Theory]
    [InlineData(4, KeyCode.H, GameManager.MainMenuScene)]
    [InlineData(4, KeyCode.R, GameManager.GameplayScene)]
    [InlineData(4, KeyCode.M, GameManager.ModeSelectionScene)]
    [InlineData(5, KeyCode.R, GameManager.GameplayScene)]
    [InlineData(5, KeyCode.Escape, GameManager.MainMenuScene)]
    [InlineData(6, KeyCode.Return, GameManager.ModeSelectionScene)]
    [InlineData(6, KeyCode.Escape, GameManager.MainMenuScene)]
    [InlineData(7, KeyCode.Return, GameManager.CharacterSelectionScene)]
    [InlineData(11, KeyCode.Return, GameManager.ModeSelectionScene)]
    [InlineData(11, KeyCode.KeypadEnter, GameManager.ModeSelectionScene)]
    [InlineData(11, KeyCode.Escape, GameManager.MainMenuScene)]
    public void A_panel_button_answers_the_key_on_its_badge(int mode, KeyCode key, string destination)
    {
        Preview(mode);
        var input = TestInput.Install();

        input.Tap(key);
        // A tap only takes effect when frames read it, so the press gets its two frames before the
        // wait for the scene starts.
        EngineLoop.Step(2);
        RunUntilLoaded();

        Assert.Equal(destination, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(5)]
    public void Enter_starts_the_target_briefing_and_asks_for_the_revive_video(int mode)
    {
        var ui = Preview(mode);
        var input = TestInput.Install();

        input.Tap(KeyCode.Return);
        EngineLoop.Step(2);

        // One key, two meanings: on screen 9 it closes the briefing, on screen 5 it requests the
        // rewarded video, which shows in the network's count.
        if (mode == 9)
        {
            Assert.False(ui.Target.Briefing.activeSelf);
        }
        else
        {
            Assert.Equal(1, network.RewardedShows);
        }
    }

    [Fact]
    public void Revive_asks_for_the_revive_video_and_its_reward_starts_the_run_again()
    {
        Preview(5);
        // Keeps hold of the lost run's controller, because the static instance is compared with it
        // at the end.
        var failed = GameManager.instance;

        UiTest.ClickButton("FailedRevive");
        Assert.Equal(1, network.RewardedShows);
        // The video has been requested by now, but its reward comes only with the network's
        // reports, so the panel is checked after them.
        network.WaitForReports();
        EngineLoop.Step(1);
        Assert.False(failed.LevelFailed.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        EngineLoop.Step(12);
        Assert.NotSame(failed, GameManager.instance);
    }

    [Fact]
    public void The_free_coins_video_pays_2000_coins_into_the_coin_display()
    {
        Preview(8);
        // The payout is measured against the stored balance, so the test does not depend on what
        // the player starts with.
        var before = PrefData.GetCoins();

        UiTest.ClickButton("CoinsWatch");
        network.WaitForReports();
        // The balance and the text are separate: the display gets 1.5 s to arrive at the stored
        // number.
        EngineLoop.Advance(1.5f);

        Assert.Equal(1, network.RewardedShows);
        Assert.Equal(before + 2000, PrefData.GetCoins());
        Assert.Equal((before + 2000).ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.instance.Coins.text);
        Assert.False(GameManager.instance.CoinsPopUp.activeSelf);
    }

    [Fact]
    public void The_unlock_pop_ups_button_closes_it_and_resumes()
    {
        Preview(3);

        UiTest.ClickButton("UnlockClose");

        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameManager.instance.UnlockAbilityPopUp.activeSelf);
    }

    [Fact]
    public void The_giant_form_button_and_its_key_start_the_giant_form()
    {
        Preview(0);
        var input = TestInput.Install();

        input.Tap(KeyCode.F);
        EngineLoop.Step(2);

        // The form shows in two places, a static flag on the class and the particles of the
        // current controller, and both have to be on.
        Assert.True(GameManager.NotDamagePlayer);
        Assert.True(GameManager.instance.HulkParticles.activeSelf);
    }

    [Fact]
    public void The_target_briefing_shows_the_goal_and_its_start_button_runs_the_countdown_on_the_bar()
    {
        var ui = Preview(0);
        var target = TargetManager.Instance!;
        // Turns the bar's mm:ss text into seconds by fixed positions: "01:30" gives 1 * 60 from
        // the first two characters plus 30 from index 3 on, so 90. Minutes must have two digits.
        static int Seconds(string mmss) => (int.Parse(mmss[..2], System.Globalization.CultureInfo.InvariantCulture) * 60)
            + int.Parse(mmss[3..], System.Globalization.CultureInfo.InvariantCulture);
        // Read before the start button is pressed, because the countdown rewrites this same text.
        var limit = Seconds(ui.Target.TimeLeft.text);
        Assert.Contains(limit, target._totalTimeAvailables);

        target.ShowTargetsPanel();
        EngineLoop.Step(1);
        var goal = int.Parse(ui.Target.TargetsLeft.text, System.Globalization.CultureInfo.InvariantCulture);
        // The upper limit is exclusive: with 5 and 10 as the two fields, goals from 5 to 9 are
        // accepted.
        Assert.InRange(goal, target._minTargets, target._maxTargets - 1);
        Assert.Equal($"Kill {goal} targets in given time.", ui.Target.BriefingText.text);

        UiTest.ClickButton("TargetStart");
        // Just over one second, so that exactly one tick has come off the limit when the text is
        // read again.
        EngineLoop.Advance(1.05f);

        Assert.False(ui.Target.Briefing.activeSelf);
        Assert.True(ui.Target.Bar.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(limit - 1, Seconds(ui.Target.TimeLeft.text));
    }
}
