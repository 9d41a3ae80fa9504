using System.Numerics;
using HeroCity.Engine;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>Paints the background: the sky gradient down to the horizon line the camera sees, the horizon colour below it.</summary>
internal static class SkyPainter
{
    public static void Paint(Camera camera, int width, int height)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            ClearBackground(camera.backgroundColor.ToRaylib());
            return;
        }

        var horizon = RenderSettings.skyHorizonColor.ToRaylib();
        ClearBackground(horizon);
        var y = HorizonY(camera, height);
        if (y > 0)
        {
            DrawRectangleGradientV(0, 0, width, y, RenderSettings.skyTopColor.ToRaylib(), horizon);
        }
    }

    /// <summary>Screen row of the horizon (0 at the top; beyond the screen when looking far up or down).</summary>
    static int HorizonY(Camera camera, int height)
    {
        var rotation = camera.transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return forward.Y < 0f ? 0 : height;
        }

        var v = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(rotation));
        var tanY = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcY = v.Y / (MathF.Max(v.Z, 1e-3f) * tanY);
        var y = (1f - ndcY) * 0.5f * height;
        // The gradient reaches a little below the true horizon so distant fog meets it softly.
        return (int)Math.Clamp(y + (height * 0.04f), 0f, height);
    }
}
