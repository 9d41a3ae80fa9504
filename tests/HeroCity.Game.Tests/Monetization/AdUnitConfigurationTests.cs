/*
 * Checks how FetchAdmobAdUnits moves unit identifiers between PlayerPrefs, a ConfigurationClient
 * and the AdsManager facade. After a first delay the built-in set is stored if no earlier one
 * exists; after a second delay the stored set reaches the facade. A set delivered later overwrites
 * both. What PlayerPrefs holds when a rig is built therefore decides which units the run starts
 * with.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Services.Remote;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Network A's unit identifiers: kept in the preferences store, replaced by what the configuration client delivers.</summary>
public sealed class AdUnitConfigurationTests : MonetizationTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-adunits-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void On_the_first_launch_the_built_in_units_reach_the_facade_after_1_2_s_and_are_stored()
    {
        var rig = new AdNetworkRig();
        var sceneBanner = rig.Ads.BannerID;
        var builtIn = new AdmobAdUnits(true);

        // The two runs land 0.05 s either side of LoadDelay. That is three frames, enough to
        // absorb the step the rig's constructor has already run.
        rig.Run(FetchAdmobAdUnits.LoadDelay - 0.05f);
        Assert.False(PlayerPrefs.HasKey(FetchAdmobAdUnits.AdUnitsKey));
        rig.Run(0.1f);
        Assert.Equal(JsonUtility.ToJson(builtIn), PlayerPrefs.GetString(FetchAdmobAdUnits.AdUnitsKey));
        Assert.Equal(sceneBanner, rig.Ads.BannerID);

        rig.Run(FetchAdmobAdUnits.SetDelay);
        Assert.Equal((builtIn.BannerID, builtIn.InterstitialID, builtIn.RewardedID), (rig.Ads.BannerID, rig.Ads.InterstitialID, rig.Ads.RewardedID));
    }

    [Fact]
    public void A_stored_set_from_an_earlier_launch_wins_over_the_built_in_one()
    {
        // The empty rewarded unit must reach the facade empty, not be filled in from the built-in
        // set.
        var earlier = new AdmobAdUnits { BannerID = "ca-app-pub-4719302856114207/1111111111", InterstitialID = "ca-app-pub-4719302856114207/2222222222", RewardedID = "" };
        PlayerPrefs.SetString(FetchAdmobAdUnits.AdUnitsKey, JsonUtility.ToJson(earlier));
        var rig = new AdNetworkRig();

        rig.Run(1.3f);

        Assert.Equal((earlier.BannerID, earlier.InterstitialID, ""), (rig.Ads.BannerID, rig.Ads.InterstitialID, rig.Ads.RewardedID));
    }

    /// <summary>
    /// Only an AdmobSettings object with content counts as a delivery. An empty one is recognised
    /// whatever whitespace it holds, and a missing key or unreadable text changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"AdmobSettings\":{\"BannerID\":\"ca-app-pub-4719302856114207/9999999999\"}}", true)]
    [InlineData("{\"AdmobSettings\":{}}", false)]
    [InlineData("{\"AdmobSettings\":{ }}", false)]
    [InlineData("{\"AdmobSettings\":{\n}}", false)]
    [InlineData("{\"Other\":1}", false)]
    [InlineData("not json", false)]
    public void A_delivered_set_replaces_all_three_units_and_is_kept_while_empty_or_failed_answers_change_nothing(string served, bool replaced)
    {
        var path = Path.Combine(folder, "remote-config.json");
        File.WriteAllText(path, served);
        // A separate clock lets the pump drive this client's fetch without moving the rig's.
        var clock = new ManualServiceClock();
        var rig = new AdNetworkRig();
        rig.Run(1.3f);
        var before = PlayerPrefs.GetString(FetchAdmobAdUnits.AdUnitsKey);

        // A client of this test's own, listened to as the run's one would be.
        var units = rig.Ads.GetComponent<FetchAdmobAdUnits>()!;
        // The component is off during the swap, so that enabling it makes it listen to the new
        // client.
        units.enabled = false;
        units.Client = new ConfigurationClient(new RemoteConfigSource(path), 0.1f, clock);
        units.enabled = true;

        // Listeners hear a fetch in the order they came, so once this one has, the component's answer is queued.
        var heard = 0;
        units.Client.FetchCompleted += _ => Interlocked.Increment(ref heard);
        Assert.True(ServicePump.Until(() => Volatile.Read(ref heard) == 1, clock));
        // One frame carries the queued answer over to the facade and PlayerPrefs on the main loop.
        rig.Step();

        if (!replaced)
        {
            Assert.Equal(before, PlayerPrefs.GetString(FetchAdmobAdUnits.AdUnitsKey));
            Assert.NotEmpty(rig.Ads.InterstitialID);
            return;
        }

        // The set is replaced whole: the two units missing from the answer become empty instead of
        // keeping their built-in values.
        Assert.Equal(("ca-app-pub-4719302856114207/9999999999", "", ""), (rig.Ads.BannerID, rig.Ads.InterstitialID, rig.Ads.RewardedID));
        Assert.Equal(JsonUtility.ToJson(new AdmobAdUnits { BannerID = "ca-app-pub-4719302856114207/9999999999" }), PlayerPrefs.GetString(FetchAdmobAdUnits.AdUnitsKey));

        // With its units empty, network A asks for no interstitial or rewarded ad.
        rig.Ads.InitializeAdmob();
        rig.Run(1f);
        Assert.False(rig.NetworkA.HasInterstitial(true) || rig.NetworkA.HasRewarded(true));
        Assert.Equal(0, rig.A.Requests.Count(Services.Ads.AdFormat.Interstitial) + rig.A.Requests.Count(Services.Ads.AdFormat.Rewarded));
    }
}
