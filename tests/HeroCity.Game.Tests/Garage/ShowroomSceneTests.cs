/*
 * Walks through the car showroom with clicks and keys, using a scripted ad network for the unlock
 * videos. Open starts the scene, swaps in the network and installs the test input; WatchVideo then
 * runs one unlock video from click to the end of the ad gap. Lock states are read both from the
 * panel and from the flags saved in PlayerPrefs, which carry over when a test opens the showroom
 * again.
 */
using HeroCity.Engine;
using HeroCity.Game.Garage;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Tests.Monetization;

namespace HeroCity.Game.Tests.Garage;

/// <summary>The car showroom reached from the garage: the carousel, upgrades up to the cap, unlocking by videos.</summary>
public class ShowroomSceneTests : GameTest
{
    readonly ScriptedAdNetwork network = new() { RewardedLoaded = true };

    public ShowroomSceneTests()
    {
        Runtime.RethrowCallbackExceptions = true;
    }

    /// <summary>
    /// Can be called more than once in a test: it loads the scene anew and returns the new panel,
    /// so one obtained earlier should no longer be used.
    /// </summary>
    ShowroomPanel Open()
    {
        Bootstrap.Start(ShowroomScene.Name);
        AdsManager.Instance!.AppLovinNetwork = network;
        EngineLoop.Step(2);
        TestInput.Install();
        return Object.FindObjectOfType<ShowroomPanel>()!;
    }

    /// <summary>
    /// Needs a locked car on show. The reports must arrive before the frames are stepped, or the
    /// panel would not yet reflect the video.
    /// </summary>
    void WatchVideo()
    {
        UiTest.ClickButton("Unlock");
        network.WaitForReports();
        EngineLoop.Step(3);

        // The facade keeps rewarded videos apart; the next one may come once the gap is over.
        EngineLoop.Advance(AdsManager.RewardedGap + 0.5f);
    }

    [Fact]
    public void The_garage_leads_to_the_showroom_and_back()
    {
        Bootstrap.Start(GarageScene.Name);
        EngineLoop.Step(2);
        UiTest.ClickButton("Showroom");
        // Six seconds give the loading screen time to finish and the next scene to become active.
        EngineLoop.Advance(6f);
        Assert.Equal(ShowroomScene.Name, SceneManager.GetActiveScene().name);

        // Esc is the way back, as everywhere.
        ((TestInput)Input.Source).Tap(KeyCode.Escape);
        EngineLoop.Advance(6f);
        Assert.Equal(GarageScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_first_car_is_unlocked_and_upgrades_stop_at_the_cap()
    {
        var panel = Open();
        Assert.Equal("City Sedan", panel.vehicleName.text);
        Assert.False(panel.lockBadge.activeSelf);
        Assert.Equal("true", PlayerPrefs.GetString("Showroom_Sedan"));

        // Makes more attempts than needed: three clicks reach the cap, and the remaining passes
        // find the button disabled and skip it.
        for (var i = 0; i < 6; i++)
        {
            if (panel.upgradeButtons[2].interactable)
            {
                UiTest.ClickButton("Upgrade Brakes");
            }
        }

        // 45 → 65 → 85 → 100 (capped); then the button is spent.
        Assert.Equal(100f, panel.upgrades._UpgradeData[0].breaks);
        Assert.Equal(1f, panel.statFills[2].fillAmount);
        Assert.False(panel.upgradeButtons[2].interactable);
        // Upgrading the brakes must leave the other figures alone; speed stays at 40.
        Assert.Equal(40f, panel.upgrades._UpgradeData[0].speed);
    }

    [Fact]
    public void A_locked_car_cannot_be_upgraded_until_its_videos_are_watched_and_stays_unlocked()
    {
        var panel = Open();
        UiTest.ClickButton("Next");
        EngineLoop.Step(1);
        Assert.Equal(1, Object.FindObjectOfType<BusSelection>()!.CurrentBus);
        Assert.Equal("Yellow Taxi", panel.vehicleName.text);
        Assert.True(panel.lockBadge.activeSelf);
        // The locked state is saved as the text "false", not left as a missing key.
        Assert.Equal("false", PlayerPrefs.GetString("Showroom_Taxi"));
        Assert.All(panel.upgradeButtons, b => Assert.False(b.interactable));

        WatchVideo();

        Assert.False(panel.lockBadge.activeSelf);
        Assert.Equal("true", PlayerPrefs.GetString("Showroom_Taxi"));
        Assert.True(panel.upgradeButtons[0].interactable);

        // Coming back to the showroom, the saved flag wins over the scene's locked default.
        var again = Open();
        UiTest.ClickButton("Next");
        EngineLoop.Step(1);
        Assert.False(again.lockBadge.activeSelf);
    }

    [Fact]
    public void A_car_needing_two_videos_stays_locked_after_one()
    {
        var panel = Open();
        var keys = (TestInput)Input.Source;
        // The two taps are separated by frames so that they count as two steps, from the first car
        // to the third.
        keys.Tap(KeyCode.RightArrow);
        EngineLoop.Step(3);
        keys.Tap(KeyCode.RightArrow);
        EngineLoop.Step(3);
        Assert.Equal("Pickup", panel.vehicleName.text);

        WatchVideo();
        Assert.True(panel.lockBadge.activeSelf);
        // The first video is counted and shown as progress, but only the second removes the lock.
        Assert.Equal("Watch to unlock  1/2", panel.unlockLabel.text);
        WatchVideo();
        Assert.False(panel.lockBadge.activeSelf);
    }
}
