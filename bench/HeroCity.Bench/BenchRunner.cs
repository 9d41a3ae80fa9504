/*
 * Turns the command line into a run of benchmarks. Two exact two-argument forms make the process a
 * child of another bench, and the child's result becomes the exit code. Otherwise the options are
 * parsed first, then the selected benches run in the fixed order below, whatever order they were
 * named in; no names selects them all. Result, PeakMemory, Percentile and Seconds are shared
 * helpers that the benches call to build the lines printed here.
 */
using System.Diagnostics;
using System.Globalization;

namespace HeroCity.Bench;

/// <summary>Runs the chosen benchmarks and prints one JSON object per result line.</summary>
public static class BenchRunner
{
    public static int Run(string[] args)
    {
        // The start-up bench launches this program as the bare window it measures the game against.
        if (args is [BareWindow.Option, var shot])
        {
            return BareWindow.FirstFrame(shot);
        }

        // The render benches launch it to draw the game's written-out frames apart from the game.
        if (args is [BareReplay.Option, var folder])
        {
            return BareReplay.Run(folder);
        }

        var warmup = 10.0;
        var frames = 1000;
        var only = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing or unparsable value fails the guard, so the option falls through to
                // default and ends the run with exit code 2. Zero or a negative number is accepted
                // and means no warm-up frames.
                case "--warmup" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var w):
                    warmup = w;
                    // Steps over the value, which would otherwise be read as a bench name on the
                    // next pass.
                    i++;
                    break;
                // The count sizes the sample array and divides the allocation totals, so it must
                // be at least 1.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var f) && f > 0:
                    frames = f;
                    i++;
                    break;
                case "--help":
                    Console.WriteLine("usage: HeroCity.Bench [--warmup SECONDS] [--frames N] [engine] [playground] [city] [render] [city8] [longplay] [war] [punch] [startup]...");
                    return 0;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"unknown option '{args[i]}'");
                        return 2;
                    }

                    // Any name makes the list non-empty, which turns off the run-everything
                    // default in the checks below.
                    only.Add(args[i]);
                    break;
            }
        }

        if (only.Count == 0 || only.Contains("engine"))
        {
            // The bench is a lazy iterator: its work happens inside this loop, and it finishes
            // before the next bench starts.
            foreach (var line in EngineFrameBench.Run(warmup, frames))
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("playground"))
        {
            foreach (var line in PlaygroundBench.Run(warmup, frames))
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("city"))
        {
            foreach (var line in CityBench.Run(warmup, frames))
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("render"))
        {
            foreach (var line in RenderLaunch.City())
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("city8"))
        {
            foreach (var line in CityBench.Run8(warmup, frames))
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("longplay"))
        {
            foreach (var line in CityBench.LongPlay())
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("war"))
        {
            // Concat asks for the render lines only once the war lines are used up, so the game
            // process is not launched while the in-process bench is being timed.
            foreach (var line in WarBench.Run(warmup, frames).Concat(RenderLaunch.Run("war", HeroCity.Game.Scenes.War.WarScene.Name)))
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("punch"))
        {
            foreach (var line in PunchBench.Run(warmup, frames).Concat(RenderLaunch.Run("punch", HeroCity.Game.Scenes.Punch.PunchScene.Name)))
            {
                Console.WriteLine(line);
            }
        }

        if (only.Count == 0 || only.Contains("startup"))
        {
            foreach (var line in StartupBench.Run())
            {
                Console.WriteLine(line);
            }
        }

        return 0;
    }

    /// <summary>One result line in the project's benchmark format.</summary>
    public static string Result(string bench, string metric, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"{bench}\",\"metric\":\"{metric}\",\"value\":{Math.Round(value, 4)},\"unit\":\"{unit}\"}}");

    /// <summary>The process's peak resident memory so far, as one result line of <paramref name="bench"/>.</summary>
    public static string PeakMemory(string bench)
    {
        using var self = Process.GetCurrentProcess();
        // The peak covers the whole process lifetime, so a bench that runs after others reports at
        // least their peak. Name a single bench to get its own figure.
        return Result(bench, "peak_memory_mb", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
    }

    /// <summary>
    /// Nearest rank without interpolation; the array must be in ascending order and hold at least
    /// one value. For 1000 samples, p = 0.95 gives 949.05 and so index 949.
    /// </summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];

    /// <summary>
    /// Expects a difference of Stopwatch timestamps, not TimeSpan ticks; the cast keeps the
    /// fraction that integer division would drop.
    /// </summary>
    public static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}
