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
        if (UiTest.FindButton("Star5") is { } star && UiTest.WhyNotClickable(star.gameObject) is null)
        {
            UiTest.Click(star.gameObject);
            Assert.True(Frames.RunUntil(() => !star.gameObject.activeInHierarchy, 2f, Frame), "the rating pop-up stays after a star");
        }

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
