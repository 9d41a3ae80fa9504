/*
 * Starts each scene with a known balance and checks that its single coin counter shows that
 * balance, then the new one after a change made through PrefData.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Scenes.MainMenu;

namespace HeroCity.Game.Tests.City;

/// <summary>Every scene's coin read-out follows the balance, whoever changes it.</summary>
public class CoinCounterTests : GameTest
{
    [Theory]
    [InlineData(MainMenuScene.Name)]
    [InlineData(GarageScene.Name)]
    [InlineData(GameplayScene.Name)]
    public void The_coin_read_out_follows_a_change_made_anywhere(string scene)
    {
        // Lets an exception thrown in a scene callback fail the test.
        Runtime.RethrowCallbackExceptions = true;
        ModeManager.ModeIndex = 1;
        PlayerPrefs.SetInt(PrefData.GameLaunch, 1);
        PlayerPrefs.SetInt(PrefData.Coins, 40);
        Bootstrap.Start(scene);
        EngineLoop.Step(2);
        var counter = Assert.Single(Object.FindObjectsOfType<CoinCounter>());
        Assert.Equal("40", counter.counter.text);

        // The amount is added to the balance, 40 + 75 = 115, and no frame is stepped before the
        // check, so the text has to change at once.
        PrefData.SetCoins(75, true);
        Assert.Equal("115", counter.counter.text);
    }
}
