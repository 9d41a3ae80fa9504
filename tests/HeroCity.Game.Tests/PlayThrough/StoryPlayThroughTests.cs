/*
 * Plays the story from first launch to victory, buying a head in the garage on the way. The
 * inherited helpers do the clicking and waiting, while one CityFighter plays the city through all
 * four rescues. PlayStoryUntilRescued also handles the first run's early end, so the loop here
 * only raises the target.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>The story from the first launch to the victory, with only the keys and the buttons a player has.</summary>
public sealed class StoryPlayThroughTests : PlayThroughTest
{
    [Fact]
    public void A_new_player_buys_a_head_then_walks_and_fights_through_all_four_missions_to_the_victory()
    {
        AcceptPolicyToMenu();
        Click("Play");
        ArriveAt("CharaterSelection");

        // Not enough coins for the camera head: Buy offers the video, its coins pay for the head.
        Click("Camera");
        Click("Buy");
        Click("Watch  +1000");
        Assert.True(RunUntil(() => PrefData.GetCoins() >= 1000, 30f), $"no coins from the video; on screen: {OnScreen()}");
        var coins = PrefData.GetCoins();
        Click("Buy");
        Assert.True(RunUntil(() => Shows("PLAY"), 2f), $"the head is not bought; on screen: {OnScreen()}");
        Assert.True(PrefData.GetCoins() < coins, "buying spent nothing");
        Click("PLAY");
        ArriveAt("ModeSelection");
        Assert.True(Object.FindObjectsOfType<ModeLockBadge>().All(b => b.lockIcon.activeInHierarchy), "a mode is open before the story");

        // Read again after the purchase, so the final sum measures the story's earnings alone.
        coins = PrefData.GetCoins();
        StartStory();
        var fighter = new CityFighter();
        // The helper waits for the exact counter text, so the target climbs one rescue at a time.
        for (var rescued = 1; rescued <= 4; rescued++)
        {
            PlayStoryUntilRescued(fighter, rescued);
        }

        Assert.True(fighter.PlayUntil(() => GameManager.instance._successPanel.activeInHierarchy, 20f), $"no victory after the fourth rescue; on screen: {OnScreen()}");
        // The balance must rise by exactly 375; coins from any other source would fail this.
        Assert.Equal(coins + 50 + 75 + 100 + 150, PrefData.GetCoins());
        Click("CONTINUE");
        ArriveAt("ModeSelection");
        Run(0.2f);
        Assert.True(Object.FindObjectsOfType<ModeLockBadge>().All(b => !b.lockIcon.activeInHierarchy), "open world or \"skibidi\" still locked after the victory");
        Assert.True(ModeManager.OpenWorldModeOpen && ModeManager.SkibidiModeOpen);
    }
}
