using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Folds the never-moving scenery under a root into a few meshes: one per cell of the ground grid and look
/// (texture, glow), with each part's colour baked into its vertices and its tiling into its texture coordinates.
/// A city of hundreds of boxes then costs a few dozen draws, and cells far off or behind the camera still drop out.
/// </summary>
public static class StaticBatchingUtility
{
    // Light and fog are worked out at the corners of triangles: long walls and streets are cut to this length.
    const float MaxEdge = 40f;

    // Parts smaller than this (lamp bulbs) stay apart: the renderer leaves them out once they shrink to a few pixels.
    const float MinRadius = 0.75f;

    /// <summary>
    /// Merges the opaque renderers under <paramref name="root"/> whose object and ancestors carry nothing but
    /// colliders (anything scripted may move, tint or destroy its part, so it keeps its own renderer), tiny parts
    /// excepted. Merged renderers are switched off, or kept for their blob shadow alone; the objects and colliders
    /// stay. Parts larger than a cell go into one mesh per look of their own, so one long street does not make a
    /// cell visible from everywhere. Returns the merged renderers.
    /// </summary>
    public static List<MeshRenderer> Combine(GameObject root, float cellSize)
    {
        var toRoot = Matrix4x4.Invert(root.transform.localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var groups = new Dictionary<(int x, int z, string? texture, bool unlit, Color emission), MeshBuilder>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!Mergeable(r, root.transform))
            {
                continue;
            }

            var b = r.bounds;
            var large = MathF.Max(b.size.X, b.size.Z) > cellSize;
            var cell = large ? (int.MinValue, int.MinValue) : ((int)MathF.Floor(b.center.X / cellSize), (int)MathF.Floor(b.center.Z / cellSize));
            var m = r.material;
            var key = (cell.Item1, cell.Item2, m.mainTexture, m.unlit, m.emission);
            if (!groups.TryGetValue(key, out var builder))
            {
                builder = new MeshBuilder();
                groups.Add(key, builder);
            }

            builder.Append(r.mesh!, r.transform.localToWorldMatrix * toRoot, m.color, m.mainTextureScale, m.mainTextureOffset, MaxEdge);
            if (r.castShadow)
            {
                r.shadowsOnly = true;
            }
            else
            {
                r.enabled = false;
            }
        }

        var merged = new List<MeshRenderer>(groups.Count);
        foreach (var ((x, z, texture, unlit, emission), builder) in groups)
        {
            var name = x == int.MinValue ? $"Merged {texture ?? "plain"} large" : $"Merged {texture ?? "plain"} {x},{z}";
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = builder.ToMesh(name);
            renderer.material = new Material { name = name, mainTexture = texture, unlit = unlit, emission = emission };
            merged.Add(renderer);
        }

        return merged;
    }

    static bool Mergeable(MeshRenderer r, Transform root)
    {
        if (!r.enabled || !r.gameObject.activeInHierarchy || r.bounds.extents.Length() < MinRadius || r.shadowsOnly || r.mesh is null || r.material.isTransparent || !r.mesh.IsValid(out _))
        {
            return false;
        }

        for (var t = r.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is not (Transform or Collider) && !ReferenceEquals(c, r))
                {
                    return false;
                }
            }

            if (ReferenceEquals(t, root))
            {
                break;
            }
        }

        return true;
    }
}
