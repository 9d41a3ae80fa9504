using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Collects vertices and triangles for a mesh. Triangles are given with the outward side they should face,
/// and wound to match, so generators need not track winding by hand.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    bool hasColors;

    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color.white);
        return positions.Count - 1;
    }

    /// <summary>Adds a coloured vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        var index = Vertex(position, normal, uv);
        colors[index] = color;
        hasColors = true;
        return index;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle facing the average of its vertex normals.</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>Adds the quad a-b-c-d (in order around its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>Adds the quad a-b-c-d facing the average of its vertex normals.</summary>
    public void Quad(int a, int b, int c, int d) => Quad(a, b, c, d, normals[a] + normals[b] + normals[c] + normals[d]);

    /// <summary>
    /// Adds a flat box with corners <paramref name="min"/> and <paramref name="max"/> in one colour. Side faces
    /// have their texture upright (v along +Y); top and bottom run u along X and v along Z.
    /// </summary>
    public void Box(Vector3 min, Vector3 max, Color color)
    {
        var c = (min + max) * 0.5f;
        var e = (max - min) * 0.5f;
        Face(c, e, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color);
        Face(c, e, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color);
        Face(c, e, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color);
        Face(c, e, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color);
        Face(c, e, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color);
        Face(c, e, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color);
    }

    void Face(Vector3 centre, Vector3 extents, Vector3 normal, Vector3 u, Vector3 v, Color color)
    {
        var mid = centre + (normal * MathF.Abs(Vector3.Dot(extents, normal)));
        var du = u * Vector3.Dot(extents, u);
        var dv = v * Vector3.Dot(extents, v);
        var p0 = Vertex(mid - du - dv, normal, new Vector2(0, 1), color);
        var p1 = Vertex(mid + du - dv, normal, new Vector2(1, 1), color);
        var p2 = Vertex(mid + du + dv, normal, new Vector2(1, 0), color);
        var p3 = Vertex(mid - du + dv, normal, new Vector2(0, 0), color);
        Quad(p0, p1, p2, p3, normal);
    }

    /// <summary>
    /// Adds <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours multiplied by
    /// <paramref name="tint"/> and its texture coordinates tiled as a material would tile them. Triangles with an
    /// edge longer than <paramref name="maxEdge"/> are halved until none is (edges shared inside the mesh are cut
    /// at the same point, so no cracks open).
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint, Vector2 uvScale, Vector2 uvOffset, float maxEdge = float.PositiveInfinity)
    {
        var first = positions.Count;
        var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var source = mesh.vertices;
        var sourceNormals = mesh.normals;
        var sourceUvs = mesh.uv;
        var sourceColors = mesh.colors;
        for (var i = 0; i < source.Length; i++)
        {
            positions.Add(Vector3.Transform(source[i], transform));
            var n = sourceNormals.Length > 0 ? Vector3.TransformNormal(sourceNormals[i], normalTransform) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(sourceUvs.Length > 0 ? (sourceUvs[i] * uvScale) + uvOffset : uvOffset);
            colors.Add(sourceColors is null ? tint : sourceColors[i] * tint);
        }

        hasColors |= sourceColors is not null || tint != Color.white;

        // A mirroring transform turns the faces inside out; swapping two corners turns them back.
        var mirrored = transform.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        var midpoints = new Dictionary<(int, int), int>();
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = first + tris[t];
            var b = first + (mirrored ? tris[t + 2] : tris[t + 1]);
            var c = first + (mirrored ? tris[t + 1] : tris[t + 2]);
            Split(a, b, c, maxEdge * maxEdge, midpoints);
        }
    }

    // Halves the longest edge until all are short enough; the winding a-b-c is kept in both halves.
    void Split(int a, int b, int c, float maxEdgeSquared, Dictionary<(int, int), int> midpoints)
    {
        var ab = Vector3.DistanceSquared(positions[a], positions[b]);
        var bc = Vector3.DistanceSquared(positions[b], positions[c]);
        var ca = Vector3.DistanceSquared(positions[c], positions[a]);
        if (ab <= maxEdgeSquared && bc <= maxEdgeSquared && ca <= maxEdgeSquared)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
            return;
        }

        // Rotate so that a-b is the longest edge.
        if (bc >= ab && bc >= ca)
        {
            (a, b, c) = (b, c, a);
        }
        else if (ca >= ab && ca >= bc)
        {
            (a, b, c) = (c, a, b);
        }

        var m = Midpoint(a, b, midpoints);
        Split(a, m, c, maxEdgeSquared, midpoints);
        Split(m, b, c, maxEdgeSquared, midpoints);
    }

    int Midpoint(int a, int b, Dictionary<(int, int), int> midpoints)
    {
        var key = a < b ? (a, b) : (b, a);
        if (!midpoints.TryGetValue(key, out var m))
        {
            m = positions.Count;
            positions.Add((positions[a] + positions[b]) * 0.5f);
            var n = normals[a] + normals[b];
            normals.Add(n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : normals[a]);
            uvs.Add((uvs[a] + uvs[b]) * 0.5f);
            colors.Add(Color.Lerp(colors[a], colors[b], 0.5f));
            midpoints.Add(key, m);
        }

        return m;
    }

    /// <summary>Drops the vertex colours (the mesh then takes its colour from the material alone).</summary>
    public void ClearColors() => hasColors = false;

    public Mesh ToMesh(string name = "Mesh") => new(name)
    {
        vertices = positions.ToArray(),
        normals = normals.ToArray(),
        uv = uvs.ToArray(),
        colors = hasColors ? colors.ToArray() : null,
        triangles = indices.ToArray(),
    };
}
