using System.Diagnostics;
using System.Globalization;

namespace HeroCity.App;

/// <summary>
/// Times whole drawn frames (game frame, drawing and buffer swap) with the frame cap off: a warm-up, then a fixed
/// number of frames, printed as the bench's JSON lines (median and 95th percentile in milliseconds).
/// </summary>
internal sealed class RenderBench
{
    public const double WarmupSeconds = 10;
    public const int Frames = 1000;

    readonly double[] times = new double[Frames];
    readonly double[] tickTimes = new double[Frames];
    readonly Stopwatch clock = Stopwatch.StartNew();
    long last;
    int taken;

    /// <summary>
    /// Call once after each drawn frame with the time its game frame took (simulation and the draw calls, before
    /// the buffer swap); true when the measurement is complete and printed.
    /// </summary>
    public bool FrameDone(double tickMs)
    {
        // The quit lands at the end of a frame, so frames may still come after the last one counted.
        if (taken == Frames)
        {
            return true;
        }

        var now = clock.ElapsedTicks;
        var ms = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
        if (clock.Elapsed.TotalSeconds < WarmupSeconds)
        {
            return false;
        }

        tickTimes[taken] = tickMs;
        times[taken++] = ms;
        if (taken < Frames)
        {
            return false;
        }

        Array.Sort(times);
        Array.Sort(tickTimes);
        Print("render_ms_median", times[Frames / 2]);
        Print("render_ms_p95", times[(int)Math.Round(0.95 * (Frames - 1))]);
        Print("frame_before_swap_ms_median", tickTimes[Frames / 2]);
        return true;
    }

    static void Print(string metric, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"render\",\"metric\":\"{metric}\",\"value\":{Math.Round(value, 4)},\"unit\":\"ms\"}}"));
}
