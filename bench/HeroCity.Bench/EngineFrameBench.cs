using System.Diagnostics;
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Bench;

/// <summary>Engine cost per frame for a scene of 500 objects with one behaviour each, at steady state.</summary>
public static class EngineFrameBench
{
    const int ObjectCount = 500;
    const float Delta = 1f / 60f;

    /// <summary>A typical small behaviour: turns and bobs its object every frame.</summary>
    sealed class Spinner : Behaviour
    {
        public float speed;
        public int updates;
        float phase;

        protected internal override void Update()
        {
            updates++;
            phase += Time.deltaTime;
            transform.Rotate(0f, speed * Time.deltaTime, 0f);
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, MathF.Sin(phase) * 0.5f, p.Z);
        }
    }

    public static IEnumerable<string> Run(double warmupSeconds, int frames)
    {
        EngineReset.ResetAll();
        SceneManager.Register(new SceneDefinition("Bench", 0, Build));
        SceneManager.LoadNow("Bench");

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
        var updated = Object.FindObjectsOfType<Spinner>().Count(s => s.updates > frames);
        if (updated != ObjectCount)
        {
            throw new InvalidOperationException($"Only {updated} of {ObjectCount} behaviours ran every frame.");
        }

        Array.Sort(times);
        yield return BenchRunner.Result("engine", "sim_ms_median", BenchRunner.Percentile(times, 0.5), "ms");
        yield return BenchRunner.Result("engine", "sim_ms_p95", BenchRunner.Percentile(times, 0.95), "ms");
        yield return BenchRunner.Result("engine", "alloc_bytes_per_frame", allocated / (double)frames, "bytes");
        EngineReset.ResetAll();
    }

    static void Build(Scene scene)
    {
        var root = new GameObject("Objects");
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject($"Object {i}");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(i % 25, 0f, i / 25);
            go.AddComponent<Spinner>().speed = 30f + (i % 7);
        }
    }
}
