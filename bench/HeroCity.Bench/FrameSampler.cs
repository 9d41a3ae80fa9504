using System.Diagnostics;
using HeroCity.Engine;

namespace HeroCity.Bench;

/// <summary>Warms a loaded scene up, then times frames one by one and counts what they allocate.</summary>
public static class FrameSampler
{
    public const float Delta = 1f / 60f;

    /// <summary>Sorted frame times in milliseconds and the mean bytes allocated per frame.</summary>
    public static (double[] sortedMs, double bytesPerFrame) Measure(double warmupSeconds, int frames)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmupSeconds)
        {
            EngineLoop.Tick(Delta);
        }

        var times = new double[frames];
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            EngineLoop.Tick(Delta);
            times[i] = BenchRunner.Seconds(Stopwatch.GetTimestamp() - t0) * 1000.0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        return (times, allocated / (double)frames);
    }

    /// <summary>The standard result lines of a frame bench, the process's peak memory so far last.</summary>
    public static IEnumerable<string> Results(string bench, double[] sortedMs, double bytesPerFrame)
    {
        yield return BenchRunner.Result(bench, "sim_ms_median", BenchRunner.Percentile(sortedMs, 0.5), "ms");
        yield return BenchRunner.Result(bench, "sim_ms_p95", BenchRunner.Percentile(sortedMs, 0.95), "ms");
        yield return BenchRunner.Result(bench, "alloc_bytes_per_frame", bytesPerFrame, "bytes");
        yield return BenchRunner.PeakMemory(bench);
    }
}
