/*
 * Checks how a run opens for each mode, launch count and rank, and what it loads, saves and
 * schedules from the start. Preferences, remote ad settings and static choices are written before
 * StartRun, because the opening is decided while that call runs. A first launch in story or open
 * world waits aboard the ship, while returning players, skibidi and target mode begin on the
 * street. The later tests cover the kill total, the timed open-world ad, the ad badges, and the
 * pets and idle motion.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Tests.City;

public class GameManagerRunStartTests : GameManagerTest
{
    [Fact]
    public void A_first_launch_waits_aboard_until_the_jump_control_and_lands_live_in_open_world()
    {
        var city = StartRun(mode: 1, launches: 0);

        // Far longer than any opening needs, to show that time alone does not end the wait.
        Run(30f);
        Assert.False(Shown(city.Player));
        Assert.False(Shown(city.PlayerCanvas));
        Assert.All(city.SpaceShipAssets, a => Assert.True(Shown(a)));
        Assert.True(Shown(city.Parachute));
        Assert.False(city.PlayerLanded);
        Assert.Same(city.PlayerSpawnPoint.transform, city.Player.transform.parent);

        // Taken before the jump, because detaching the hero must keep its world position, 302
        // above the ground, and not turn its local position into a world one.
        var seatWorld = city.Player.transform.position;
        city.JumpOverPlane();
        Assert.True(Shown(city.Player));
        Assert.Null(city.Player.transform.parent);
        Assert.Null(city.PlayerSpawnPoint.transform.parent);
        Assert.Equal(seatWorld, city.Player.transform.position);
        Assert.False(Shown(city.PlayerSpawnPoint));
        Assert.All(city.SpaceShipAssets, a => Assert.False(Shown(a)));
        Assert.True(Shown(city.FadeScreen) && Shown(city.PlayerCanvas));
        Assert.True(city.ParachuteController.enabled && city.ParachuteController.canMove && city.ParachuteController.canUseParachute);
        Assert.False(Shown(city.ParachuteMesh));
        // The canopy opens shortly after the jump, not in the same call.
        Run(0.12f);
        Assert.True(Shown(city.ParachuteMesh));

        // The parachute's close on the street.
        city.EnableObjectivePanel();
        // The fixture's hero is kinematic and gravity does not pull it down, so the test reports
        // the landing itself.
        city.Landed(true);
        Assert.True(city.PlayerLanded);
        Assert.True(Shown(city.ActionButtons));
        // A first open-world launch offers all six powers, whatever the rank; a returning player
        // gets them by rank.
        Assert.All(PowerButtons(city), b => Assert.True(Shown(b)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_returning_player_starts_landed_at_the_revive_point_and_the_ship_is_never_drawn(int mode)
    {
        var shipSeen = false;
        // Looks after each frame, since a ship visible for a single frame would be missed by a
        // check at the end. It is added before StartRun to include the first frame, and the null
        // test covers frames without a controller. A ship part counts only if its parents are
        // active too.
        EngineLoop.AddAfterFrameHook(() => shipSeen |= City != null && City.SpaceShipAssets.Any(a => a.activeInHierarchy));
        withTargets = true;

        var city = StartRun(mode, launches: 1);
        Run(1f);

        Assert.False(shipSeen);
        Assert.True(city.PlayerLanded);
        Assert.True(Shown(city.Player));
        Assert.Equal(city.RevivePos.position, city.Player.transform.position);
        Assert.Null(city.Player.transform.parent);
        Assert.False(city.ParachuteController.enabled);
        Assert.False(Shown(city.Parachute));
        Assert.False(Shown(city.ParachuteMesh));
        Assert.True(Shown(city.ActionButtons));
        // The target controller was put into the scene on purpose; outside target mode the run
        // must remove it.
        Assert.True(TargetManager.Instance == null);
        if (mode == 0)
        {
            Assert.True(Shown(city.InfoPanel));
            Assert.True(Shown(city.GrapplingBtn));
            Assert.False(Shown(city.TotalEnemysKilledPanel));
            // Story loads the waves scene next to the city, so it is found by name while the city
            // is still running.
            Assert.NotNull(SceneManager.GetSceneByName(GameManager.WavesScene));
        }
        else
        {
            Assert.Null(SceneManager.GetSceneByName(GameManager.WavesScene));
        }
    }

    [Fact]
    public void A_first_story_launch_keeps_the_grappling_button_back_and_shows_the_camera_heads()
    {
        // Compare the returning story player above, who does get the grappling button.
        var city = StartRun(mode: 0, launches: 0);

        Assert.True(Shown(city.ActionButtons));
        Assert.False(Shown(city.GrapplingBtn));
        Assert.False(Shown(city.TotalEnemysKilledPanel));
        Assert.True(Shown(city.Parachute));
        Assert.False(Shown(city.Player));
        Assert.All(city.CameraHead, h => Assert.True(Shown(h)));
        // The hero's own heads are scaled to nothing, so that only the camera heads are seen.
        Assert.All(city.HeadRigTransform, t => Assert.Equal(Vector3.Zero, t.localScale));
        Assert.NotNull(SceneManager.GetSceneByName(GameManager.WavesScene));
    }

    [Fact]
    public void Skibidi_on_a_fresh_store_starts_landed_in_the_toilet_look_paused_under_the_first_powers_pop_up()
    {
        // The launch count is 0, yet this mode skips the ship and the jump. It opens paused
        // because the first unlocked power shows its pop-up and stops the clock.
        var city = StartRun(mode: 2, launches: 0);

        Assert.True(city.PlayerLanded);
        Assert.Equal(city.RevivePos.position, city.Player.transform.position);
        Assert.All(city.Toilets, t => Assert.True(Shown(t)));
        Assert.All(city.PlayerBody, b => Assert.False(Shown(b)));
        Assert.All(city.CameraHead, h => Assert.False(Shown(h)));
        Assert.All(PowerButtons(city), b => Assert.True(Shown(b)));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown(city.UnlockAbilityPopUp));
        Assert.Equal("Ablility : Laser Attack", city.AbilityName.text);
        Assert.Equal("Damage : 10", city.DamageFromAbility.text);
        Assert.False(city.GameStart);
    }

    /// <summary>
    /// Each row gives a rank and the number of powers it unlocks. Rank 9 is above the length of the
    /// list and stops at its six entries.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 6)]
    public void A_returning_player_gets_the_first_rank_entries_of_the_power_list(int rank, int unlocked)
    {
        PlayerPrefs.SetInt(PrefData.PlayerRank, rank);
        withTargets = true;
        var city = StartRun(mode: 3, launches: 1);

        // Entry order of the fixture: laser, speed boost, high jump, giant form, rope, rocket.
        GameObject[] inListOrder = [city.Laserbtn, city.SpeedBoostbtn, city.HighJumpbtn, city.Hulkbtn, city.GrapplingBtn, city.Rocketbtn];
        for (var i = 0; i < inListOrder.Length; i++)
        {
            // With rank 2, indexes 0 and 1 must be shown and 2 to 5 hidden.
            Assert.Equal(i < unlocked, Shown(inListOrder[i]));
        }

        // Only the first unlock opens its pop-up; target mode then briefs the run.
        Assert.Equal(unlocked > 0, Shown(city.UnlockAbilityPopUp));
        Assert.True(Shown(city.ActionButtons));
        Assert.True(Shown(TargetManager.Instance!._targetPanel));
    }

    [Fact]
    public void Target_mode_on_a_first_launch_is_no_first_play_it_briefs_its_goal_with_the_hero_on_the_street()
    {
        withTargets = true;
        // Same launch count as the first-launch tests, but the hero is visible at once because
        // target mode does not wait aboard.
        var city = StartRun(mode: 3, launches: 0);

        Assert.True(TargetManager.Instance != null);
        Assert.True(Shown(TargetManager.Instance!._targetPanel));
        Assert.True(Shown(city.Player));
    }

    /// <summary>
    /// The rows cover a returning player, a first launch, and a store without kills.
    /// </summary>
    [Theory]
    [InlineData(1, 37)]
    [InlineData(0, 37)]
    [InlineData(2, 0)]
    public void The_kill_total_is_loaded_at_start_and_saved_when_the_scene_ends(int launches, int stored)
    {
        PlayerPrefs.SetInt(PrefData.EnemykillData, stored);
        var city = StartRun(mode: 2, launches);
        Assert.Equal(stored, city.TotalEnemysKills);
        Assert.Equal(stored.ToString(), city.TotalEnemysKilled.text);

        city.TotalEnemysKills += 3;
        // Loading another scene ends the city without a call to any exit method, so the save must
        // come from the scene's end itself: 37 becomes 40, and 0 becomes 3.
        SceneManager.LoadNow(GameManager.MainMenuScene);

        Assert.Equal(stored + 3, PrefData.GetEnemykillData());
    }

    [Fact]
    public void A_first_launch_counts_on_from_kills_stored_by_earlier_runs()
    {
        // "skibidi" never jumps, so kills can be stored while "GameLaunch" is still 0.
        PlayerPrefs.SetInt(PrefData.EnemykillData, 12);
        // The stored 12 must be loaded even on a first launch. If counting began at 0, the save
        // would overwrite them with 1 instead of 13.
        var city = StartRun(mode: 1, launches: 0);

        city.TotalEnemysKills++;
        SceneManager.LoadNow(GameManager.MainMenuScene);

        Assert.Equal(13, PrefData.GetEnemykillData());
    }

    [Fact]
    public void Quitting_saves_the_kill_total()
    {
        var city = StartRun(mode: 1, launches: 1);
        city.TotalEnemysKills = 8;

        // The frame after the request gives the quit time to be carried out.
        Application.Quit();
        EngineLoop.Step(1, Frame);

        Assert.Equal(8, PrefData.GetEnemykillData());
    }

    /// <summary>
    /// An ad is expected only in the first row, where it is both allowed and loaded. In the other
    /// two rows no warning may appear either.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void The_open_world_ad_warns_3_s_ahead_only_when_allowed_and_loaded(bool allowed, bool loaded, int shows)
    {
        // With a delay of 20 s the warning opens at 20 s and the ad follows at 23 s. The checks
        // lie at 19.9, 20.1, 22.9 and 23.1 s.
        AdsManager.RemoteSettings = new AdsRemoteSettings { InterstitialDelayOpenWorld = 20f, ShowDelayAdInOpenWorld = allowed };
        network.InterstitialLoaded = loaded;
        var city = StartRun(mode: 1, launches: 1);

        Run(19.9f);
        Assert.False(Shown(city.loadAdPanel));
        Run(0.2f);
        Assert.Equal(shows == 1, Shown(city.loadAdPanel));
        // The controls are hidden for as long as the warning is up and come back with the ad.
        Assert.Equal(shows == 0, Shown(city.playerControls));
        Run(2.8f);
        Assert.Equal(0, network.InterstitialShows);
        Run(0.2f);
        Assert.Equal(shows, network.InterstitialShows);
        Assert.False(Shown(city.loadAdPanel));
        Assert.True(Shown(city.playerControls));

        // Each ad starts a full new delay.
        Run(19.8f);
        // This is about 42.9 s into the run. The delay counts again from the ad at 23 s, so the
        // next warning is due at 43 s and is found 0.4 s later.
        Assert.False(Shown(city.loadAdPanel));
        Run(0.4f);
        Assert.Equal(shows == 1, Shown(city.loadAdPanel));
    }

    [Fact]
    public void The_open_world_ad_waits_in_game_time_and_never_runs_in_story()
    {
        AdsManager.RemoteSettings = new AdsRemoteSettings { InterstitialDelayOpenWorld = 5f };
        var city = StartRun(mode: 1, launches: 1);
        // Twice the delay passes with the clock stopped. If the wait used real time, the panel
        // would be open by now.
        Time.timeScale = 0f;
        Run(10f);
        Assert.False(Shown(city.loadAdPanel));
        Time.timeScale = 1f;
        Run(5.1f);
        Assert.True(Shown(city.loadAdPanel));

        // The second run replaces the open-world scene, and 20 s is four times the delay.
        var story = StartRun(mode: 0, launches: 1);
        Run(20f);
        Assert.False(Shown(story.loadAdPanel));
    }

    /// <summary>
    /// Only a stored flag of exactly 1 brings up the badge at the start; 0 and 2 do not, and with
    /// badges turned off even 1 does not.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, false)]
    [InlineData(false, 1, false)]
    public void The_ad_badges_mark_powers_used_once_in_this_mode_when_badges_are_on(bool badges, int flag, bool shown)
    {
        AdsManager.RemoteSettings = new AdsRemoteSettings { ShowAdIcons = badges };
        // The key is the preference name followed by the mode number, here 1 for open world.
        PlayerPrefs.SetInt(PrefData.FirstUseFlashRun + "1", flag);
        PlayerPrefs.SetInt(PrefData.FirstUseHighJump + "1", flag);
        PlayerPrefs.SetInt(PrefData.FirstUseHulkPower + "1", flag);

        // Another mode's flags count for nothing here.
        PlayerPrefs.SetInt(PrefData.FirstUseHighJump + "2", 1);
        var city = StartRun(mode: 1, launches: 1);

        Assert.Equal(shown, Shown(city._sprintAdIcon));
        Assert.Equal(shown, Shown(city._jumpAdIcon));
        Assert.Equal(shown, Shown(city._hulkAdIcon));
        // Asking for the badge directly ignores the stored flag but still obeys the remote
        // setting, so with flag 0 it changes from hidden to shown.
        city.ShowJumpAdIcon();
        Assert.Equal(badges, Shown(city._jumpAdIcon));
    }

    [Fact]
    public void The_start_shows_the_coins_sets_the_mode_number_reports_and_varies_the_idle_motion()
    {
        PlayerPrefs.SetInt(PrefData.Coins, 640);
        GameConstants.slctdPet = 1;
        var city = StartRun(mode: 3, launches: 1);

        Assert.Equal("640", city.Coins.text);
        Assert.Equal(3, PrefData.ModeNumber);
        Assert.Equal(1, GameDataEvents("Start"));
        Assert.True(Shown(city.PlayerPets[1]));
        Assert.False(Shown(city.PlayerPets[0]));

        // Takes one sample per idle period. The values are not fixed, so the test asks only that
        // they stay within 0, 1 and 2 and that at least two differ.
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            seen.Add(HeroAnimator.GetFloat("IdleMotion"));
            Run(GameManager.IdleMotionSeconds);
        }

        Assert.Subset(new HashSet<float> { 0f, 1f, 2f }, seen);
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void No_pet_is_shown_when_none_was_chosen()
    {
        // The value -1 stands for no pet and must not be used as an index, neither at the start
        // nor in the extra landing below.
        GameConstants.slctdPet = -1;
        var city = StartRun(mode: 1, launches: 1);
        city.Landed(true);

        Assert.All(city.PlayerPets, p => Assert.False(Shown(p)));
    }

    /// <summary>
    /// In no particular order, which is fine for checks over the whole set. The rank test needs the
    /// unlock order and keeps its own list.
    /// </summary>
    static GameObject[] PowerButtons(GameManager city) =>
        [city.Laserbtn, city.Rocketbtn, city.HighJumpbtn, city.GrapplingBtn, city.SpeedBoostbtn, city.Hulkbtn];
}
