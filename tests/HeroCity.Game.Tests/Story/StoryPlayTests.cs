/*
 * Plays the rescue story in the gameplay scene through teleports, key presses, button clicks and
 * simulated time. The long test chains the helpers in story order: EnterAndWatch starts a wave and
 * sees its shot out, KillWave clears it, and WatchRescue follows the rescue to its reward. These
 * helpers assert as they go and rely on the state the previous one left. The other tests start
 * from a chosen point in the story and check resuming, input during shots, or the order of
 * pop-ups.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Hero;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Story;
using HeroCity.Game.Tests.Gameplay;

namespace HeroCity.Game.Tests.Story;

/// <summary>The story played through the real city with "Waves" on top, as a player meets it.</summary>
public class StoryPlayTests : GameplaySceneTest
{
    /// <summary>
    /// Looked up on every use, since loading the scene again replaces the manager; a reference kept
    /// across a load would point at the old city.
    /// </summary>
    static StoryManager Story => Object.FindObjectOfType<StoryManager>()!;

    /// <summary>
    /// Counts the events reported so far, not those since the last call. The expected parameters
    /// are built with the game's own serializer, so the match is on the whole string, mode name
    /// included.
    /// </summary>
    static int Reports(string word)
    {
        var parameters = AnalyticsManager.GetJsonFromParams([GameConstants.ModeName, word]);
        return AnalyticsManager.Events.Count(e => e.Name == nameof(AnalyticsType.GameData) && e.Parameters == parameters);
    }

    static (string Wave, string Rescued) Counters => (City.WaveNumber.text, City.Rescue.text);

    /// <summary>
    /// Does nothing when no card is up, so callers may use it without knowing whether the start or
    /// rescue showed one.
    /// </summary>
    static void CloseUnlockPopUp()
    {
        if (City.UnlockAbilityPopUp.activeInHierarchy)
        {
            UiTest.ClickButton("UnlockClose");
        }
    }

    /// <summary>Walks in (by teleport) to objective <paramref name="m"/> and watches its opening shot, or skips it.</summary>
    static void EnterAndWatch(int m, bool skip)
    {
        var story = Story;
        Assert.True(story.pointer[m].enabled, $"objective {m} has no marker");
        // Arrives slightly above the trigger's position. The objective must already be open, which
        // the marker check before this confirms.
        Teleport(City.Player, story.colliders[m].transform.position + new Vector3(0f, 0.1f, 0f));
        Assert.True(RunUntil(() => City.cutScenePlaying, 1f), $"objective {m} did not start its wave");
        Assert.True(story.startCutScenes[m].activeSelf);
        Assert.False(City.PlayerModel.activeSelf);
        Assert.False(story.colliders[m].activeSelf);
        // Enemy groups are not numbered like objectives, because reinforcements take slots of
        // their own; GroupOf does the mapping.
        Assert.True(story.enemyWaves[WavesEnemies.GroupOf(m)].activeSelf);
        if (skip)
        {
            UiTest.ClickButton("SkipButton");
        }

        Assert.True(RunUntil(() => !City.cutScenePlaying, WavesCutScenes.OpeningSeconds + 0.5f), "the opening shot never ended");
        Assert.False(story.startCutScenes[m].activeSelf);
        Assert.True(City.PlayerModel.activeSelf && City.PlayerCanvas.activeSelf);
        // The wave counter moves on as the fight opens while the rescue counter waits for the
        // hostage: objective 0 shows "Wave : 1" and "Rescued : 0".
        Assert.Equal(("Wave : " + (m + 1), "Rescued : " + m), Counters);
    }

    /// <summary>Waits through the 5 s pause and the rescue shot to the reward of rescue <paramref name="n"/>.</summary>
    static void WatchRescue(int n, int coins, string power)
    {
        var story = Story;
        var coinsBefore = PrefData.GetCoins();
        var m = n - 1;
        // Brackets the start of the shot: still absent 0.1 s before the delay is up, present 0.1 s
        // after it. This holds if the caller comes here straight from the wave's last kill.
        Run(StoryManager.RescueDelaySeconds - 0.1f);
        Assert.False(City.cutScenePlaying);
        Run(0.2f);
        Assert.True(City.cutScenePlaying && story.rescueCutScenes[m].activeSelf, "the rescue shot did not start 5 s after the wave");
        Run(1.6f);
        Assert.False(story.cage[m].activeSelf);
        Assert.True(story.confetti[m].activeInHierarchy && story.HostagesAgent[m].enabled);
        Assert.True(story.hostageAnim[m].GetBool("IsDancing"));

        Assert.True(RunUntil(() => !City.cutScenePlaying, WavesCutScenes.RescueSeconds), "the rescue shot never ended");
        Assert.False(story.Hostages[m].activeSelf);
        // Rescue n belongs to index n - 1 in the story's arrays, and Mission ends up at n, the
        // index of the next objective. After the first rescue, m is 0 and Mission is 1.
        Assert.Equal((n, n), (StoryManager.Mission, StoryManager.TotalRescued));
        Assert.Equal(("Wave : " + n, "Rescued : " + n), Counters);
        Assert.Equal(coinsBefore + coins, PrefData.GetCoins());
        Assert.Equal(1, Reports(n + "HostageRescued"));
        Assert.True(PowerButton(power).activeSelf, power);
        Assert.Equal($"Hostage Rescued ({n}/4)", City.ObjectiveText.text);
        CloseUnlockPopUp();
    }

    /// <summary>
    /// The last arm takes any other word as the rocket, so a mistyped power name would be checked
    /// against the rocket button.
    /// </summary>
    static GameObject PowerButton(string power) => power switch
    {
        "laser" => City.Laserbtn,
        "speedboost" => City.SpeedBoostbtn,
        "highjump" => City.HighJumpbtn,
        _ => City.Rocketbtn,
    };

    static void Kill(MeleeEnemy enemy)
    {
        // Death comes from setting health to zero; the frame after it lets the game react before
        // the caller looks at the result.
        enemy.health.SetHealth(0f);
        Run(Frame);
    }

    /// <summary>
    /// Stops one kill short to prove the report is not sent early, then makes the last kill. With
    /// kills at 4, three deaths leave the count at 0 and the fourth makes it 1. The word must not
    /// have been reported earlier in the test.
    /// </summary>
    static void KillWave(int kills, string clearedWord)
    {
        KillEnemies(kills - 1);
        Assert.Equal(0, Reports(clearedWord));
        KillEnemies(1);
        Assert.Equal(1, Reports(clearedWord));
    }

    [Fact]
    public void A_fresh_store_plays_the_whole_story_to_the_victory_across_the_first_play_and_the_next()
    {
        var city = StartRun(mode: 0, launches: 0);
        Run(1f);
        var story = Story;
        Assert.True(story.pointer[0].enabled && story.colliders[0].activeSelf);
        Assert.Equal(StoryManager.FirstObjectiveText, city.ObjectiveText.text);
        Assert.Equal(("Wave : 0", "Rescued : 0"), Counters);

        UiTest.ClickButton("JumpOutButton");
        Assert.True(RunUntil(() => city.PlayerLanded, 60f), "the hero never landed");
        Assert.True(RunUntil(() => story.pointer[0].markerShown, 3f), "no objective marker a few seconds after landing");

        // Mission 1, the first fight and the first rescue.
        EnterAndWatch(0, skip: false);
        Assert.True(story.wave1Enemies.All(e => e.enabled));
        KillWave(4, "1stWaveKilled");
        WatchRescue(1, 50, "laser");
        Assert.True(story.pointer[1].enabled && story.colliders[1].activeSelf);

        // The post-rescue ad: its notice 4 s after the reward, the interstitial 3 s later.
        RunUntil(() => city.loadAdPanel.activeSelf, 4.5f);
        Assert.False(city.playerControls.activeSelf);
        Assert.True(RunUntil(() => !city.loadAdPanel.activeSelf, 3.5f));
        Assert.Equal(StoryManager.HostageSavedPlacement, AnalyticsManager.PlacementName);
        Assert.Equal(StoryManager.NextObjectiveText, city.ObjectiveText.text);

        // The first play of the game ends on its fifth kill, in the second wave; the story keeps its progress.
        EnterAndWatch(1, skip: true);
        // Four kills in the first wave and this one make five.
        KillEnemies(1);
        Assert.True(RunUntil(() => city.FirstTimePlayPanel.activeInHierarchy, 6f), "the first play did not end on its fifth kill");
        Assert.Equal((1, 1), (StoryManager.Mission, StoryManager.TotalRescued));

        // The next story play resumes at the second objective with fresh wave counters.
        Time.timeScale = 1f;
        // The scene is loaded directly, so the time scale is set here to give the new city normal
        // speed whatever the end of the first play left behind. The timer is looked up after the
        // load, because it has to be the new scene's.
        SceneManager.LoadNow(GameplayScene.Name);
        Object.FindObjectOfType<TimerController>()!.enabled = false;
        Run(1f);
        CloseUnlockPopUp();
        Assert.Equal(1, Reports("Restart"));
        EnterAndWatch(1, skip: true);
        // Five kills are needed again: the one made before the reload does not count towards this
        // wave.
        KillWave(5, "2ndWaveKilled");
        WatchRescue(2, 75, "speedboost");

        // Waves 3 and 4: once their three small enemies are down (big ones do not count) the reinforcements come.
        string[] cleared = ["3rdWaveKilled", "4thWaveKilled"];
        string[] powers = ["highjump", "rocket"];
        int[] coins = [100, 150];
        for (var w = 0; w < 2; w++)
        {
            var m = 2 + w;
            // Objective 2 has its reinforcements in group 3 and objective 3 in group 5, bringing
            // three and five enemies.
            var reinforcements = Story.enemyWaves[m == 2 ? 3 : 5];
            Run(6f);
            EnterAndWatch(m, skip: true);
            var wave = LivingEnemies();
            Assert.Equal(5, wave.Length);
            // Puts the big enemies first. Of five, two are big and three small, so four kills
            // leave one small enemy standing: the reinforcements must still be away then and
            // arrive with the fifth.
            var order = wave.Where(e => e.isBigEnemy).Concat(wave.Where(e => !e.isBigEnemy)).ToArray();
            foreach (var enemy in order.Take(4))
            {
                Kill(enemy);
            }

            Assert.False(reinforcements.activeSelf);
            Kill(order[4]);
            Assert.True(reinforcements.activeSelf, $"wave {m + 1}'s reinforcements did not come once its small enemies were down");
            KillWave(m == 2 ? 3 : 5, cleared[w]);
            WatchRescue(m + 1, coins[w], powers[w]);
        }

        // No next objective: the victory 7 s after the last rescue writes the unlocks and starts the story over.
        var rescuedAt = Time.time;
        var adNotice = false;
        // Notes the ad notice on each check while waiting, since one that came and went before the
        // victory would escape a single look at the end.
        bool Won()
        {
            adNotice |= City.loadAdPanel.activeSelf;
            return City._successPanel.activeInHierarchy;
        }

        Assert.True(RunUntil(Won, 8f), "no victory");
        Assert.False(adNotice, "the last rescue's ad notice came up at the victory");
        Assert.InRange(Time.time - rescuedAt, 6.9f, 7.1f);
        Assert.NotEqual(StoryManager.NextObjectiveText, City.ObjectiveText.text);
        Assert.Equal(StoryManager.StoryCompletePlacement, AnalyticsManager.PlacementName);
        Assert.True(ModeManager.OpenWorldModeOpen && ModeManager.SkibidiModeOpen);
        // Mission and rescues are back at zero, while LevelComplete keeps the record that the
        // story has been won.
        Assert.Equal((0, 0, 1), (StoryManager.Mission, StoryManager.TotalRescued, StoryManager.LevelComplete));
        Assert.Equal(1, Reports("Complete"));
    }

    [Fact]
    public void A_new_player_who_walks_after_the_marker_from_the_landing_reaches_the_first_fight_and_its_enemies_come()
    {
        var city = StartRun(mode: 0, launches: 0);
        UiTest.ClickButton("JumpOutButton");
        Assert.True(RunUntil(() => city.PlayerLanded, 60f), "the hero never landed");
        var marker = Story.pointer[0];

        // Forward, and a step to the side whenever the marker drifts off the middle of the screen.
        keys.Press(KeyCode.W);
        bool Arrived()
        {
            // A hidden marker counts as dead centre at 960, so neither side key is held and the
            // hero goes straight on. At 850 he steps left, at 1100 right, and from 900 to 1020
            // both keys are released. Steering sits in the condition so that it is corrected as
            // the run advances.
            var x = marker.markerShown ? marker.markerPosition.X : 960f;
            Steer(KeyCode.A, x < 900f);
            Steer(KeyCode.D, x > 1020f);
            return City.cutScenePlaying;
        }

        Assert.True(RunUntil(Arrived, 40f), "walking after the marker never reached the objective");
        keys.ReleaseAll();
        Assert.True(RunUntil(() => !City.cutScenePlaying, WavesCutScenes.OpeningSeconds + 0.5f));
        var hero = City.Player.transform;
        Assert.True(RunUntil(() => LivingEnemies().Any(e => Vector3.Distance(e.transform.position, hero.position) < 3f), 10f), "the wave did not come for the hero");
    }

    void Steer(KeyCode key, bool held)
    {
        if (held)
        {
            keys.Press(key);
        }
        else
        {
            keys.Release(key);
        }
    }

    /// <summary>A resumed story before its second objective, the unlock pop-up closed.</summary>
    GameManager BeforeTheSecondObjective()
    {
        // One mission done makes index 1 the next objective, the second one.
        var city = ResumeStory(1);
        CloseUnlockPopUp();
        return city;
    }

    /// <summary>
    /// Moves the hero and returns without advancing time, unlike EnterAndWatch, so the caller
    /// decides how many frames pass before the shot starts.
    /// </summary>
    static void StepIntoTheSecondObjective(GameManager city) =>
        Teleport(city.Player, Story.colliders[1].transform.position + new Vector3(0f, 0.1f, 0f));

    [Fact]
    public void Through_the_opening_shot_the_hidden_hero_neither_walks_nor_strikes_nor_is_hurt_and_afterwards_he_walks()
    {
        var city = BeforeTheSecondObjective();
        StepIntoTheSecondObjective(city);
        Assert.True(RunUntil(() => city.cutScenePlaying, 1f), "the objective did not start its wave");
        // Position and health are taken once the shot is running, so the teleport itself is not
        // mistaken for walking.
        var at = city.Player.transform.position;
        var health = city.heroController.health.currentHealth;

        // W stays down through the rest of the test. The same held key must do nothing during the
        // shot and move the hero after it without a new press.
        keys.Press(KeyCode.W);
        keys.Tap(KeyCode.J);
        Run(1.5f);
        Assert.True(city.cutScenePlaying);
        Assert.True(Vector3.Distance(at, city.Player.transform.position) < 0.2f, "the hidden hero walked during the shot");
        Assert.False(Hero.meleeInput.isAttacking, "the hidden hero threw a blow during the shot");

        // The wave reaches him while the shot is watched, and cannot hurt him.
        Run(2.3f);
        Assert.True(city.cutScenePlaying && LivingEnemies().Any(e => Vector3.Distance(e.transform.position, at) < 3f), "the wave did not reach the hero during the shot");
        Assert.Equal(health, city.heroController.health.currentHealth);

        // Space skips the shot and only that: the hero does not jump as he comes back.
        keys.Tap(KeyCode.Space);
        Assert.True(RunUntil(() => !city.cutScenePlaying, 0.2f), "Space did not skip the shot");
        Assert.False(RunUntil(() => HeroMotor.isJumping, 0.3f), "the Space that skipped the shot made the hero jump");
        // Measures from where the hero stands now, so any drift during the shot does not count
        // towards the walk.
        at = city.Player.transform.position;
        Run(1.5f);
        // The wave is on him by now and slows him, but he walks.
        Assert.True(Vector3.Distance(at, city.Player.transform.position) > 0.3f, "the held key does not walk the hero after the shot");
    }

    [Fact]
    public void A_rocket_fired_as_the_opening_shot_starts_leaves_the_hero_without_blows_until_the_shot_ends()
    {
        var city = BeforeTheSecondObjective();
        // The rocket is not yet earned at this point of the story, so its button is shown by hand
        // for the key to work.
        city.Rocketbtn.SetActive(true);

        // The last frame the rocket's key is taken: the shot hides the buttons on the frame it starts.
        keys.Tap(KeyCode.E);
        // One frame fires the rocket and the next starts the shot, so the rocket's delayed steps
        // fall due while the hero is hidden. Extra frames between the two would loosen that
        // overlap.
        EngineLoop.Step(1, Frame);
        Assert.False(city.Rocketbtn.activeSelf, "the rocket was not fired");
        StepIntoTheSecondObjective(city);
        EngineLoop.Step(1, Frame);
        Assert.True(city.cutScenePlaying, "the objective did not start its wave on the next frame");
        Assert.False(city.SpecialAttack.activeSelf || city.MainCharacter.activeSelf, "the hero shows in the shot");

        // Past the rocket's wind-up and its button's return, which give back the hero's hands and look: the shot keeps them.
        Run(PlayerController.RocketWindUp + PlayerController.RocketButtonAway);
        Assert.True(city.cutScenePlaying);
        Assert.False(Hero.meleeInput.enabled, "the rocket gave the hidden hero his blows back");
        Assert.False(city.SpecialAttack.activeSelf || city.MainCharacter.activeSelf, "the rocket showed the hero in the shot");

        UiTest.ClickButton("SkipButton");
        Assert.True(RunUntil(() => !city.cutScenePlaying, 0.5f), "the shot was not skipped");
        Assert.True(city.MainCharacter.activeSelf, "the hero does not show after the shot");
        // Gives the returned hero two frames before the blow is tapped.
        Run(Frame * 2);
        keys.Tap(KeyCode.J);
        Assert.True(RunUntil(() => Hero.meleeInput.isAttacking, 0.3f), "no blows after the shot");
    }

    [Fact]
    public void A_resumed_play_from_the_third_mission_starts_at_its_spawn_with_the_earned_powers()
    {
        // Two missions done put the story at index 2. The powers of the first two rescues, laser
        // and speed boost, must be there, and the later two must not.
        var city = ResumeStory(2);
        var story = Story;

        Assert.Equal(1, Reports("Restart"));
        Assert.True(story.pointer[2].enabled && story.colliders[2].activeSelf);
        Assert.False(story.pointer[0].enabled || story.pointer[1].enabled || story.pointer[3].enabled);
        Assert.True(Vector3.Distance(story.playerSpawn[2].position, city.Player.transform.position) < 0.5f);
        Assert.True(city.SpeedBoostbtn.activeSelf && city.Laserbtn.activeSelf);
        Assert.False(city.HighJumpbtn.activeSelf || city.Rocketbtn.activeSelf);
        Assert.Equal(("Wave : 2", "Rescued : 2"), Counters);
        Assert.False(story.Hostages[0].activeSelf || story.Hostages[1].activeSelf);

        CloseUnlockPopUp();
        Run(2.1f);
        Assert.Equal(StoryManager.NextObjectiveText, city.ObjectiveText.text);
    }

    [Fact]
    public void A_play_stopped_between_the_last_rescue_and_the_victory_keeps_the_victory_and_starts_the_story_over()
    {
        // All four hostages are rescued but the victory is not yet recorded. Starting the city has
        // to settle that: it grants the unlocks, sets LevelComplete and returns to the first
        // objective with the hostages back in place.
        var city = ResumeStory(4);

        Assert.Equal((0, 0, 1), (StoryManager.Mission, StoryManager.TotalRescued, StoryManager.LevelComplete));
        Assert.True(ModeManager.OpenWorldModeOpen && ModeManager.SkibidiModeOpen);
        Assert.True(Story.pointer[0].enabled);
        Assert.All(Story.Hostages, h => Assert.True(h.activeSelf));
        Assert.True(Vector3.Distance(city.playerDefaultPos.position, city.Player.transform.position) < 0.5f);
    }

    [Fact]
    public void After_a_won_story_the_next_play_starts_at_the_default_position()
    {
        // Set before the run starts, so the city is entered with a won story behind it; the single
        // earlier launch keeps this from being a first play.
        StoryManager.LevelComplete = 1;
        var city = StartRun(mode: 0, launches: 1);
        Run(Frame * 2);

        Assert.True(Vector3.Distance(city.playerDefaultPos.position, city.Player.transform.position) < 0.5f);
        Assert.True(Story.pointer[0].enabled);
    }

    [Fact]
    public void The_first_rescue_shows_the_new_power_card_alone_then_the_rating_then_the_ad_notice()
    {
        // The rating is created before the run so that it exists when the rescue asks for it.
        Object.Instantiate(FakeRatingTemplate.Template);
        var city = StartRun(mode: 0, launches: 1);
        Run(Frame * 2);
        CloseUnlockPopUp();
        EnterAndWatch(0, skip: true);
        KillEnemies(4);
        // The limit is the pause before the rescue shot plus the shot's full length, with one
        // second to spare.
        Assert.True(RunUntil(() => city.UnlockAbilityPopUp.activeInHierarchy, StoryManager.RescueDelaySeconds + WavesCutScenes.RescueSeconds + 1f), "no power card after the rescue");

        // The card holds the paused game for as long as the player reads it; the rating keeps waiting behind it.
        var rating = FakeRating.instance!;
        Run(6f);
        Assert.False(rating.Popup.activeInHierarchy, "the rating opened over the power card");
        UiTest.ClickButton("UnlockClose");
        Run(Frame * 2);
        Assert.True(rating.Popup.activeInHierarchy, "the rating was lost with the power card");

        // The post-rescue ad's notice waits for the answer instead of coming up under the stars.
        Run(6f);
        Assert.False(city.loadAdPanel.activeSelf, "the ad notice came up under the rating");
        UiTest.ClickButton(FakeRatingTemplate.StarNames[4]);
        // The wait is short because the notice's own delay has already run out behind the rating;
        // the answer is what it was waiting for.
        Assert.True(RunUntil(() => city.loadAdPanel.activeSelf, 1f), "no ad notice once the rating was answered");
        Assert.False(rating.Popup.activeInHierarchy);
    }
}
