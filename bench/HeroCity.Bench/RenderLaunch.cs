using System.Diagnostics;
using System.Globalization;

namespace HeroCity.Bench;

/// <summary>
/// A scene's drawing cost: the real game launched in that scene with <c>--bench-render</c> on the current display
/// (fixed camera path, low and high graphics, the bare raylib replay of the same frames), its result lines passed on;
/// then the frames it wrote out drawn again by a bare raylib process of its own, whose peak memory is the floor the
/// game's is held against.
/// </summary>
public static class RenderLaunch
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>The city's frames: open world, the camera circling over the middle.</summary>
    public static IEnumerable<string> City() => Run("city", "Gameplay", "--mode", "1");

    /// <summary>The frames of <paramref name="bench"/>'s scene, started with <paramref name="sceneArguments"/>.</summary>
    public static IEnumerable<string> Run(string bench, params string[] sceneArguments)
    {
        // Launched when the lines are first asked for, so a bench that runs before it in the same list finishes first.
        foreach (var line in Measure(bench, sceneArguments))
        {
            yield return line;
        }
    }

    static List<string> Measure(string bench, string[] sceneArguments)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{bench} render: no DISPLAY, drawing not timed (run under xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\").");
            return [];
        }

        var dir = Directory.CreateTempSubdirectory("herocity-bench-render-");
        try
        {
            var lines = Launch(bench, [StartupLaunch.AppPath, "--data-dir", dir.FullName, "--scene", .. sceneArguments, "--bench-render"], Game);
            var gamePeak = lines.Select(PeakOf).FirstOrDefault(p => p is not null);
            var bare = Launch(bench, [StartupLaunch.BenchPath, BareReplay.Option, dir.FullName], _ => true);
            if (gamePeak is { } game && bare.Count == 1 && double.TryParse(bare[0].Split(' ')[0], CultureInfo.InvariantCulture, out var barePeak) && barePeak > 0)
            {
                lines.Add(BenchRunner.Result(bench, "bare_peak_memory_mb", barePeak, "MiB"));
                lines.Add(BenchRunner.Result(bench, "peak_memory_ratio", game / barePeak, "ratio"));
            }
            else
            {
                Console.Error.WriteLine($"{bench} render: the bare replay measured nothing");
            }

            return lines;
        }
        finally
        {
            dir.Delete(recursive: true);
        }

        static bool Game(string line) => line.StartsWith("{\"bench\":", StringComparison.Ordinal);
    }

    // The output lines of a child process that <paramref name="keep"/> accepts.
    static List<string> Launch(string bench, string[] arguments, Func<string, bool> keep)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        var lines = new List<string>();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (keep(line))
            {
                lines.Add(line);
            }
        }

        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"{bench} render: {Path.GetFileName(arguments[0])} did not finish within 5 minutes");
        }

        return lines;
    }

    static double? PeakOf(string line)
    {
        const string Marker = "\"metric\":\"peak_memory_mb\",\"value\":";
        var at = line.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var rest = line[(at + Marker.Length)..];
        var end = rest.IndexOf(',');
        return double.TryParse(end < 0 ? rest : rest[..end], CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
