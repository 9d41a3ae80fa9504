/*
 * Checks that merging scenery into fewer meshes leaves its look unchanged and spares the parts
 * that must stay separate. The tests build a small scene with Part, call
 * StaticBatchingUtility.Combine on its root and inspect both the returned renderers and the state
 * of the originals. Because merging may cut triangles, vertex or triangle counts cannot be
 * compared; AreaByLook sums world-space surface area instead, which cutting leaves the same.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;

namespace HeroCity.Game.Tests.Render;

public class StaticBatchingTests : GameTest
{
    /// <summary>World-space area per look (texture, glow): what a merge must keep, however it cuts the triangles.</summary>
    internal static Dictionary<(string?, bool), double> AreaByLook(IEnumerable<MeshRenderer> renderers)
    {
        var areas = new Dictionary<(string?, bool), double>();
        foreach (var r in renderers)
        {
            // Colour is left out of the key because parts of different colours may share a merged
            // mesh, where colour is held per vertex.
            var key = (r.material.mainTexture, r.material.unlit);
            areas[key] = areas.GetValueOrDefault(key) + Area(r.mesh!, r.transform.localToWorldMatrix);
        }

        return areas;
    }

    static double Area(Mesh mesh, Matrix4x4 world)
    {
        // Corners go to world space before measuring, so each part's scale counts towards its
        // area.
        var v = mesh.vertices.Select(p => Vector3.Transform(p, world)).ToArray();
        var t = mesh.triangles;
        var sum = 0.0;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product's length is the area of a parallelogram, so half of it is the
            // triangle.
            sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5;
        }

        return sum;
    }

    static MeshRenderer Part(PrimitiveType type, Color colour, Transform parent, Vector3 at, Vector3 scale, string? texture = null, Vector2? tiling = null)
    {
        var r = Primitives.Create(type, type.ToString(), colour, parent, at, scale).GetComponent<MeshRenderer>()!;
        r.material.mainTexture = texture;
        r.material.mainTextureScale = tiling ?? Vector2.One;
        return r;
    }

    [Fact]
    public void Parts_sharing_a_look_merge_per_cell_and_keep_their_surface_colours_and_tiling()
    {
        var root = new GameObject("Scenery");
        var red = Part(PrimitiveType.Cube, Color.red, root.transform, new Vector3(5f, 2f, 5f), new Vector3(2f, 4f, 2f), TextureKeys.Windows, new Vector2(2f, 3f));
        var blue = Part(PrimitiveType.Cube, Color.blue, root.transform, new Vector3(10f, 1f, 10f), Vector3.One, TextureKeys.Windows);
        var far = Part(PrimitiveType.Sphere, Color.green, root.transform, new Vector3(30f, 1f, 5f), Vector3.One);
        var ground = Part(PrimitiveType.Cube, Color.gray, root.transform, new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        // Merging should replace only the drawing; the collider shows that the object's other
        // components survive.
        red.gameObject.AddComponent<BoxCollider>();
        var originals = new[] { red, blue, far, ground };
        var before = AreaByLook(originals);

        var merged = StaticBatchingUtility.Combine(root, 20f);

        // The two window towers share a cell; the sphere has a cell of its own; the 100 m slab is bigger than a cell.
        Assert.Equal(3, merged.Count);
        Assert.All(originals, r => Assert.False(r.enabled));
        Assert.NotNull(red.GetComponent<BoxCollider>());
        // The sphere and the slab are both untextured, so they fall under one key here although
        // they are separate renderers: three merged meshes, two looks.
        var after = AreaByLook(merged);
        Assert.Equal(before.Keys.OrderBy(k => k.Item1), after.Keys.OrderBy(k => k.Item1));
        Assert.All(before, kv => Assert.Equal(kv.Value, after[kv.Key], 2));

        var towers = merged.Single(r => r.material.mainTexture == TextureKeys.Windows);
        // The merged material must be white so that it does not tint the vertex colours, which now
        // carry red and blue. Sorting by the blue channel puts red (0) before blue (1).
        Assert.Equal(Color.white, towers.material.color);
        Assert.Equal([Color.red, Color.blue], towers.mesh!.colors!.Distinct().OrderBy(c => c.b));
        // One material cannot hold two tilings, so the tiling has to move into the coordinates:
        // the red tower's 3 repeats upwards turn a top edge of 1 into 3.
        Assert.Equal(3f, towers.mesh.uv.Max(uv => uv.Y), 3);

        // Long edges are cut, so fog worked out at the corners holds across the slab.
        foreach (var r in merged)
        {
            var v = r.mesh!.vertices;
            var t = r.mesh.triangles;
            for (var i = 0; i < t.Length; i++)
            {
                // The second index is the next corner of the same triangle, wrapping at the end: i
                // = 4 pairs with 5, and i = 5 with 5 - 2 + 0 = 3.
                var edge = Vector3.Distance(v[t[i]], v[t[i - (i % 3) + ((i + 1) % 3)]]);
                // The uncut slab has 100 m sides and diagonals of about 141 m, so it fails unless
                // it was divided. The extra centimetre absorbs rounding.
                Assert.True(edge <= 40.01f, $"{r.gameObject.name}: a {edge} m edge");
            }
        }
    }

    [Fact]
    public void What_may_move_fade_or_change_and_tiny_parts_keep_their_own_renderer_and_casters_keep_their_shadow()
    {
        var root = new GameObject("Scenery");
        var scripted = Part(PrimitiveType.Plane, Color.cyan, root.transform, Vector3.Zero, Vector3.One, TextureKeys.Water);
        scripted.gameObject.AddComponent<TextureScroll>();
        var mover = new GameObject("Moving Sign");
        mover.transform.SetParent(root.transform, false);
        mover.AddComponent<TextureScroll>();
        // This cube has no script of its own; its parent does. It must still be spared, so
        // ancestors have to be considered, not just the part itself.
        var onMover = Part(PrimitiveType.Cube, Color.red, mover.transform, Vector3.Zero, Vector3.One);
        var glass = Part(PrimitiveType.Cube, new Color(1f, 1f, 1f, 0.4f), root.transform, Vector3.One, Vector3.One);
        var hidden = Part(PrimitiveType.Cube, Color.red, root.transform, Vector3.One, Vector3.One);
        // Switched off before the merge: it must stay off and must not reappear inside the merged
        // mesh, which the area check at the end would reveal.
        hidden.enabled = false;
        var caster = Part(PrimitiveType.Cube, Color.red, root.transform, new Vector3(2f, 0.5f, 2f), Vector3.One);
        caster.castShadow = true;
        var bulb = Part(PrimitiveType.Sphere, Color.yellow, root.transform, new Vector3(2f, 4f, 2f), new Vector3(0.6f));

        var merged = StaticBatchingUtility.Combine(root, 20f);

        Assert.All(new[] { scripted, onMover, glass, bulb }, r => Assert.True(r.enabled && !r.shadowsOnly, r.gameObject.name));
        Assert.False(hidden.enabled);
        // The caster's surface is now drawn by the merged mesh, so its own renderer stays on for
        // the shadow alone; drawing both would show the surface twice.
        Assert.True(caster.enabled && caster.shadowsOnly);
        Assert.Single(merged);
        // The merged area equals the caster's alone, which shows that none of the other parts was
        // taken in.
        Assert.Equal(AreaByLook([caster])[(null, false)], AreaByLook(merged)[(null, false)], 3);
    }

    [Fact]
    public void Mirrored_and_stretched_parts_still_face_outwards_with_unit_normals()
    {
        var root = new GameObject("Scenery");
        // The negative x scale mirrors the cube, which reverses its winding unless the merge swaps
        // corners back. The unequal scales would also stretch normals away from unit length if
        // they were transformed like positions.
        var part = Part(PrimitiveType.Cube, Color.red, root.transform, new Vector3(3f, 1f, 0f), new Vector3(-2f, 1f, 5f));
        part.transform.localRotation = Mathq.Euler(0f, 30f, 0f);
        // The part does not sit at the origin, so outwards is measured from its own centre.
        var centre = part.transform.position;

        var mesh = StaticBatchingUtility.Combine(root, 20f).Single().mesh!;

        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - centre) > 0f, $"triangle {i / 3} faces inwards");
            var n = mesh.normals[t[i]];
            Assert.Equal(1f, n.Length(), 3);
            // A dot product of 1 between unit vectors means the stored normal is parallel to the
            // face, not merely on the same side of it.
            Assert.Equal(1f, Vector3.Dot(n, Vector3.Normalize(face)), 3);
        }
    }
}
