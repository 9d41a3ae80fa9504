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
