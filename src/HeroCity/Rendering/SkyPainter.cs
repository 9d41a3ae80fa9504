using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = HeroCity.Engine.Camera;

namespace HeroCity.App;

/// <summary>
/// Paints the background: the sky gradient down to the horizon line the camera sees, the horizon colour below it.
/// The gradient is one quad in a buffer of its own, so it never makes raylib's shared batch flush before the
/// world is drawn.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    readonly QuadBuffer quad = new();
    readonly float[] corners = new float[12];
    readonly byte[] colors = new byte[16];

    public void Paint(Camera camera, int width, int height)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            ClearBackground(camera.backgroundColor.ToRaylib());
            return;
        }

        var horizon = RenderSettings.skyHorizonColor.ToRaylib();
        ClearBackground(horizon);
        var y = HorizonY(camera, height);
        if (y <= 0)
        {
            return;
        }

        // Bottom left, bottom right, top right, top left, in screen pixels; the horizon's colour along the bottom.
        Corner(0, 0f, y, horizon);
        Corner(1, width, y, horizon);
        var top = RenderSettings.skyTopColor.ToRaylib();
        Corner(2, width, 0f, top);
        Corner(3, 0f, 0f, top);
        Rlgl.DisableBackfaceCulling();
        quad.Draw(corners, colors, 1, Rlgl.GetTextureIdDefault());
        Rlgl.EnableBackfaceCulling();
    }

    void Corner(int k, float x, float y, Raylib_cs.Color c)
    {
        corners[k * 3] = x;
        corners[(k * 3) + 1] = y;
        colors[k * 4] = c.R;
        colors[(k * 4) + 1] = c.G;
        colors[(k * 4) + 2] = c.B;
        colors[(k * 4) + 3] = c.A;
    }

    public void Dispose() => quad.Dispose();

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
