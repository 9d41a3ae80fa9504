using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>War mode from the first launch to the victory, with only the mouse, the keys and the buttons.</summary>
public sealed class WarPlayThroughTests : PlayThroughTest
{
    // Pointer pixels to degrees of turn: the pointer's scale to look units times the view's degrees per unit.
    const float DegreesPerPixel = 0.15f;

    [Fact]
    public void A_new_player_fights_from_wave_1_through_the_boss_to_the_victory()
    {
        AcceptPolicyToMenu();
        Click("Play");
        ArriveAt("CharaterSelection");
        Click("Play");
        ArriveAt("ModeSelection");
        var coins = PrefData.GetCoins();
        Click("War");
        ArriveAt(FP_GameManager.SceneName);

        var gm = FP_GameManager.Instance!;
        var revivals = 0;
        var highestWave = 0;
        var won = RunUntilTrue(() =>
        {
            highestWave = Math.Max(highestWave, FP_GameManager.CurrentWave);
            // The rating pop-up after the first wave holds the battle until a star is tapped.
            if (UiTest.FindButton("Star5") is { } star && UiTest.WhyNotClickable(star.gameObject) is null)
            {
                UiTest.Click(star.gameObject);
                Assert.True(RunUntil(() => !star.gameObject.activeInHierarchy, 2f), "the rating pop-up stays after a star");
            }

            if (Shows("REVIVE"))
            {
                revivals++;
                Click("REVIVE");
            }

            Fight();
            return gm.UI.WinPanel.activeInHierarchy;
        }, 900f);

        Keys.ReleaseAll();
        Assert.True(won, $"no victory: wave {FP_GameManager.CurrentWave}, {revivals} revivals; on screen: {OnScreen()}");
        Assert.Equal(FP_UiManager.LastNumberedWave, highestWave);
        Assert.Equal(coins + FP_GameManager.VictoryCoins, PrefData.GetCoins());
        Assert.True(ModeManager.SkibidiModeOpen);

        Click("CONTINUE");
        ArriveAt("ModeSelection");
    }

    static bool RunUntilTrue(Func<bool> frame, float limit)
    {
        for (var t = 0f; t < limit; t += Frame)
        {
            if (frame())
            {
                return true;
            }

            EngineLoop.Step(1, Frame);
        }

        return false;
    }

    float nextShot;

    // Turns the view onto the nearest enemy with the right button held, then throws everything at it.
    void Fight()
    {
        var keys = Keys;
        var view = Camera.main;
        var enemy = Nearest(view);
        if (view is null || enemy is null)
        {
            keys.ReleaseMouse(1);
            return;
        }

        var to = enemy.transform.position + new Vector3(0f, 1f, 0f) - view.transform.position;
        var yaw = SignedAngle(Flat(view.transform.forward), Flat(to));
        var pitch = (MathF.Atan2(to.Y, Flat(to).Length()) - MathF.Asin(Math.Clamp(view.transform.forward.Y, -1f, 1f))) * 180f / MathF.PI;
        var step = new Vector2(Math.Clamp(yaw / DegreesPerPixel, -150f, 150f), Math.Clamp(-pitch / DegreesPerPixel, -100f, 100f));
        var at = keys.MousePosition;
        if (!keys.IsMouseButtonHeld(1) || at.X + step.X is < 0f or > 1920f || at.Y + step.Y is < 0f or > 1080f)
        {
            // Lift the button, bring the mouse back to the middle, press again: the view stays put meanwhile.
            keys.ReleaseMouse(1);
            EngineLoop.Step(1, Frame);
            keys.MoveMouse(960f, 540f);
            EngineLoop.Step(1, Frame);
            keys.PressMouse(1);
            return;
        }

        keys.MoveMouse(at + step);
        nextShot -= Frame;
        if (nextShot <= 0f)
        {
            nextShot = 0.3f;
            foreach (var key in new[] { KeyCode.G, KeyCode.E, KeyCode.T, KeyCode.F, KeyCode.H })
            {
                keys.Tap(key);
            }
        }
    }

    static GameObject? Nearest(Camera? view)
    {
        if (view is null)
        {
            return null;
        }

        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in Object.FindObjectsOfType<FP_EnemyController>())
        {
            var distance = Vector3.Distance(enemy.transform.position, view.transform.position);
            if (enemy.gameObject.activeInHierarchy && enemy.health > 0 && distance < bestDistance)
            {
                best = enemy.gameObject;
                bestDistance = distance;
            }
        }

        return best;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float SignedAngle(Vector3 from, Vector3 to)
    {
        var angle = MathF.Atan2((from.X * to.Z) - (from.Z * to.X), (from.X * to.X) + (from.Z * to.Z)) * 180f / MathF.PI;
        // Yaw grows turning right (clockwise seen from above), the opposite of the mathematical sense.
        return -angle;
    }
}
