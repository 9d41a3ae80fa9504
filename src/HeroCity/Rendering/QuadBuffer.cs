using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// A GPU mesh of textured, coloured quads refilled every frame: the corners and colours go up in one upload each
/// and the quads are drawn in one call (one per 16 384 quads, as far as 16-bit indices reach). The texture corners
/// and the indices never change, so they are uploaded only when the buffer grows.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    const int MaxQuads = 65536 / 4;

    // Texture corners in the order the quads' corners come: bottom left, bottom right, top right, top left.
    static readonly float[] CornerUv = [0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f];

    Mesh mesh;
    int capacity;
    Material material;
    bool hasMaterial;

    /// <summary>
    /// Draws <paramref name="quads"/> quads (three floats per corner in <paramref name="positions"/>, four bytes per
    /// corner in <paramref name="colors"/>) with <paramref name="texture"/>, in the current blend and depth state.
    /// </summary>
    public void Draw(ReadOnlySpan<float> positions, ReadOnlySpan<byte> colors, int quads, uint texture)
    {
        if (quads <= 0)
        {
            return;
        }

        if (!hasMaterial)
        {
            material = LoadMaterialDefault();
            hasMaterial = true;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (var first = 0; first < quads; first += MaxQuads)
        {
            var n = Math.Min(MaxQuads, quads - first);
            Reserve(n);
            UpdateMeshBuffer(mesh, 0, positions.Slice(first * 12, n * 12), 0);
            UpdateMeshBuffer(mesh, 3, colors.Slice(first * 16, n * 16), 0);
            var part = mesh;
            part.VertexCount = n * 4;
            part.TriangleCount = n * 2;
            DrawMesh(part, material, Matrix4x4.Identity);
        }
    }

    void Reserve(int quads)
    {
        if (quads <= capacity)
        {
            return;
        }

        var grown = Math.Min(MaxQuads, Math.Max(quads, Math.Max(512, capacity * 2)));
        Release();
        capacity = grown;
        mesh = new Mesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uv = new Span<float>(mesh.TexCoords, capacity * 8);
        var indices = new Span<ushort>(mesh.Indices, capacity * 6);
        for (var q = 0; q < capacity; q++)
        {
            CornerUv.CopyTo(uv[(q * 8)..]);
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        // The corners and colours are streamed from the caller's arrays from here on.
        GpuMeshes.UploadPart(ref mesh, dynamic: true);
    }

    void Release()
    {
        if (capacity > 0)
        {
            UnloadMesh(mesh);
            mesh = default;
            capacity = 0;
        }
    }

    public void Dispose()
    {
        Release();
        if (hasMaterial)
        {
            // The material borrowed the caller's texture; hand it raylib's default before unloading it.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            UnloadMaterial(material);
            hasMaterial = false;
        }
    }
}
