using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using Color = HeroCity.Engine.Color;

namespace HeroCity.App;

/// <summary>Lines as flat ribbons turned towards the eye, and particles as small camera-facing soft discs, in raylib's batch.</summary>
internal sealed class EffectPainter
{
    // A round spot with a solid core and a soft rim: square quads read as pixels, not as sparks, smoke or fire.
    uint softDot;

    public void Draw(Vector3 eye, Quaternion cameraRotation, RenderQuality quality)
    {
        DrawLines(eye);
        DrawParticles(cameraRotation, quality.ParticleStride, quality.ParticleScale, SoftDot());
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

    static void DrawParticles(Quaternion cameraRotation, int stride, float scale, uint texture)
    {
        var systems = ParticleSystem.All;
        if (systems.Count == 0)
        {
            return;
        }

        var right = Vector3.Transform(Vector3.UnitX, cameraRotation) * (0.5f * scale);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation) * (0.5f * scale);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.particles;
            if (particles.IsEmpty)
            {
                continue;
            }

            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < particles.Length; i += stride)
            {
                ref readonly var p = ref particles[i];
                var progress = p.progress;
                var size = p.size * (1f + ((system.endSizeFactor - 1f) * progress));
                var c = system.ColorAt(progress);
                var r = right * size;
                var u = up * size;
                Vertex(p.position - r - u, c, 0f, 1f);
                Vertex(p.position + r - u, c, 1f, 1f);
                Vertex(p.position + r + u, c, 1f, 0f);
                Vertex(p.position - r + u, c, 0f, 0f);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 p, Color c, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vertex(p, c);
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
