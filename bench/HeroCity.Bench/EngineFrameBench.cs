/*
 * Times engine ticks over a flat group of small moving objects. Run registers Build as a scene and
 * loads it, lets FrameSampler warm up and measure, then checks the Spinner counters before it
 * yields any figures. Being an iterator, it does nothing until enumerated, and its closing reset
 * is reached only when the caller reads to the end.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Bench;

/// <summary>Engine cost per frame for a scene of 500 objects with one behaviour each, at steady state.</summary>
public static class EngineFrameBench
{
    const int ObjectCount = 500;

    /// <summary>A typical small behaviour: turns and bobs its object every frame.</summary>
    sealed class Spinner : Behaviour
    {
        public float speed;
        /// <summary>
        /// Read after sampling to prove that the behaviour really ran.
        /// </summary>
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

        var sample = FrameSampler.Measure(warmupSeconds, frames);
        // The counter includes warm-up frames, so with 1000 sampled frames a behaviour needs at
        // least 1001 updates to count.
        var updated = Object.FindObjectsOfType<Spinner>().Count(s => s.updates > frames);
        if (updated != ObjectCount)
        {
            throw new InvalidOperationException($"Only {updated} of {ObjectCount} behaviours ran every frame.");
        }

        foreach (var line in FrameSampler.Results("engine", sample))
        {
            yield return line;
        }

        EngineReset.ResetAll();
    }

    static void Build(Scene scene)
    {
        var root = new GameObject("Objects");
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject($"Object {i}");
            go.transform.SetParent(root.transform, false);
            // Lays out 25 columns by 20 rows: object 37 lands at x = 12, z = 1.
            go.transform.localPosition = new Vector3(i % 25, 0f, i / 25);
            go.AddComponent<Spinner>().speed = 30f + (i % 7);
        }
    }
}
