/*
 * Checks that GpuMeshes.Split cuts a large mesh into parts whose 16-bit indices still give each
 * triangle in its old order, and that it returns no parts for a mesh it cannot draw.
 */
using System.Numerics;
using HeroCity.App;
using static Raylib_cs.Raylib;
using EngineMesh = HeroCity.Engine.Mesh;

namespace HeroCity.Game.Tests.Render;

/// <summary>How an engine mesh is cut into the 16-bit-indexed parts raylib draws (filled on the CPU, no window needed).</summary>
public sealed class GpuMeshSplitTests
{
    [Fact]
    public void A_mesh_past_16_bit_indices_splits_into_parts_that_draw_the_same_triangles()
    {
        // Every triangle has its own three vertices, so 40 000 of them need 120 000 vertices: two parts.
        const int triangles = 40_000;
        var positions = new Vector3[triangles * 3];
        for (var i = 0; i < positions.Length; i++)
        {
            // X is the vertex's own number, so no two positions are equal and a wrong index cannot
            // pass unnoticed.
            positions[i] = new Vector3(i, i % 7, -i);
        }

        var mesh = new EngineMesh { vertices = positions, triangles = Enumerable.Range(0, positions.Length).ToArray() };
        var parts = GpuMeshes.Split(mesh);
        try
        {
            Assert.Equal(2, parts.Length);
            Assert.Equal(triangles, parts.Sum(p => p.TriangleCount));
            var next = 0;
            foreach (var part in parts)
            {
                Assert.InRange(part.VertexCount, 1, 65535);
                var vertices = part.VerticesAs<Vector3>();
                foreach (var v in part.IndicesAs<ushort>())
                {
                    Assert.InRange(v, 0, part.VertexCount - 1);
                    // The counter runs on from part to part, so this checks the order across the
                    // whole mesh and not just inside one part.
                    Assert.Equal(positions[next++], vertices[v]);
                }
            }
        }
        finally
        {
            // The parts hold unmanaged memory, which must be freed even when a check above throws.
            foreach (var p in parts)
            {
                UnloadMesh(p);
            }
        }
    }

    [Fact]
    public void A_malformed_or_empty_mesh_has_no_parts()
    {
        // Index 5 points past the single vertex; the next mesh has a vertex but no triangles.
        Assert.Empty(GpuMeshes.Split(new EngineMesh { vertices = [Vector3.Zero], triangles = [0, 0, 5] }));
        Assert.Empty(GpuMeshes.Split(new EngineMesh { vertices = [Vector3.Zero] }));
    }
}
