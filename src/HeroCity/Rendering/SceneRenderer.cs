using System.Numerics;
using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = HeroCity.Engine.Camera;
using EngineMesh = HeroCity.Engine.Mesh;
using Material = HeroCity.Engine.Material;
using RlMaterial = Raylib_cs.Material;

namespace HeroCity.App;

/// <summary>
/// Draws the 3D view of one camera: sky, opaque meshes, blob shadows, see-through meshes back to front, lines
/// and particles. The engine is left-handed (+X right, +Z forward), raylib right-handed: the projection mirrors X,
/// so the scene's +X shows on the right, and the cull face flips with it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Front faces wind clockwise in the engine; after the X mirror they reach GL clockwise, its back faces.
    const int CullGlFrontFaces = 0;
    const int CullGlBackFaces = 1;

    readonly LitShader shader;
    readonly ProceduralTextures textures;
    readonly GpuMeshes meshes;
    readonly BlobShadows shadows;
    readonly EffectPainter effects = new();
    readonly SkyPainter sky = new();
    RlMaterial material;
    readonly DrawQueue opaque = new();
    readonly DrawQueue transparent = new();
    MeshRenderer[] casters = new MeshRenderer[128];
    int casterCount;

    // This frame's view limits: the far plane the graphics setting allows, and the on-screen size below which a part is left out.
    float drawDistance;
    float minRadiusPerMetre;

    // For the detail of round shapes: this frame's level, where the eye is, and a pixel's size one metre away.
    RenderQuality detail;
    Vector3 viewPoint;
    float pixelPerMetre;

    public SceneRenderer(GpuMeshes meshes)
    {
        this.meshes = meshes;
        shader = new LitShader();
        textures = new ProceduralTextures();
        shadows = new BlobShadows();
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The procedural textures, painted a piece a frame after the first.</summary>
    public ProceduralTextures Textures => textures;

    /// <summary>Objects drawn in the last frame (for benchmarks and tests).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>When set, every 3D draw is also written here (the render bench's bare replay).</summary>
    public DrawList? Recorder { get; set; }

    public void Draw(Camera camera, int width, int height)
    {
        sky.Paint(camera, width, height);
        var eye = camera.transform.position;
        var rotation = camera.transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = new Camera3D(eye, eye + forward, up, camera.fieldOfView, CameraProjection.Perspective);

        BeginMode3D(view);
        Recorder?.BeginFrame(view);
        var aspect = height > 0 ? (float)width / height : 1f;
        var near = MathF.Max(0.01f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, camera.farClipPlane * QualitySettings.lodBias);
        var projection = Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, aspect, near, far);
        Rlgl.SetMatrixProjection(Raymath.MatrixMultiply(projection, Raymath.MatrixScale(-1f, 1f, 1f)));
        Rlgl.SetCullFace(CullGlFrontFaces);
        Rlgl.EnableBackfaceCulling();
        var quality = RenderQuality.Current;
        detail = quality;
        viewPoint = eye;
        drawDistance = far;
        pixelPerMetre = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * 2f / MathF.Max(1, height);
        minRadiusPerMetre = quality.MinPixels * pixelPerMetre;
        shader.SetFrame(eye, far, quality.FadeStartFor(RenderSettings.fadeStart));

        DrawnCount = 0;
        Gather(camera, eye, quality.Shadows);
        DrawOpaque();
        if (quality.Shadows)
        {
            DrawShadows();
        }

        DrawTransparent();
        Rlgl.DisableBackfaceCulling();
        effects.Draw(camera, quality, drawDistance, minRadiusPerMetre, Recorder);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBackFaces);
        EndMode3D();
    }

    // Culled once: what is seen is queued, and a shadow is drawn for what is seen.
    void Gather(Camera camera, Vector3 eye, bool shadows)
    {
        var all = MeshRenderer.All;
        casterCount = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.mesh is null || (r.shadowsOnly && !shadows) || !InView(camera, r, eye, out var nearest))
            {
                continue;
            }

            if (shadows && r.castShadow)
            {
                if (casterCount == casters.Length)
                {
                    Array.Resize(ref casters, casterCount * 2);
                }

                casters[casterCount++] = r;
            }

            if (r.shadowsOnly)
            {
                continue;
            }

            if (r.material.isTransparent)
            {
                // Farthest first.
                transparent.Add(r, -Vector3.DistanceSquared(eye, r.transform.position));
            }
            else
            {
                opaque.Add(r, nearest);
            }
        }
    }

    // Nearest first: what a near wall hides is never shaded.
    void DrawOpaque()
    {
        opaque.Sort();
        for (var i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            DrawRenderer(Detailed(r), r.material, r.transform.localToWorldMatrix);
        }

        opaque.Clear();
    }

    void DrawShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < casterCount; i++)
        {
            var r = casters[i];
            casters[i] = null!;
            if (shadows.Place(r, out var world))
            {
                DrawRenderer(shadows.Mesh, shadows.Material, world);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        transparent.Sort();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i];
            DrawRenderer(Detailed(r), r.material, r.transform.localToWorldMatrix);
        }

        transparent.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    bool InView(Camera camera, MeshRenderer r, Vector3 eye, out float nearest)
    {
        var b = r.bounds;
        var radius = b.extents.Length();
        var distance = Vector3.Distance(eye, b.center);
        nearest = distance - radius;
        return nearest <= drawDistance && radius >= distance * minRadiusPerMetre && camera.SeesSphere(b.center, radius);
    }

    // A round part small on screen is drawn in the level's fewer segments; one the eye is close to keeps its curve.
    EngineMesh Detailed(MeshRenderer r)
    {
        var b = r.bounds;
        var pixels = b.extents.Length() / MathF.Max(1e-4f, Vector3.Distance(viewPoint, b.center) * pixelPerMetre);
        return detail.Detailed(r.mesh!, pixels);
    }

    unsafe void DrawRenderer(EngineMesh mesh, Material m, Matrix4x4 world)
    {
        var parts = meshes.Get(mesh);
        if (parts.Length == 0)
        {
            return;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = m.color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.mainTexture);
        shader.SetMaterial(m);
        var transform = Matrix4x4.Transpose(world);
        for (var i = 0; i < parts.Length; i++)
        {
            DrawMesh(parts[i], material, transform);
        }

        Recorder?.Add(parts, material.Maps[(int)MaterialMapIndex.Albedo].Texture, material.Maps[(int)MaterialMapIndex.Albedo].Color, transform);
        DrawnCount++;
    }

    public unsafe void Dispose()
    {
        // The material borrows the shader and textures; hand it raylib's defaults before unloading it.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        UnloadMaterial(material);
        textures.Dispose();
        shader.Dispose();
        effects.Dispose();
        sky.Dispose();
    }
}
