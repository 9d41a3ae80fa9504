using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>A player's mouse look: the right button held, the pointer dragged to turn the view onto a point.</summary>
public static class MouseAim
{
    const float Frame = PlayThroughTest.Frame;

    /// <summary>
    /// Drags the view toward <paramref name="point"/> (its pitch too with <paramref name="pitch"/>) at
    /// <paramref name="degreesPerPixel"/>; false when the pointer had to be brought back to the middle first
    /// (two frames run, the view stays put meanwhile).
    /// </summary>
    public static bool Turn(TestInput keys, Camera view, Vector3 point, float degreesPerPixel, bool pitch = true)
    {
        var to = point - view.transform.position;
        var yaw = Yaw(view.transform.forward, to);
        var down = pitch ? (MathF.Atan2(to.Y, Flat(to).Length()) - MathF.Asin(Math.Clamp(view.transform.forward.Y, -1f, 1f))) * 180f / MathF.PI : 0f;
        return Drag(keys, new Vector2(yaw, -down), degreesPerPixel, new Vector2(150f, 100f));
    }

    /// <summary>
    /// One frame of dragging the view by <paramref name="degrees"/> (right, down), at most <paramref name="most"/>
    /// pixels; false when the pointer had to be brought back to the middle instead.
    /// </summary>
    public static bool Drag(TestInput keys, Vector2 degrees, float degreesPerPixel, Vector2 most)
    {
        var step = Vector2.Clamp(degrees / degreesPerPixel, -most, most);
        var at = keys.MousePosition;
        if (!keys.IsMouseButtonHeld(1) || at.X + step.X is < 0f or > 1920f || at.Y + step.Y is < 0f or > 1080f)
        {
            // Lift the button, bring the mouse back to the middle, press again: the view stays put meanwhile.
            keys.ReleaseMouse(1);
            EngineLoop.Step(1, Frame);
            keys.MoveMouse(960f, 540f);
            EngineLoop.Step(1, Frame);
            keys.PressMouse(1);
            return false;
        }

        keys.MoveMouse(at + step);
        return true;
    }

    /// <summary>Degrees the view must turn right (clockwise seen from above) to look along <paramref name="to"/>.</summary>
    static float Yaw(Vector3 forward, Vector3 to)
    {
        var from = Flat(forward);
        var flat = Flat(to);
        return -MathF.Atan2((from.X * flat.Z) - (from.Z * flat.X), (from.X * flat.X) + (from.Z * flat.Z)) * 180f / MathF.PI;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
