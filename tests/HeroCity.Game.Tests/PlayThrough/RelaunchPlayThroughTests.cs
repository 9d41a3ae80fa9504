using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>What a player earned stays through quitting and starting the game again on the same folder.</summary>
public sealed class RelaunchPlayThroughTests : PlayThroughTest
{
    [Fact]
    public void Coins_unlocks_and_the_war_wave_survive_a_quit_and_a_relaunch()
    {
        AcceptPolicyToMenu();
        var coins = PrefData.GetCoins();
        Click("Free Coins");
        Click("+500");
        Assert.True(RunUntil(() => PrefData.GetCoins() == coins + 500, 30f), $"no reward; on screen: {OnScreen()}");
        Click("X");

        ThroughGarageToModes();
        UnlockOpenWorldByVideo();
        Click("War");
        ArriveAt(FP_GameManager.SceneName);
        Assert.True(new WarFighter().FightUntil(() => FP_GameManager.CurrentWave >= 2, 300f), "the first two waves were not cleared");
        var wave = FP_GameManager.CurrentWave;
        Pause();
        Click("HOME");
        ArriveAt("MainMenu");
        coins = PrefData.GetCoins();
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), ShownCoins());

        Relaunch();
        ArriveAt("MainMenu");
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), ShownCoins());
        ThroughGarageToModes();
        Click("Open World");
        ArriveAt("Gameplay");
        Assert.Equal(1, ModeManager.ModeIndex);
        Click("JUMP OUT");
        Pause();
        Click("MODES");
        ArriveAt("ModeSelection");
        Click("War");
        ArriveAt(FP_GameManager.SceneName);
        Assert.True(RunUntil(() => FP_GameManager.Instance!.UI.waveInfo.text == $"Wave : {wave + 1}", 5f), $"the battle opened with \"{FP_GameManager.Instance!.UI.waveInfo.text}\", not wave {wave + 1}");
    }

    [Fact]
    public void A_story_left_after_the_second_rescue_resumes_at_the_third_mission_after_a_relaunch()
    {
        AcceptPolicyToMenu();
        ThroughGarageToModes();
        StartStory();
        var fighter = new CityFighter();
        PlayStoryUntilRescued(fighter, 1);
        PlayStoryUntilRescued(fighter, 2);
        var third = CityFighter.Objective()!.transform.position;

        // The window closed in the middle of the city.
        Relaunch();
        ArriveAt("MainMenu");
        ThroughGarageToModes();
        StartStory();
        Run(1f);
        Assert.Equal("Rescued : 2", ShownRescued());
        Assert.Equal(third, CityFighter.Objective()?.transform.position);

        // Its spawn is down the objective's own street: walking on reaches the third fight and its rescue.
        PlayStoryUntilRescued(fighter, 3);
    }

    // Esc until the pause panel is up: the wave's ad notice and banner may hold it a moment, as a player finds.
    static void Pause()
    {
        Assert.True(RunUntil(() =>
        {
            Keys.Tap(KeyCode.Escape);
            Run(0.5f);
            return Shows("HOME");
        }, 40f), $"Esc brings no pause panel; on screen: {OnScreen()}");
    }

    static string ShownCoins() => Object.FindObjectOfType<MenuController>()!.CoinsText.text;
}
