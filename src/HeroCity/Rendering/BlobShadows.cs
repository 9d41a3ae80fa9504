using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Where each caster's disc went, reused while its transform and mesh stay as they were: props standing in the
    // street never ask the ground again.
    readonly ConditionalWeakTable<MeshRenderer, Spot> spots = new();

    sealed class Spot
    {
        public int version = int.MinValue;
        public HeroCity.Engine.Mesh? mesh;
        public bool placed;
        public Matrix4x4 world;
        public float fade;
    }

    public BlobShadows()
    {
        Mesh = BuildDisc(24);
        Material = new Material(new Color(0f, 0f, 0f, MaxAlpha)) { name = "Blob shadow", unlit = true };
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>Where the disc for <paramref name="r"/> goes; false when the object is below the ground or far above it.</summary>
    public bool Place(MeshRenderer r, out Matrix4x4 world)
    {
        var spot = spots.GetOrCreateValue(r);
        var version = r.transform.version;
        if (version != spot.version || !ReferenceEquals(spot.mesh, r.mesh))
        {
            spot.version = version;
            spot.mesh = r.mesh;
            spot.placed = Compute(r, out spot.world, out spot.fade);
        }

        world = spot.world;
        if (spot.placed)
        {
            Material.color = new Color(0f, 0f, 0f, MaxAlpha * spot.fade);
        }

        return spot.placed;
    }

    static bool Compute(MeshRenderer r, out Matrix4x4 world, out float fade)
    {
        var b = r.bounds;
        var foot = new Vector3(b.center.X, b.min.Y, b.center.Z);
        var ground = RenderSettings.groundHeight?.Invoke(foot) ?? 0f;
        var height = foot.Y - ground;
        if (height < -0.25f || height > FadeHeight)
        {
            world = default;
            fade = 0f;
            return false;
        }

        var radius = MathF.Max(0.2f, MathF.Max(b.size.X, b.size.Z) * 0.85f);
        fade = 1f - (MathF.Max(0f, height) / FadeHeight);
        world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(foot.X, ground + Lift, foot.Z);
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
