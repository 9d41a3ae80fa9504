/*
 * Checks the geometry of the built-in primitive meshes and the validation of hand-built ones. The
 * shape tests fetch a mesh through Mesh.Primitive, then walk its index array three at a time and
 * take cross products of triangle edges to see which way each face points. Others compare
 * instances, since equal requests are expected to share one mesh. The last two tests build small
 * meshes themselves to provoke validation errors and to recompute normals.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Render;

public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Each_shape_is_well_formed_centred_and_sized_as_documented(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Mesh.Primitive(type);
        Assert.True(mesh.IsValid(out var problem), problem);
        // Six indices are two triangles, the least that can form a rectangle.
        Assert.True(mesh.triangles.Length >= 6);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        AssertNear(new Vector3(x, y, z), mesh.bounds.size);
        AssertNear(Vector3.Zero, mesh.bounds.center);
        // A second request must return the same instance, so a change made to one of these meshes
        // would show for its other users.
        Assert.Same(mesh, Mesh.Primitive(type));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void Closed_shapes_wind_every_front_face_outwards(PrimitiveType type)
    {
        // Culling depends on this: a face wound the wrong way vanishes, or shows the inside.
        var mesh = Mesh.Primitive(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges is perpendicular to the face, and its sign follows
            // the order of the corners. Swapping two corners reverses it.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has no reliable direction, so it is left out of the
            // check.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // The shapes are convex and centred on the origin, so the vector from the origin to a
            // face's centroid points outwards, and a positive dot product means the face does too.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.normals[t[i]], face) > 0f, $"{type} triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Mesh.Primitive(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // There is no skip for collapsed triangles here: normalising a zero vector gives NaN,
            // which fails the comparison in AssertNear.
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            AssertNear(new Vector3(x, y, z), face);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 8)]
    [InlineData(PrimitiveType.Sphere, 12)]
    [InlineData(PrimitiveType.Capsule, 8)]
    [InlineData(PrimitiveType.Capsule, 12)]
    [InlineData(PrimitiveType.Cylinder, 8)]
    [InlineData(PrimitiveType.Cone, 12)]
    public void A_coarser_round_shape_keeps_its_size_and_outward_faces_in_fewer_triangles(PrimitiveType type, int segments)
    {
        var full = Mesh.Primitive(type);
        var coarse = Mesh.Primitive(type, segments);

        Assert.True(coarse.IsValid(out var problem), problem);
        Assert.Equal(type, coarse.primitiveType);
        AssertNear(full.bounds.size, coarse.bounds.size);
        AssertNear(Vector3.Zero, coarse.bounds.center);
        // The triangle count must shrink at least in proportion to the segments: half of
        // FullSegments allows at most half the full mesh's indices.
        Assert.InRange(coarse.triangles.Length, 1, full.triangles.Length * segments / Mesh.FullSegments);
        Assert.Same(coarse, Mesh.Primitive(type, segments));
        var v = coarse.vertices;
        var t = coarse.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The corners are summed without dividing by three, since only the sign of the dot
            // product matters.
            Assert.True(face.LengthSquared() < 1e-10f || Vector3.Dot(face, v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// A cube and a plane have no curve to coarsen, so the segment count makes no difference. For
    /// round shapes, FullSegments and the larger request of 99 must give the shared full mesh, not
    /// a new copy.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 8)]
    [InlineData(PrimitiveType.Plane, 8)]
    [InlineData(PrimitiveType.Sphere, Mesh.FullSegments)]
    [InlineData(PrimitiveType.Capsule, 99)]
    public void Flat_shapes_and_full_detail_are_the_shared_mesh(PrimitiveType type, int segments) =>
        Assert.Same(Mesh.Primitive(type), Mesh.Primitive(type, segments));

    [Fact]
    public void A_built_mesh_reports_mismatched_arrays_and_bumps_its_version_on_change()
    {
        var mesh = new Mesh("Built") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };
        Assert.True(mesh.IsValid(out _));
        var before = mesh.version;
        // Three vertices have indices 0 to 2, so 3 is just past the end.
        mesh.triangles = [0, 1, 3];
        Assert.NotEqual(before, mesh.version);
        Assert.False(mesh.IsValid(out var past));
        Assert.Contains("past", past);
        // Two indices do not make a whole triangle.
        mesh.triangles = [0, 1];
        Assert.False(mesh.IsValid(out _));
        // Valid triangles go back first, so that the single colour for three vertices is the one
        // remaining mismatch and the message must be about it.
        mesh.triangles = [0, 1, 2];
        mesh.colors = [Color.white];
        Assert.False(mesh.IsValid(out var colours));
        Assert.Contains("colours", colours);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var b = new MeshBuilder();
        var a = b.Vertex(new Vector3(0, 0, 0), Vector3.UnitY, Vector2.Zero);
        var c = b.Vertex(new Vector3(1, 0, 0), Vector3.UnitY, Vector2.Zero);
        var d = b.Vertex(new Vector3(0, 0, 1), Vector3.UnitY, Vector2.Zero);
        // In the order given, the corners yield (1, 0, 0) × (0, 0, 1) = (0, -1, 0), against the
        // UnitY passed last. The normal expected below still points up, so the test also covers
        // how the builder uses that direction.
        b.Triangle(a, c, d, Vector3.UnitY);
        var mesh = b.ToMesh();
        // The vertices were given UnitY normals, which would satisfy the assertion by themselves;
        // emptying the array makes the result depend on the recalculation.
        mesh.normals = [];
        mesh.RecalculateNormals();
        AssertNear(Vector3.UnitY, mesh.normals[0]);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
