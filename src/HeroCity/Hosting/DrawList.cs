using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The 3D draws of a recorded frame (mesh parts, texture, colour, matrix, and the frame's camera), replayed through a
/// bare raylib loop: plain <c>DrawMesh</c> with raylib's default material, no engine, no culling, no lighting. What
/// the game's frame costs above that is the renderer's own overhead. The frame's particle quads are kept too and
/// drawn after the meshes in one upload and draw, as the game does, so the bare loop does the same drawing work.
/// </summary>
internal sealed class DrawList : IDisposable
{
    public readonly record struct Draw(Mesh[] Parts, Texture2D Texture, Color Colour, Matrix4x4 Transform);

    // Sized for one frame's draws (the bench keeps no more): its memory counts against the game's.
    readonly List<Draw> draws = new(1 << 10);
    readonly List<(int first, Camera3D camera)> frames = new(4);

    readonly QuadBuffer quadBuffer = new();
    float[] quadPositions = [];
    byte[] quadColors = [];
    int quadCount;
    uint quadTexture;

    public int FrameCount => frames.Count;

    public void BeginFrame(Camera3D camera) => frames.Add((draws.Count, camera));

    public void Clear()
    {
        draws.Clear();
        frames.Clear();
        quadCount = 0;
    }

    /// <summary>Keeps a copy of the frame's particle quads (the last recorded frame's, for the replay).</summary>
    public void AddQuads(ReadOnlySpan<float> positions, ReadOnlySpan<byte> colors, int count, uint texture)
    {
        if (quadPositions.Length < positions.Length)
        {
            quadPositions = new float[positions.Length];
            quadColors = new byte[colors.Length];
        }

        positions.CopyTo(quadPositions);
        colors.CopyTo(quadColors);
        quadCount = count;
        quadTexture = texture;
    }

    public void Add(Mesh[] parts, Texture2D texture, Color colour, Matrix4x4 transform) => draws.Add(new Draw(parts, texture, colour, transform));

    /// <summary>The camera and the draws of recorded frame <paramref name="index"/>.</summary>
    public ReadOnlySpan<Draw> Frame(int index, out Camera3D camera)
    {
        (var first, camera) = frames[index];
        var end = index + 1 < frames.Count ? frames[index + 1].first : draws.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws)[first..end];
    }

    /// <summary>Draws recorded frame <paramref name="index"/> (between the host's Begin/EndDrawing).</summary>
    public unsafe void Replay(int index, Material material)
    {
        var (first, camera) = frames[index];
        var end = index + 1 < frames.Count ? frames[index + 1].first : draws.Count;
        ClearBackground(new Color(120, 170, 220, 255));
        BeginMode3D(camera);
        for (var i = first; i < end; i++)
        {
            var d = draws[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour;
            for (var p = 0; p < d.Parts.Length; p++)
            {
                DrawMesh(d.Parts[p], material, d.Transform);
            }
        }

        if (quadCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            quadBuffer.Draw(quadPositions, quadColors, quadCount, quadTexture);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        EndMode3D();
    }

    public void Dispose() => quadBuffer.Dispose();
}
