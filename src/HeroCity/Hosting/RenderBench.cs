using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// Times whole drawn frames (game frame, drawing and buffer swap) with the frame cap off, the main camera on the
/// scene's fixed path (whose random sources start from fixed seeds) so every run draws the same views.
/// After a warm-up, each view is drawn three times in a row: by the game at low graphics, by the game at high, and
/// the high frame's draws (meshes, particles and the UI's shapes and texts) once more through a bare raylib loop in
/// the same window. Taken side by side, the three
/// feel the same load on a shared machine. Prints the bench's JSON lines: medians and the 95th percentile in
/// milliseconds, the overhead over the bare loop, and how many more frames low draws than high. The high frames are
/// also written to the data folder (<see cref="FrameDump"/>) for a bare process to draw again apart.
/// </summary>
internal sealed class RenderBench
{
    public const double WarmupSeconds = 10;
    public const int Frames = 600;
    readonly string bench;
    readonly RenderBenchView stage;
    readonly FrameRenderer renderer;
    readonly double[] low = new double[Frames];
    readonly double[] high = new double[Frames];
    readonly double[] highBeforeSwap = new double[Frames];
    readonly double[] bare = new double[Frames];
    readonly DrawList recorded = new();
    readonly UiRecording recordedUi = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    Raylib_cs.Material bareMaterial;
    FrameDump.Writer? dump;
    bool measuring;
    int view;
    bool highNext;
    long drawn;
    long last;

    public RenderBench(FrameRenderer renderer, string? scene)
    {
        this.renderer = renderer;
        stage = RenderBenchView.For(scene);
        bench = stage.Name;
        stage.BeforeLoad();
    }

    /// <summary>Call once the first scene is built: brings it to its busiest state.</summary>
    public void SceneLoaded() => stage.AfterLoad();

    /// <summary>Puts the main camera on the circle for this frame (after the game's own cameras moved it).</summary>
    public void PlaceCamera()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        stage.Place(camera, view % Frames / (float)Frames);
    }

    /// <summary>Call once after each drawn frame with the time its game frame took before the swap; true when done and printed.</summary>
    public bool FrameDone(double tickMs)
    {
        // The quit sequence may take a few frames after the figures are out.
        if (view >= Frames && measuring)
        {
            return true;
        }

        var now = clock.ElapsedTicks;
        var ms = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
        if (!measuring)
        {
            view++;
            if (clock.Elapsed.TotalSeconds >= WarmupSeconds)
            {
                measuring = true;
                view = 0;
                bareMaterial = LoadMaterialDefault();
                dump = new FrameDump.Writer(Application.persistentDataPath, renderer.Meshes, GetScreenWidth(), GetScreenHeight(), GraphicsQuality.WantsMultisampling(GraphicsQuality.Saved));
                GraphicsQuality.Apply(GraphicsChoice.Low);
            }

            return false;
        }

        // The first frame at each level only switches to it; after that a low and a high frame take turns per view.
        if (!highNext)
        {
            low[view] = ms;
            highNext = true;
            GraphicsQuality.Apply(GraphicsChoice.High);
            renderer.Scene.Recorder = recorded;
            renderer.Ui.Recorder = recordedUi;
            return false;
        }

        high[view] = ms;
        highBeforeSwap[view] = tickMs;
        drawn += renderer.Scene.DrawnCount;
        renderer.Scene.Recorder = null;
        renderer.Ui.Recorder = null;
        dump?.Append(recorded, 0);
        bare[view] = ReplayLast();
        highNext = false;
        GraphicsQuality.Apply(GraphicsChoice.Low);
        view++;
        if (view < Frames)
        {
            return false;
        }

        Finish();
        return true;
    }

    void Finish()
    {
        ReleaseBareMaterial();
        recorded.Dispose();
        GraphicsQuality.ApplySaved();
        var highMedian = Median(high);
        var lowMedian = Median(low);
        var bareMedian = Median(bare);
        Print("render_ms_median", highMedian, "ms");
        Print("render_ms_p95", Percentile(high, 0.95), "ms");
        Print("frame_before_swap_ms_median", Median(highBeforeSwap), "ms");
        Print("bare_render_ms_median", bareMedian, "ms");
        Print("render_overhead_ratio", highMedian / bareMedian, "ratio");
        Print("low_render_ms_median", lowMedian, "ms");
        Print("quality_low_speedup", highMedian / lowMedian, "ratio");
        Print("draws_per_frame", drawn / (double)Frames, "count");
        foreach (var (metric, value, unit) in stage.Counts())
        {
            Print(metric, value, unit);
        }

        using var self = Process.GetCurrentProcess();
        Print("peak_memory_mb", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
        dump?.Dispose();
        dump = null;
    }

    // The frame just drawn once more, through nothing but raylib, timed the same way (swap included); the next
    // game frame is timed from its end.
    double ReplayLast()
    {
        var start = clock.ElapsedTicks;
        BeginDrawing();
        recorded.Replay(0, bareMaterial);
        recordedUi.Replay();
        EndDrawing();
        recorded.Clear();
        recordedUi.Clear();
        last = clock.ElapsedTicks;
        return (last - start) * 1000.0 / Stopwatch.Frequency;
    }

    unsafe void ReleaseBareMaterial()
    {
        // The material borrowed the game's textures; give it raylib's default before unloading it.
        bareMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        UnloadMaterial(bareMaterial);
    }

    static double Median(double[] times) => Percentile(times, 0.5);

    static double Percentile(double[] times, double p)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Round(p * (sorted.Length - 1))];
    }

    void Print(string metric, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"{bench}\",\"metric\":\"{metric}\",\"value\":{Math.Round(value, 4)},\"unit\":\"{unit}\"}}"));
}
