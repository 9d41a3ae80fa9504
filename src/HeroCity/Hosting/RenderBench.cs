using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// Times whole drawn frames (game frame, drawing and buffer swap) with the frame cap off, the main camera flown on a
/// fixed circle over the scene (whose random sources start from fixed seeds) so every run draws the same views: a warm-up, then the circle at low graphics, then
/// at high (recording its draws), then the recorded high frames replayed through a bare raylib loop in the same
/// window. Prints the bench's JSON lines: medians and the 95th percentile in milliseconds, the overhead over the
/// bare loop, and how many more frames low draws than high.
/// </summary>
internal sealed class RenderBench
{
    public const double WarmupSeconds = 10;
    public const int Frames = 600;
    const int SettleFrames = 60;
    const float PathRadius = 55f;
    const float PathHeight = 16f;

    enum Phase { Warmup, Low, High, Done }

    readonly string bench;
    readonly FrameRenderer renderer;
    readonly GraphicsChoice playerChoice = GraphicsQuality.Saved;
    readonly double[] low = new double[Frames];
    readonly double[] high = new double[Frames];
    readonly double[] highBeforeSwap = new double[Frames];
    readonly DrawList recorded = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    Phase phase;
    int frame;
    long drawn;
    long last;

    public RenderBench(FrameRenderer renderer, string? scene)
    {
        this.renderer = renderer;
        bench = scene is null or "Gameplay" ? "city" : scene.ToLowerInvariant();
    }

    /// <summary>Puts the main camera on the circle for this frame (after the game's own cameras moved it).</summary>
    public void PlaceCamera()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        var angle = 2f * MathF.PI * (frame % Frames) / Frames;
        var eye = new Vector3(MathF.Cos(angle) * PathRadius, PathHeight, MathF.Sin(angle) * PathRadius);
        camera.transform.position = eye;
        camera.transform.LookAt(new Vector3(0f, 2f, 0f));
    }

    /// <summary>Call once after each drawn frame with the time its game frame took before the swap; true when done and printed.</summary>
    public bool FrameDone(double tickMs)
    {
        var now = clock.ElapsedTicks;
        var ms = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
        frame++;
        switch (phase)
        {
            case Phase.Warmup when clock.Elapsed.TotalSeconds >= WarmupSeconds:
                Begin(Phase.Low, GraphicsChoice.Low);
                break;
            case Phase.Low when Take(low, ms):
                Begin(Phase.High, GraphicsChoice.High);
                break;
            case Phase.High:
                if (frame == SettleFrames)
                {
                    renderer.Scene.Recorder = recorded;
                }

                if (frame > SettleFrames)
                {
                    highBeforeSwap[frame - SettleFrames - 1] = tickMs;
                    drawn += renderer.Scene.DrawnCount;
                }

                if (Take(high, ms))
                {
                    renderer.Scene.Recorder = null;
                    Finish();
                    return true;
                }

                break;
        }

        return phase == Phase.Done;
    }

    void Begin(Phase next, GraphicsChoice choice)
    {
        phase = next;
        frame = 0;
        GraphicsQuality.Choose(choice);
    }

    // The settle frames let the new level's render texture and culling take hold before counting.
    bool Take(double[] times, double ms)
    {
        if (frame <= SettleFrames)
        {
            return false;
        }

        times[frame - SettleFrames - 1] = ms;
        return frame - SettleFrames == Frames;
    }

    void Finish()
    {
        phase = Phase.Done;
        var bare = Replay();
        GraphicsQuality.Choose(playerChoice);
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
        using var self = Process.GetCurrentProcess();
        Print("peak_memory_mb", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
    }

    // The recorded high frames once more, through nothing but raylib, timed the same way (swap included).
    unsafe double[] Replay()
    {
        var times = new double[recorded.FrameCount];
        var material = LoadMaterialDefault();
        try
        {
            var previous = clock.ElapsedTicks;
            for (var i = 0; i < times.Length; i++)
            {
                BeginDrawing();
                recorded.Replay(i, material);
                EndDrawing();
                var now = clock.ElapsedTicks;
                times[i] = (now - previous) * 1000.0 / Stopwatch.Frequency;
                previous = now;
            }
        }
        finally
        {
            // The material borrowed the game's textures; give it raylib's default before unloading it.
            material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            UnloadMaterial(material);
        }

        return times;
    }

    static double Median(double[] times) => Percentile(times, 0.5);

    static double Percentile(double[] times, double p)
    {
        if (times.Length == 0)
        {
            return double.NaN;
        }

        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Round(p * (sorted.Length - 1))];
    }

    void Print(string metric, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"{bench}\",\"metric\":\"{metric}\",\"value\":{Math.Round(value, 4)},\"unit\":\"{unit}\"}}"));
}
