using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// A soft dark disc on the ground under each renderer that casts a shadow: as wide as the object, fainter the
/// higher it floats. The ground height comes from <see cref="RenderSettings.groundHeight"/> (the plane y = 0 without it).
/// </summary>
internal sealed class BlobShadows
{
    const float MaxAlpha = 0.5f;
    const float FadeHeight = 8f;
    const float Lift = 0.07f;

    public BlobShadows()
    {
        Mesh = BuildDisc(24);
        Material = new Material(new Color(0f, 0f, 0f, MaxAlpha)) { name = "Blob shadow", unlit = true };
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>Radius of the last placed shadow (for culling).</summary>
    public float Radius { get; private set; }

    /// <summary>Where the disc for <paramref name="r"/> goes; false when the object is below the ground or far above it.</summary>
    public bool Place(MeshRenderer r, out Matrix4x4 world)
    {
        var b = r.bounds;
        var foot = new Vector3(b.center.X, b.min.Y, b.center.Z);
        var ground = RenderSettings.groundHeight?.Invoke(foot) ?? 0f;
        var height = foot.Y - ground;
        if (height < -0.25f || height > FadeHeight)
        {
            world = default;
            return false;
        }

        Radius = MathF.Max(0.2f, MathF.Max(b.size.X, b.size.Z) * 0.85f);
        var fade = 1f - (MathF.Max(0f, height) / FadeHeight);
        Material.color = new Color(0f, 0f, 0f, MaxAlpha * fade);
        world = Matrix4x4.CreateScale(Radius, 1f, Radius) * Matrix4x4.CreateTranslation(foot.X, ground + Lift, foot.Z);
        return true;
    }

    // Opaque centre, soft edge: the alpha falls off over the outer half.
    static Mesh BuildDisc(int slices)
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var centre = b.Vertex(Vector3.Zero, up, new Vector2(0.5f), Color.white);
        var inner = b.VertexCount;
        for (var j = 0; j < slices; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / slices);
            b.Vertex(new Vector3(c * 0.5f, 0f, s * 0.5f), up, new Vector2(0.5f), new Color(1f, 1f, 1f, 0.85f));
        }

        var outer = b.VertexCount;
        for (var j = 0; j < slices; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / slices);
            b.Vertex(new Vector3(c, 0f, s), up, new Vector2(0.5f), new Color(1f, 1f, 1f, 0f));
        }

        for (var j = 0; j < slices; j++)
        {
            var k = (j + 1) % slices;
            b.Triangle(centre, inner + j, inner + k, up);
            b.Quad(inner + j, outer + j, outer + k, inner + k, up);
        }

        return b.ToMesh("Blob shadow");
    }
}
