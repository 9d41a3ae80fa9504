/*
 * Drives the punch mini-game from first launch through three levels and back to the main menu.
 * Each pass waits for a fresh line-up, then clicks the first unhit enemy's chest until the Cleared
 * object is active, re-reading the scene before every punch. Chest gives a world point and
 * OnScreen projects it through the game's camera to the pointer position.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>The punch mini-game from the first launch: three levels cleared by clicking on the enemies, then back home.</summary>
public sealed class PunchPlayThroughTests : PlayThroughTest
{
    [Fact]
    public void A_new_player_punches_through_three_levels_and_goes_back_to_the_menu()
    {
        AcceptPolicyToMenu();
        Click("Punch!");
        ArriveAt("Punch");

        var layouts = new List<string>();
        for (var level = 0; level < 3; level++)
        {
            // The scene is called Punch before and after Next, so ArriveAt cannot tell a new level
            // from the old one; this wait does.
            Assert.True(RunUntil(() => !Cleared() && Standing().Length > 0, 10f), $"level {level + 1} never stood up; on screen: {OnScreen()}");
            Assert.Equal(level, PunchGameManager.Level);
            layouts.Add(string.Join(",", Standing().Select(e => e.name)));
            var punches = 0;
            while (!Cleared())
            {
                Assert.True(++punches <= 20, $"level {level + 1} not cleared after 20 punches; standing: {Standing().Length}");
                var aim = OnScreen(Chest(Standing()[0]));
                Keys.Click(aim.X, aim.Y);
                // The result is ignored: false after 1.5 s only means another punch is needed.
                RunUntil(Cleared, 1.5f);
            }

            // Level is zero-based and advances before Next is clicked: clearing the first level
            // makes it 1.
            Assert.True(level + 1 == PunchGameManager.Level, $"level {PunchGameManager.Level} after {punches} punches at level {level + 1}, standing {Standing().Length} of {Object.FindObjectsOfType<HitDetector>().Length}");
            Click("Next");
            ArriveAt("Punch");
        }

        Assert.Equal(3, layouts.Distinct().Count());
        Click("Menu");
        ArriveAt("MainMenu");
    }

    static bool Cleared() => GameObject.Find("Cleared") is { activeInHierarchy: true };

    static HitDetector[] Standing() => [.. Object.FindObjectsOfType<HitDetector>().Where(e => !e.isHit)];

    // Where a player clicks: the middle of the chest as the camera shows it.
    static Vector3 Chest(HitDetector enemy) => enemy.rbs[1].transform.TransformPoint(new Vector3(0f, 0.36f, 0f));

    static Vector2 OnScreen(Vector3 world)
    {
        var p = PunchGameManager.Instance!.mainCam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
