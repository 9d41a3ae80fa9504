using System.Diagnostics;

namespace HeroCity.Bench;

/// <summary>
/// Launches the real game as a child process on the current display and times launch to the first drawn frame:
/// the game is asked for a screenshot after 0 s, which it writes right after drawing its first frame. The time
/// therefore includes one PNG encode, so it is an upper bound.
/// </summary>
public static class StartupLaunch
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The game's entry assembly, copied next to the bench by the project reference.</summary>
    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "HeroCity.dll");

    /// <summary>Seconds from process start to the first frame's screenshot, or null with the reason.</summary>
    public static (double? seconds, string problem) FirstFrame(string dataDir)
    {
        var shot = Path.Combine(dataDir, "first-frame.png");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { AppPath, "--data-dir", dataDir, "--screenshot", shot, "--after", "0" })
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
