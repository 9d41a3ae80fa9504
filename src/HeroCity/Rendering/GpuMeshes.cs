using System.Numerics;
using static Raylib_cs.Raylib;
using EngineMesh = HeroCity.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace HeroCity.App;

/// <summary>
/// Engine meshes uploaded to the GPU: once, and again when a mesh's version changes. Meshes bigger than 16-bit
/// indices allow are split into parts. Meshes not drawn for a while are unloaded. Once uploaded, a part keeps only
/// its indices on the CPU: the engine mesh holds the rest, and nothing reads them back.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int MaxVertices = 65535;
    const int UnusedFramesBeforeUnload = 600;

    // Asked to free memory now: anything not drawn in the last second goes.
    const int UnusedFramesOnRequest = 60;

    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> sweep = new();
    int frame;

    public GpuMeshes() => HeroCity.Engine.Resources.unloadingUnusedAssets += UnloadUnused;

    sealed class Entry
    {
        public RlMesh[] parts = [];
        public int version;
        public int lastUsed;
    }

    /// <summary>The uploaded parts of <paramref name="mesh"/> (empty when it has nothing to draw or is malformed).</summary>
    public RlMesh[] Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { version = mesh.version - 1 };
            entries.Add(mesh, entry);
        }

        if (entry.version != mesh.version)
        {
            Unload(entry.parts);
            entry.parts = Upload(mesh);
            entry.version = mesh.version;
        }

        entry.lastUsed = frame;
        return entry.parts;
    }

    /// <summary>Call once per frame; now and then frees meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 == 0)
        {
            Sweep(UnusedFramesBeforeUnload);
        }
    }

    void UnloadUnused() => Sweep(UnusedFramesOnRequest);

    void Sweep(int unusedFrames)
    {
        sweep.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.lastUsed > unusedFrames && mesh.primitiveType is null)
            {
                sweep.Add(mesh);
            }
        }

        foreach (var mesh in sweep)
        {
            Unload(entries[mesh].parts);
            entries.Remove(mesh);
        }
    }

    static RlMesh[] Upload(EngineMesh mesh)
    {
        var parts = Split(mesh);
        for (var i = 0; i < parts.Length; i++)
        {
            UploadPart(ref parts[i]);
        }

        return parts;
    }

    /// <summary>
    /// Uploads a part filled on the CPU (<paramref name="dynamic"/> when its buffers are refilled every frame), then
    /// frees its vertex arrays; the indices stay, for raylib draws indexed only while they are there.
    /// </summary>
    public static unsafe void UploadPart(ref RlMesh m, bool dynamic = false)
    {
        UploadMesh(ref m, dynamic);
        MemFree(m.Vertices);
        MemFree(m.Normals);
        MemFree(m.TexCoords);
        MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    /// <summary>The engine mesh whose uploaded parts are <paramref name="parts"/>, if still held.</summary>
    public EngineMesh? SourceOf(RlMesh[] parts)
    {
        foreach (var (mesh, entry) in entries)
        {
            if (ReferenceEquals(entry.parts, parts))
            {
                return mesh;
            }
        }

        return null;
    }

    /// <summary>
    /// <paramref name="mesh"/> cut into parts of at most 65 535 vertices, filled on the CPU and not uploaded (empty
    /// when it has nothing to draw or is malformed). Free each with <c>UnloadMesh</c>.
    /// </summary>
    public static RlMesh[] Split(EngineMesh mesh)
    {
        if (!mesh.IsValid(out var problem))
        {
            HeroCity.Engine.Debug.LogWarning($"Mesh '{mesh.name}' not drawn: {problem}.");
            return [];
        }

        var tris = mesh.triangles;
        if (tris.Length == 0)
        {
            return [];
        }

        var parts = new List<RlMesh>(1);
        var map = new int[mesh.vertexCount];
        Array.Fill(map, -1);
        var used = new List<int>(Math.Min(mesh.vertexCount, MaxVertices));
        var local = new List<int>(tris.Length);
        for (var t = 0; t < tris.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (map[tris[t + k]] < 0)
                {
                    fresh++;
                }
            }

            if (used.Count + fresh > MaxVertices)
            {
                parts.Add(Build(mesh, used, local));
                foreach (var v in used)
                {
                    map[v] = -1;
                }

                used.Clear();
                local.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var v = tris[t + k];
                if (map[v] < 0)
                {
                    map[v] = used.Count;
                    used.Add(v);
                }

                local.Add(map[v]);
            }
        }

        parts.Add(Build(mesh, used, local));
        return parts.ToArray();
    }

    static unsafe RlMesh Build(EngineMesh source, List<int> vertexIds, List<int> indices)
    {
        var m = new RlMesh(vertexIds.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var positions = source.vertices;
        var normals = source.normals;
        var uvs = source.uv;
        var colors = source.colors;
        if (colors is not null)
        {
            m.AllocColors();
        }

        for (var i = 0; i < vertexIds.Count; i++)
        {
            var v = vertexIds[i];
            var p = positions[v];
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            var n = normals.Length > 0 ? normals[v] : Vector3.UnitY;
            m.Normals[(i * 3) + 0] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
            var uv = uvs.Length > 0 ? uvs[v] : Vector2.Zero;
            m.TexCoords[(i * 2) + 0] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
            if (colors is not null)
            {
                var c = colors[v].ToRaylib();
                m.Colors[(i * 4) + 0] = c.R;
                m.Colors[(i * 4) + 1] = c.G;
                m.Colors[(i * 4) + 2] = c.B;
                m.Colors[(i * 4) + 3] = c.A;
            }
        }

        for (var i = 0; i < indices.Count; i++)
        {
            m.Indices[i] = (ushort)indices[i];
        }

        return m;
    }

    static void Unload(RlMesh[] parts)
    {
        foreach (var p in parts)
        {
            UnloadMesh(p);
        }
    }

    public void Dispose()
    {
        HeroCity.Engine.Resources.unloadingUnusedAssets -= UnloadUnused;
        foreach (var entry in entries.Values)
        {
            Unload(entry.parts);
        }

        entries.Clear();
    }
}
