/*
 * Covers what a run hands the player: power unlocks, upgrade icons, upgrade objects with their
 * route, and paid videos. The base class supplies the running city, the fake ad network and the
 * helpers for time and visibility. Tests call GameManager's public methods as the game's controls
 * would, then read its interface objects, Time.timeScale and the saved coins.
 */
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Tests.City;

public class GameManagerAbilitiesTests : GameManagerTest
{
    /// <summary>
    /// The mixed upper and lower case shows that power names match regardless of case. The two text
    /// lines are compared letter for letter.
    /// </summary>
    [Theory]
    [InlineData("LASER", nameof(GameManager.Laserbtn), "Ablility : Laser Attack", "Damage : 10")]
    [InlineData("speedboost", nameof(GameManager.SpeedBoostbtn), "Ablility : Speed Boost", "Stamina : 15")]
    [InlineData("HighJump", nameof(GameManager.HighJumpbtn), "Ablility : High Jump", "Damage Radius : 20")]
    [InlineData("hulkpower", nameof(GameManager.Hulkbtn), "Ablility : No Damage", "Damage : 100")]
    [InlineData("GrappleHook", nameof(GameManager.GrapplingBtn), "Ablility : Grappling Hook", "Info : Use To Jump Over Building")]
    [InlineData("Rocket", nameof(GameManager.Rocketbtn), "Ablility : Rocket", "Damage : 100")]
    public void The_first_unlock_of_a_run_pauses_under_its_pop_up_and_later_ones_only_show_their_button(string power, string button, string line1, string line2)
    {
        var city = StartRun(mode: 0, launches: 1);
        // Switched on first, so that finding it hidden later proves the unlock hid it.
        city.pathDrawer.gameObject.SetActive(true);

        city.ActivePowerButtons(power);
        Assert.True(Shown(Button(city, button)));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown(city.UnlockAbilityPopUp));
        Assert.True(network.MrecStatus);
        Assert.False(Shown(city.pathDrawer.gameObject));
        Assert.Equal(line1, city.AbilityName.text);
        Assert.Equal(line2, city.DamageFromAbility.text);

        // The pop-up's close control resumes.
        city.GameResume();
        // Resuming and hiding are separate steps, so the pop-up is closed here and its absence
        // after the second unlock means something.
        city.UnlockAbilityPopUp.SetActive(false);
        // The second power must differ from the first: rocket after laser, laser after anything
        // else.
        var other = power.Equals("laser", StringComparison.OrdinalIgnoreCase) ? "rocket" : "laser";
        city.ActivePowerButtons(other);
        Assert.True(Shown(other == "laser" ? city.Laserbtn : city.Rocketbtn));
        Assert.False(Shown(city.UnlockAbilityPopUp));
        Assert.Equal(1f, Time.timeScale);
        // The text still belongs to the first unlock, as later ones do not write it.
        Assert.Equal(line1, city.AbilityName.text);
    }

    [Fact]
    public void A_name_outside_the_power_table_shows_nothing_but_uses_up_the_pop_up()
    {
        var city = StartRun(mode: 0, launches: 1);
        city.AbilityName.text = "before";

        city.ActivePowerButtons("telekinesis");
        // The pop-up opens before any match matters, so an unknown name still stops the run and
        // leaves the old text. The laser unlock below then gets its button only.
        Assert.True(Shown(city.UnlockAbilityPopUp));
        Assert.Equal("before", city.AbilityName.text);
        Assert.False(city.GameStart);

        city.GameResume();
        city.UnlockAbilityPopUp.SetActive(false);
        city.ActivePowerButtons("laser");
        Assert.True(Shown(city.Laserbtn));
        Assert.False(Shown(city.UnlockAbilityPopUp));
    }

    [Fact]
    public void A_reward_icon_shows_for_4_s_fades_out_over_1_s_and_the_backdrop_comes_back_opaque()
    {
        var city = StartRun(mode: 0, launches: 1);
        var backdrop = city.upgradesPanelBG.GetComponent<Image>()!;
        var icon = city.upgradesPanel[2].GetComponent<Image>()!;
        // A different icon is left on, to show that enabling number 2 turns it off.
        city.upgradesPanel[4].SetActive(true);

        city.EnableUpgradePanel(2);
        Assert.True(Shown(city.upgradesPanelBG));
        Assert.True(Shown(city.upgradesPanel[2]));
        Assert.False(Shown(city.upgradesPanel[4]));

        // Still inside the 4 seconds, so fully opaque. The next step reaches 4.5 s, halfway
        // through the fade, and the last one 5.1 s, just past its end.
        Run(3.9f);
        Assert.Equal(1f, icon.color.a);
        Run(0.6f);
        Assert.InRange(backdrop.color.a, 0.1f, 0.9f);
        Assert.InRange(city.AbilityText.color.a, 0.1f, 0.9f);

        Run(0.6f);
        Assert.False(Shown(city.upgradesPanelBG));
        // The backdrop and text get their opacity back while hidden, ready for the next reward.
        // The icon stays at 0.
        Assert.Equal(1f, backdrop.color.a);
        Assert.Equal(1f, city.AbilityText.color.a);
        Assert.Equal(0f, icon.color.a);
    }

    [Fact]
    public void An_upgrade_object_gets_the_route_and_an_index_beyond_the_table_keeps_the_old_destination()
    {
        var city = StartRun(mode: 0, launches: 1);
        city.pathDrawer.gameObject.SetActive(false);

        // Index 5 is the rocket object. Index 7 has no entry, so the destination stays, but the
        // route is still switched on.
        city.ActiveUpgradeObject(5);
        Assert.True(Shown(city.RocketObj));
        Assert.Same(city.RocketObj.transform, city.pathDrawer.destination);
        Assert.True(Shown(city.pathDrawer.gameObject));

        city.pathDrawer.gameObject.SetActive(false);
        city.ActiveUpgradeObject(7);
        Assert.Same(city.RocketObj.transform, city.pathDrawer.destination);
        Assert.True(Shown(city.pathDrawer.gameObject));
    }

    [Fact]
    public void Each_watched_free_coins_video_pays_exactly_2000_and_closes_the_offer()
    {
        // Set before the run starts, so the city begins with this balance.
        PlayerPrefs.SetInt(PrefData.Coins, 150);
        var city = StartRun(mode: 1, launches: 1);
        Run(1f);

        // Left early: nothing is paid.
        network.GrantReward = false;
        city.CoinsPopUp.SetActive(true);
        Time.timeScale = 0f;
        city.CallReward2000CoinsVideo();
        // Time runs again as soon as the call returns, before the outcome of the video is known.
        Assert.Equal(1f, Time.timeScale);
        network.WaitForReports();
        // Gives a late payment time to arrive before the balance is checked.
        Run(2f);
        Assert.Equal(150, PrefData.GetCoins());
        Assert.True(Shown(city.CoinsPopUp));

        network.GrantReward = true;
        city.CallReward2000CoinsVideo();
        network.WaitForReports();
        // One frame after the report is enough for the payment, 150 + 2000 = 2150, and for the new
        // text.
        EngineLoop.Step(1, Frame);
        Assert.Equal(2150, PrefData.GetCoins());
        Assert.Equal("2150", city.Coins.text);
        Assert.False(Shown(city.CoinsPopUp));
        Assert.False(network.MrecStatus);

        Run(2f);
        city.CallReward2000CoinsVideo();
        network.WaitForReports();
        EngineLoop.Step(1, Frame);
        // A second video adds 2000 once more. A total above 4150 would mean that an earlier
        // request had paid again.
        Assert.Equal(4150, PrefData.GetCoins());
    }

    /// <summary>
    /// Attribute arguments must be constants, so the button comes in as a field name and is looked
    /// up by reflection. GetField finds public fields only, so turning one into a property would
    /// make this lookup fail.
    /// </summary>
    static GameObject Button(GameManager city, string field) => (GameObject)typeof(GameManager).GetField(field)!.GetValue(city)!;
}
