using System.Diagnostics;
using HeroCity.Engine;

namespace HeroCity.Bench;

/// <summary>
/// One measured stretch of frames: sorted frame times in milliseconds, and the mean bytes allocated per frame by the
/// game's thread (where the whole frame runs) and by every thread of the process (service and network threads too).
/// </summary>
public readonly record struct FrameSample(double[] SortedMs, double BytesPerFrame, double AllThreadsBytesPerFrame)
{
    public void Deconstruct(out double[] sortedMs, out double bytesPerFrame) => (sortedMs, bytesPerFrame) = (SortedMs, BytesPerFrame);
}

/// <summary>Warms a loaded scene up, then times frames one by one and counts what they allocate.</summary>
public static class FrameSampler
{
    public const float Delta = 1f / 60f;

    /// <summary>Warms up for <paramref name="warmupSeconds"/> of real time, then samples <paramref name="frames"/> frames.</summary>
    public static FrameSample Measure(double warmupSeconds, int frames)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmupSeconds)
        {
            EngineLoop.Tick(Delta);
        }

        var times = new double[frames];
        var allBefore = GC.GetTotalAllocatedBytes(precise: true);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            EngineLoop.Tick(Delta);
            times[i] = BenchRunner.Seconds(Stopwatch.GetTimestamp() - t0) * 1000.0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var allThreads = GC.GetTotalAllocatedBytes(precise: true) - allBefore;
        Array.Sort(times);
        return new FrameSample(times, allocated / (double)frames, allThreads / (double)frames);
    }

    /// <summary>The standard result lines of a frame bench, the process's peak memory so far last.</summary>
    public static IEnumerable<string> Results(string bench, FrameSample sample)
    {
        yield return BenchRunner.Result(bench, "sim_ms_median", BenchRunner.Percentile(sample.SortedMs, 0.5), "ms");
        yield return BenchRunner.Result(bench, "sim_ms_p95", BenchRunner.Percentile(sample.SortedMs, 0.95), "ms");
        yield return BenchRunner.Result(bench, "alloc_bytes_per_frame", sample.BytesPerFrame, "bytes");
        yield return BenchRunner.Result(bench, "alloc_bytes_per_frame_all_threads", sample.AllThreadsBytesPerFrame, "bytes");
        yield return BenchRunner.PeakMemory(bench);
    }
}
