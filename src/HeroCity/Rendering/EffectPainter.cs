using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using Color = HeroCity.Engine.Color;

namespace HeroCity.App;

/// <summary>Lines as flat ribbons turned towards the eye, in raylib's batch; particles as small camera-facing soft discs, batched into one buffer.</summary>
internal sealed class EffectPainter : IDisposable
{
    // A round spot with a solid core and a soft rim: square quads read as pixels, not as sparks, smoke or fire.
    uint softDot;

    readonly ParticleQuads quads = new();
    readonly QuadBuffer buffer = new();

    /// <summary>
    /// The lines, then the particles of the systems in view that are nearer than <paramref name="drawDistance"/>
    /// and not too small to see, every one in a single draw.
    /// </summary>
    public void Draw(Camera camera, RenderQuality quality, float drawDistance, float minRadiusPerMetre, DrawList? recorder)
    {
        DrawLines(camera.transform.position);
        DrawParticles(camera, quality, drawDistance, minRadiusPerMetre, recorder);
    }

    uint SoftDot()
    {
        if (softDot == 0)
        {
            var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            softDot = texture.Id;
        }

        return softDot;
    }

    static void DrawLines(Vector3 eye)
    {
        var lines = LineRenderer.All;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var n = line.positionCount;
            if (n < 2)
            {
                continue;
            }

            var segments = line.loop ? n : n - 1;
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % n;
                var t0 = (float)i / (n - 1);
                var t1 = line.loop && j == 0 ? 1f : (float)j / (n - 1);
                Segment(line.WorldPosition(i), line.WorldPosition(j), Width(line, t0), Width(line, t1), Color.Lerp(line.startColor, line.endColor, t0), Color.Lerp(line.startColor, line.endColor, t1), eye);
            }

            Rlgl.End();
        }
    }

    static float Width(LineRenderer line, float t) => line.startWidth + ((line.endWidth - line.startWidth) * t);

    static void Segment(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye)
    {
        var along = b - a;
        var toEye = eye - ((a + b) * 0.5f);
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side) * 0.5f;
        Vertex(a - (side * wa), ca);
        Vertex(b - (side * wb), cb);
        Vertex(b + (side * wb), cb);
        Vertex(a + (side * wa), ca);
    }

    void DrawParticles(Camera camera, RenderQuality quality, float drawDistance, float minRadiusPerMetre, DrawList? recorder)
    {
        quads.Fill(ParticleSystem.All, camera, quality.ParticleStride, quality.ParticleScale, drawDistance, minRadiusPerMetre);
        if (quads.Count == 0)
        {
            return;
        }

        var texture = SoftDot();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        buffer.Draw(quads.Positions, quads.Colors, quads.Count, texture);
        Rlgl.EnableDepthMask();
        recorder?.AddQuads(quads.Positions, quads.Colors, quads.Count, texture);
    }

    public void Dispose()
    {
        buffer.Dispose();
        if (softDot != 0)
        {
            Rlgl.UnloadTexture(softDot);
            softDot = 0;
        }
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
