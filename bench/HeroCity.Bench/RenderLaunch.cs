using System.Diagnostics;

namespace HeroCity.Bench;

/// <summary>
/// The city's drawing cost: the real game launched in open world with <c>--bench-render</c> on the current display
/// (fixed camera circle, low and high graphics, the bare raylib replay of the same frames), its result lines passed on.
/// </summary>
public static class RenderLaunch
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public static IEnumerable<string> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: no DISPLAY, drawing not timed (run under xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\").");
            yield break;
        }

        var dir = Directory.CreateTempSubdirectory("herocity-bench-render-");
        var lines = new List<string>();
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { StartupLaunch.AppPath, "--data-dir", dir.FullName, "--scene", "Gameplay", "--mode", "1", "--bench-render" })
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("{\"bench\":", StringComparison.Ordinal))
                {
                    lines.Add(line);
                }
            }

            if (!p.WaitForExit(Limit))
            {
                p.Kill(entireProcessTree: true);
                Console.Error.WriteLine("render: the game did not finish within 5 minutes");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }

        foreach (var line in lines)
        {
            yield return line;
        }
    }
}
