using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and indices.
/// Front faces wind clockwise seen from outside (left-handed, as the common engine). The host uploads a mesh
/// once and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>Segments round a built-in round shape (sphere, capsule, cylinder, cone) at full detail.</summary>
    public const int FullSegments = 24;

    static readonly Mesh?[] primitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    static readonly Dictionary<(PrimitiveType, int), Mesh> coarser = new();

    Vector3[] vertexArray = [];
    Vector3[] normalArray = [];
    Vector2[] uvArray = [];
    Color[]? colorArray;
    int[] triangleArray = [];

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>The shape this mesh was generated as, or null for a built mesh.</summary>
    public PrimitiveType? primitiveType { get; private init; }

    /// <summary>Bumped on every change, so the host knows to upload the mesh again.</summary>
    public int version { get; private set; }

    public int vertexCount => vertexArray.Length;

    /// <summary>Box around the vertices, updated when they are set.</summary>
    public Bounds bounds { get; private set; }

    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            vertexArray = value ?? [];
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set
        {
            normalArray = value ?? [];
            version++;
        }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set
        {
            uvArray = value ?? [];
            version++;
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? colors
    {
        get => colorArray;
        set
        {
            colorArray = value;
            version++;
        }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] triangles
    {
        get => triangleArray;
        set
        {
            triangleArray = value ?? [];
            version++;
        }
    }

    /// <summary>True when the arrays agree: indices in range, whole triangles, normals and uvs absent or one per vertex.</summary>
    public bool IsValid(out string problem)
    {
        problem = "";
        if (triangleArray.Length % 3 != 0)
        {
            problem = $"{triangleArray.Length} indices do not make whole triangles";
        }
        else if (normalArray.Length != 0 && normalArray.Length != vertexArray.Length)
        {
            problem = $"{normalArray.Length} normals for {vertexArray.Length} vertices";
        }
        else if (uvArray.Length != 0 && uvArray.Length != vertexArray.Length)
        {
            problem = $"{uvArray.Length} texture coordinates for {vertexArray.Length} vertices";
        }
        else if (colorArray is not null && colorArray.Length != vertexArray.Length)
        {
            problem = $"{colorArray.Length} colours for {vertexArray.Length} vertices";
        }
        else if (Array.Exists(triangleArray, i => i < 0 || i >= vertexArray.Length))
        {
            problem = "an index points past the vertices";
        }

        return problem.Length == 0;
    }

    public void RecalculateBounds() => bounds = Bounds.Enclosing(vertexArray);

    /// <summary>Smooth normals from the triangles' faces (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        for (var t = 0; t + 2 < triangleArray.Length; t += 3)
        {
            int a = triangleArray[t], b = triangleArray[t + 1], c = triangleArray[t + 2];
            if (a >= n.Length || b >= n.Length || c >= n.Length || a < 0 || b < 0 || c < 0)
            {
                continue;
            }

            var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        normals = n;
    }

    /// <summary>The shared mesh of a built-in shape (generated once; do not modify it).</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        var index = (int)type;
        if (index < 0 || index >= primitives.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a built-in shape.");
        }

        return primitives[index] ??= Build(type, FullSegments);
    }

    /// <summary>
    /// The shared mesh of a built-in shape with <paramref name="segments"/> round its round shapes (at least 6, at
    /// most <see cref="FullSegments"/>): the same size and texture layout in fewer triangles, for drawing many small
    /// characters cheaply. Flat shapes are the same at any detail.
    /// </summary>
    public static Mesh Primitive(PrimitiveType type, int segments)
    {
        segments = Math.Clamp(segments, 6, FullSegments);
        if (segments == FullSegments || type is not (PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone))
        {
            return Primitive(type);
        }

        if (!coarser.TryGetValue((type, segments), out var mesh))
        {
            mesh = Build(type, segments);
            coarser.Add((type, segments), mesh);
        }

        return mesh;
    }

    static Mesh Build(PrimitiveType type, int segments)
    {
        var builder = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube:
                PrimitiveShapes.Cube(builder);
                break;
            case PrimitiveType.Sphere:
                PrimitiveShapes.Sphere(builder, 0.5f, segments, segments / 3 * 2);
                break;
            case PrimitiveType.Cylinder:
                PrimitiveShapes.Cylinder(builder, 0.5f, 2f, segments);
                break;
            case PrimitiveType.Capsule:
                PrimitiveShapes.Capsule(builder, 0.5f, 2f, segments, segments / 3);
                break;
            case PrimitiveType.Plane:
                PrimitiveShapes.Plane(builder, 10f);
                break;
            case PrimitiveType.Quad:
                PrimitiveShapes.Quad(builder);
                break;
            case PrimitiveType.Cone:
                PrimitiveShapes.Cone(builder, 0.5f, 1f, segments);
                break;
        }

        var mesh = builder.ToMesh(type.ToString());
        return new Mesh(type.ToString())
        {
            primitiveType = type,
            vertices = mesh.vertices,
            normals = mesh.normals,
            uv = mesh.uv,
            triangles = mesh.triangles,
        };
    }
}
