using HeroCity.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = HeroCity.Engine.Camera;

namespace HeroCity.App;

/// <summary>
/// Draws one frame into the window's back buffer: the main camera's 3D view (through a render texture when the
/// render scale is below 1 or multisampling is off; else straight into the window, which keeps its multisampling),
/// then the UI at window resolution, then the toast. The host wraps it in Begin/EndDrawing.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    readonly GpuMeshes meshes = new();
    readonly SceneRenderer scene;
    readonly UiPainter ui;
    readonly ToastPainter toast;
    readonly List<IOverlay> overlays = new();
    RenderTexture2D target;
    bool hasTarget;

    public FrameRenderer(FontSet fonts)
    {
        scene = new SceneRenderer(meshes);
        ui = new UiPainter(fonts);
        toast = new ToastPainter(fonts);
        Ads = new AdsOverlay(fonts);
        overlays.Add(Ads);
        ConsentForm = new ConsentFormOverlay(fonts);
    }

    /// <summary>The uploaded meshes (the render bench writes them out for its bare process).</summary>
    public GpuMeshes Meshes => meshes;

    /// <summary>The 3D view's renderer (the render bench records and counts its draws).</summary>
    public SceneRenderer Scene => scene;

    /// <summary>The UI's painter (the render bench records its draws).</summary>
    public UiPainter Ui => ui;

    /// <summary>The ads the networks put on screen; the host updates it before each frame.</summary>
    public AdsOverlay Ads { get; }

    /// <summary>The consent platform's form; the host updates it before each frame.</summary>
    public ConsentFormOverlay ConsentForm { get; }

    /// <summary>Drawn after the UI and before the toast, in the order added.</summary>
    public IList<IOverlay> Overlays => overlays;

    public void Render()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var camera = Camera.main;
        if (camera is null)
        {
            ClearBackground(RenderSettings.skyHorizonColor.ToRaylib());
        }
        else if (RenderScale >= 0.999f && QualitySettings.antiAliasing > 0)
        {
            scene.Draw(camera, width, height);
        }
        else
        {
            DrawScaled(camera, width, height);
        }

        ui.Draw();
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].Draw(width, height);
        }

        toast.Draw(width, height);
        ConsentForm.Draw(width, height);
        meshes.EndFrame();
    }

    /// <summary>After the frame is on screen: the next piece of start-up work (a texture), never before the first frame shows.</summary>
    public void AfterFrame() => scene.Textures.PaintNext();

    void DrawScaled(Camera camera, int width, int height)
    {
        var w = Math.Max(1, (int)(width * RenderScale));
        var h = Math.Max(1, (int)(height * RenderScale));
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget)
            {
                UnloadRenderTexture(target);
            }

            target = LoadRenderTexture(w, h);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }

        BeginTextureMode(target);
        scene.Draw(camera, w, h);
        EndTextureMode();

        // Render textures come out upside down: a negative source height flips them back.
        DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    // The device profile's factor and the graphics setting's, together.
    static float RenderScale => Screen.resolutionScale * QualitySettings.renderScale;

    public void Dispose()
    {
        if (hasTarget)
        {
            UnloadRenderTexture(target);
        }

        scene.Dispose();
        meshes.Dispose();
    }
}
