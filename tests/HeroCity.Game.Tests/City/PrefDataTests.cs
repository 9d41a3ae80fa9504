/*
 * Pins the saved values behind PrefData to the PlayerPrefs keys that hold them. The tests write a
 * raw key and read it through PrefData, or go the other way, so a renamed key fails here even when
 * getter and setter still agree. ModeNumber is static and becomes the suffix of the first-use
 * keys, so it has to be set before the call it should affect. The last test covers values that
 * live in static fields instead of the store.
 */
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Tests.City;

public class PrefDataTests : GameTest
{
    [Fact]
    public void A_fresh_store_reads_zero_everywhere()
    {
        Assert.Equal(0, PrefData.GetCoins());
        Assert.Equal(0, PrefData.GetGameLaunch());
        Assert.Equal(0, PrefData.GetEnemykillData());
        Assert.Equal(0, PrefData.GetPlayerRank());
        Assert.Equal(0, PrefData.GetFirstUseRocket());
        Assert.Equal(0, PrefData.GetFirstHighJump());
        Assert.Equal(0, PrefData.GetFirstFlashRun());
        Assert.Equal(0, PrefData.GetFirstHulkPower());
        Assert.Equal(0, PrefData.AdIndex);
    }

    /// <summary>
    /// 150 + 2000 gives 2150, while add = false replaces the 150 with 1000. 2,147,000,000 +
    /// 1,000,000 passes 2,147,483,647, where plain int addition would wrap to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(150, 2000, true, 2150)]
    [InlineData(150, 1000, false, 1000)]
    [InlineData(0, 25, true, 25)]
    [InlineData(int.MaxValue - 5, 2000, true, int.MaxValue)]
    [InlineData(2_147_000_000, 1_000_000, true, int.MaxValue)]
    public void Coins_add_or_set_and_a_sum_past_the_largest_balance_stays_at_it(int stored, int amount, bool add, int expected)
    {
        PlayerPrefs.SetInt("Coins", stored);
        Assert.Equal(expected, PrefData.SetCoins(amount, add));
        Assert.Equal(expected, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void First_use_flags_belong_to_the_mode_and_the_speed_run_keeps_the_rope_key()
    {
        PrefData.ModeNumber = 2;
        Assert.Equal(1, PrefData.SetFirstUseRocket(1));
        Assert.Equal(1, PlayerPrefs.GetInt("FirstUseRocket2"));
        Assert.False(PlayerPrefs.HasKey("FirstUseRocket0"));
        Assert.False(PlayerPrefs.HasKey("FirstUseRocket1"));

        PrefData.ModeNumber = 1;
        // The flash run reads the grappling key of mode 1, so this raw write turns its flag on and
        // leaves the rocket's at 0.
        PlayerPrefs.SetInt("FirstUseGrappling1", 1);
        Assert.Equal(1, PrefData.GetFirstFlashRun());
        Assert.Equal(0, PrefData.GetFirstUseRocket());

        PrefData.ModeNumber = 10;
        PrefData.SetFirstHighJump(1);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstUseHighJump10"));
    }

    [Fact]
    public void Launch_counter_counts_only_when_asked()
    {
        PlayerPrefs.SetInt("GameLaunch", 3);
        Assert.Equal(3, PrefData.SetGameLaunch(false));
        Assert.Equal(4, PrefData.SetGameLaunch(true));
        Assert.Equal(4, PrefData.GetGameLaunch());
    }

    [Fact]
    public void Run_values_start_fresh_at_every_start()
    {
        // All three values differ from their defaults, so the reset has to change them all to
        // pass.
        PrefData.ModeNumber = 3;
        GameConstants.ModeName = "_War";
        GameConstants.slctdPet = -1;
        EngineReset.ResetAll();
        Assert.Equal(0, PrefData.ModeNumber);
        Assert.Equal("_OpenWorld", GameConstants.ModeName);
        Assert.Equal(0, GameConstants.slctdPet);
    }
}
