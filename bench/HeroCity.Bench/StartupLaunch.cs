using System.Diagnostics;
using System.Reflection;

namespace HeroCity.Bench;

/// <summary>
/// Launches the real game (or the bare window it is measured against) as a child process on the current display and
/// times launch to the first drawn frame: the game is asked for a screenshot after 0 s, which it writes right after
/// drawing its first frame; the bare window writes its one frame the same way. Both include one PNG encode.
/// </summary>
public static class StartupLaunch
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The game's entry assembly in the game's own output folder, where its build compiles it ahead of time.</summary>
    public static string AppPath { get; } = typeof(StartupLaunch).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GameAssembly").Value!;

    /// <summary>The bench itself, which opens the bare window when asked.</summary>
    public static string BenchPath => Path.Combine(AppContext.BaseDirectory, "HeroCity.Bench.dll");

    /// <summary>Seconds from process start to the game's first frame's screenshot, or null with the reason.</summary>
    public static (double? seconds, string problem) FirstFrame(string dataDir)
    {
        var shot = Path.Combine(dataDir, "first-frame.png");
        return Time(shot, AppPath, "--data-dir", dataDir, "--screenshot", shot, "--after", "0");
    }

    /// <summary>Seconds from process start to a bare raylib window's first frame, written to <paramref name="dataDir"/>.</summary>
    public static (double? seconds, string problem) BareFirstFrame(string dataDir)
    {
        var shot = Path.Combine(dataDir, "bare-frame.png");
        return Time(shot, BenchPath, BareWindow.Option, shot);
    }

    /// <summary>The music cache a launch of a few seconds leaves in its data folder, or null.</summary>
    public static byte[]? MusicCache()
    {
        var dir = Directory.CreateTempSubdirectory("herocity-bench-warm-");
        try
        {
            var path = Path.Combine(dir.FullName, HeroCity.Game.Sound.MusicCache.FileName);
            Time(path, AppPath, "--data-dir", dir.FullName, "--quit-after", "5");
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    static (double? seconds, string problem) Time(string shot, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        var started = DateTime.UtcNow;
        using var p = Process.Start(info);
        if (p is null)
        {
            return (null, "the game could not be started");
        }

        // Drained so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            return (null, "the game did not quit within 60 s");
        }

        if (p.ExitCode != 0 || !File.Exists(shot))
        {
            return (null, $"the game exited with {p.ExitCode} and wrote no screenshot");
        }

        return ((File.GetLastWriteTimeUtc(shot) - started).TotalSeconds, "");
    }
}
