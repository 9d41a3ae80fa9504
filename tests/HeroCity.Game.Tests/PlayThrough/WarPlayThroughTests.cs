/*
 * Drives one war run through the controls a player has: it passes the policy and the garage, picks
 * War and lets a WarFighter play until the win panel is active, then checks the waves, the coins
 * and the way out.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>War mode from the first launch to the victory, with only the mouse, the keys and the buttons.</summary>
public sealed class WarPlayThroughTests : PlayThroughTest
{
    [Fact]
    public void A_new_player_fights_from_wave_1_through_the_boss_to_the_victory()
    {
        AcceptPolicyToMenu();
        ThroughGarageToModes();
        // Read before the run, so the later check finds the victory coins added to whatever the
        // player already held.
        var coins = PrefData.GetCoins();
        Click("War");
        ArriveAt(FP_GameManager.SceneName);

        var gm = FP_GameManager.Instance!;
        var fighter = new WarFighter();
        var won = fighter.FightUntil(() => gm.UI.WinPanel.activeInHierarchy, 900f);

        Assert.True(won, $"no victory: wave {FP_GameManager.CurrentWave}, {fighter.Revivals} revivals; on screen: {OnScreen()}");
        Assert.Equal(FP_UiManager.LastNumberedWave, fighter.HighestWave);
        Assert.Equal(coins + FP_GameManager.VictoryCoins, PrefData.GetCoins());
        Assert.True(ModeManager.SkibidiModeOpen);

        Click("CONTINUE");
        ArriveAt("ModeSelection");
    }
}
