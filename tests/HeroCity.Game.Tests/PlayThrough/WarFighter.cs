using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>
/// A war player: turns the view onto the nearest enemy with the mouse (right button held) and throws every
/// attack at it by key; taps a star when the rating pop-up asks and revives by video when down.
/// </summary>
public sealed class WarFighter
{
    // Pointer pixels to degrees of turn: the pointer's scale to look units times the view's degrees per unit.
    const float DegreesPerPixel = 0.15f;
    const float Frame = PlayThroughTest.Frame;

    float nextShot;

    public int Revivals { get; private set; }

    public int HighestWave { get; private set; }

    static TestInput Keys => Input.Source as TestInput ?? TestInput.Install();

    /// <summary>Fights frame by frame until <paramref name="done"/> holds; false after <paramref name="limit"/> seconds.</summary>
    public bool FightUntil(Func<bool> done, float limit)
    {
        for (var t = 0f; t < limit; t += Frame)
        {
            HighestWave = Math.Max(HighestWave, FP_GameManager.CurrentWave);
            if (done())
            {
                Keys.ReleaseAll();
                return true;
            }

            Answer();
            Fight();
            EngineLoop.Step(1, Frame);
        }

        Keys.ReleaseAll();
        return false;
    }

    void Answer()
    {
        // The rating pop-up after the first wave holds the battle until a star is tapped.
        PlayThroughTest.RateIfAsked();

        foreach (var name in new[] { "TimerRevive", "FailRevive" })
        {
            if (UiTest.FindButton(name) is { } revive && UiTest.WhyNotClickable(revive.gameObject) is null)
            {
                Revivals++;
                UiTest.Click(revive.gameObject);
            }
        }
    }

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

        if (!MouseAim.Turn(keys, view, enemy.transform.position + new Vector3(0f, 1f, 0f), DegreesPerPixel))
        {
            return;
        }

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
}
