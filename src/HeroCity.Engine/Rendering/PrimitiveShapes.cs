/*
 * Fills a caller's MeshBuilder with vertices, normals, texture coordinates and triangles for
 * simple solids and flat sheets centred on the origin. The curved sides of the sphere, capsule and
 * cylinder are laid down as rows of vertices from top to bottom, which Grid then joins by index
 * arithmetic, so row order and row length must match what Grid expects. Disc closes the flat ends
 * of the cylinder and cone. No state is kept here; methods that compute indices read VertexCount
 * before adding vertices, so they also work on a builder that already holds geometry.
 */
using System.Numerics;

namespace HeroCity.Engine;

/// <summary>Generators of the built-in shapes (see <see cref="PrimitiveType"/> for their sizes).</summary>
internal static class PrimitiveShapes
{
    // Texture v runs downwards in image space, so v = 0 is the top of a face.
    public static void Cube(MeshBuilder b)
    {
        b.Box(new Vector3(-0.5f), new Vector3(0.5f), Color.white);
        b.ClearColors();
    }

    /// <summary>
    /// Needs at least one slice and one stack, since both are divisors; zero would put NaN into the
    /// vertices.
    /// </summary>
    public static void Sphere(MeshBuilder b, float radius, int slices, int stacks)
    {
        var first = b.VertexCount;
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            // Runs to slices inclusive: the last column repeats the first one's position but has u
            // = 1, so the texture does not run backwards across the seam.
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)j / slices, (float)i / stacks));
            }
        }

        Grid(b, first, slices, stacks);
    }

    public static void Capsule(MeshBuilder b, float radius, float height, int slices, int capStacks)
    {
        // Half the straight middle: radius 0.5 and height 2 give 0.5. A height below the diameter
        // clamps to 0, leaving a sphere that is taller than height.
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var first = b.VertexCount;
        var rows = (capStacks * 2) + 1;
        for (var i = 0; i <= rows; i++)
        {
            // Top cap rows, then the same ring repeated across the straight middle, then the bottom cap.
            var top = i <= capStacks;
            // The equator is emitted twice, once per cap. With capStacks = 4, i = 4 and i = 5 both
            // give k = 4 (90°), first raised by half and then lowered, and i = 9 gives k = 8, the
            // bottom pole.
            var k = top ? i : i - 1;
            var phi = MathF.PI * 0.5f * k / capStacks;
            var offset = top ? half : -half;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = (n * radius) + new Vector3(0f, offset, 0f);
                // v follows the actual height rather than the row number, so the texture is spread
                // over the straight middle in proportion to its length.
                b.Vertex(p, n, new Vector2((float)j / slices, 0.5f - (p.Y / height)));
            }
        }

        Grid(b, first, slices, rows);
    }

    public static void Cylinder(MeshBuilder b, float radius, float height, int slices)
    {
        var h = height * 0.5f;
        var first = b.VertexCount;
        for (var i = 0; i <= 1; i++)
        {
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                b.Vertex((n * radius) + new Vector3(0f, i == 0 ? h : -h, 0f), n, new Vector2((float)j / slices, i));
            }
        }

        Grid(b, first, slices, 1);
        // The caps bring their own rim vertices because their normals point along Y while the
        // side's point outwards; sharing them would smooth the hard edge.
        Disc(b, radius, h, Vector3.UnitY, slices);
        Disc(b, radius, -h, -Vector3.UnitY, slices);
    }

    public static void Cone(MeshBuilder b, float radius, float height, int slices)
    {
        var h = height * 0.5f;
        // Y part of the side normal before normalising. The side runs along (radius, -height), and
        // its dot product with (1, radius / height) is zero, so the normal is perpendicular to it.
        // Height must not be zero.
        var slope = radius / height;
        for (var j = 0; j < slices; j++)
        {
            var t0 = 2f * MathF.PI * j / slices;
            var t1 = 2f * MathF.PI * (j + 1) / slices;
            var tm = (t0 + t1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), slope, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), slope, MathF.Sin(tm)));
            var a = b.Vertex(new Vector3(MathF.Cos(t0) * radius, -h, MathF.Sin(t0) * radius), n0, new Vector2((float)j / slices, 1f));
            var c = b.Vertex(new Vector3(MathF.Cos(t1) * radius, -h, MathF.Sin(t1) * radius), n1, new Vector2((float)(j + 1) / slices, 1f));
            // Each slice gets its own tip vertex with the normal of the slice's middle, as no
            // single normal suits the whole tip.
            var tip = b.Vertex(new Vector3(0f, h, 0f), nm, new Vector2((j + 0.5f) / slices, 0f));
            b.Triangle(a, c, tip, nm);
        }

        Disc(b, radius, -h, -Vector3.UnitY, slices);
    }

    // Ten by ten squares: a plane stretched over a whole city still has corners close enough for light and fog
    // worked out per corner.
    public static void Plane(MeshBuilder b, float size)
    {
        const int cells = 10;
        var first = b.VertexCount;
        var n = Vector3.UnitY;
        for (var i = 0; i <= cells; i++)
        {
            for (var j = 0; j <= cells; j++)
            {
                var u = (float)j / cells;
                var v = (float)i / cells;
                // v is flipped so that the +Z edge shows the top of the texture.
                b.Vertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), n, new Vector2(u, 1f - v));
            }
        }

        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var a = first + (i * (cells + 1)) + j;
                // A row holds cells + 1 = 11 vertices, so the square at a = 0 uses 0, 1, 12 and
                // 11.
                b.Quad(a, a + 1, a + cells + 2, a + cells + 1, n);
            }
        }
    }

    public static void Quad(MeshBuilder b)
    {
        var n = -Vector3.UnitZ;
        var p0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0, 1));
        var p1 = b.Vertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1, 1));
        var p2 = b.Vertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1, 0));
        var p3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0, 0));
        b.Quad(p0, p1, p2, p3, n);
    }

    /// <summary>Triangles between consecutive rings of (slices + 1) vertices, facing their vertex normals.</summary>
    static void Grid(MeshBuilder b, int first, int slices, int rings)
    {
        // Expects rings + 1 rows stored one after another from first. With 8 slices the stride is
        // 9, so row 1, column 2 is first + 11 and the vertex below it is first + 20.
        var stride = slices + 1;
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = first + (i * stride) + j;
                var c = a + stride;
                // Rings that collapse to a pole give one degenerate triangle per quad; harmless and rare.
                b.Quad(a, a + 1, c + 1, c);
            }
        }
    }

    static void Disc(MeshBuilder b, float radius, float y, Vector3 normal, int slices)
    {
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        var first = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2f * MathF.PI * j / slices;
            var (s, c) = MathF.SinCos(theta);
            b.Vertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
        }

        for (var j = 0; j < slices; j++)
        {
            // The rim has slices + 1 vertices, so first + j + 1 stays valid for the last triangle
            // without wrapping round.
            b.Triangle(centre, first + j, first + j + 1, normal);
        }
    }
}
